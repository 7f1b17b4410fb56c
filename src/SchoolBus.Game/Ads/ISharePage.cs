namespace SchoolBus.Game.Ads;

/// <summary>The share pop-up the ad manager opens after a listed level.</summary>
public interface ISharePage
{
    void Open();
}
