namespace SchoolBus.Game.Platform;

/// <summary>The three ad network clients the adapter talks to; a real client plugs in here in place of a house one.</summary>
public sealed record AdNetworks(IAdmobClient Admob, IIronSourceClient IronSource, IVendorAdsClient Vendor);
