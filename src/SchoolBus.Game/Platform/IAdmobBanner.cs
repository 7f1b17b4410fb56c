namespace SchoolBus.Game.Platform;

/// <summary>An AdMob banner view, made with its unit, size and place.</summary>
public interface IAdmobBanner
{
    /// <summary>Loads with an empty request.</summary>
    void LoadAd();

    void Show();

    void Hide();
}
