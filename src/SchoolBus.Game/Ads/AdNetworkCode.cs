namespace SchoolBus.Game.Ads;

/// <summary>The network codes of the rotation lists; any other value is a network that is not activated.</summary>
public static class AdNetworkCode
{
    public const int None = 0;
    public const int IronSource = 1;
    public const int AdMob = 2;
    public const int Vendor = 3;
}
