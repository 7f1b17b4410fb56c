namespace SchoolBus.Game.Ads;

/// <summary>The rate pop-up the ad manager opens after a listed level.</summary>
public interface IRatePage
{
    void Open();
}
