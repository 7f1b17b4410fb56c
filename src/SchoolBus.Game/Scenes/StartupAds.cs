/*
 * Builds the advertising side of the first scene. Build makes the house ad stage on its own
 * canvas, adds four components to the ad manager's object, then makes the coin pop-up on another
 * canvas. Both canvases follow one pattern: the component that runs the page is added first so
 * that buttons can be bound to its OnButton, the widgets are built, and the references are handed
 * over in a block at the end. Commands, not button objects, tell the handler what was tapped.
 */
using System.Numerics;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Platform;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// The ad manager's companions in the first scene, all kept for the run: the configuration
/// reader, the network adapter, the banners, the coin grants and their pop-up, and the stage
/// where the house ad networks show their ads.
/// </summary>
public static class StartupAds
{
    /// <summary>Banner sizes and places in reference pixels: 320 × 50 top centre, 300 × 250 top left.</summary>
    public static readonly Vector2 BannerSize = new(320, 50);

    public static readonly Vector2 MediumBannerSize = new(300, 250);

    /// <summary>The coin pop-up interrupts the screen like any pop-up.</summary>
    public const int CoinsPopUpOrder = UiLayer.PopUps + 80;

    /// <summary>An ad on screen covers the whole game, the loading cover included, until it is closed.</summary>
    public const int StageOrder = UiLayer.Cover + 50;

    /// <summary>Adds the companions to the ad manager's object; the stage and the pop-up get canvases of their own.</summary>
    public static void Build(Scene scene, GameObject manager)
    {
        // The stage is in the scene before the four components join the manager, and the coin
        // pop-up comes after them. Code that looks for one of these while it is being added
        // depends on this order.
        BuildStage(scene);
        manager.AddComponent<XMLReader>();
        manager.AddComponent<AdController>();
        manager.AddComponent<bannerAd>();
        manager.AddComponent<CallbacksController>();
        BuildCoinsPopUp(scene);
    }

    private static void BuildStage(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(HouseAdStage), StageOrder);
        // Added before any widget because the picture, close and skip buttons below need
        // stage.OnButton as their handler.
        var stage = root.AddComponent<HouseAdStage>();
        var t = root.transform;

        // Positions refer to the centre of a widget, so half the height down, at y -25, the 50
        // high strip sits flush with the top edge.
        var banner = Widgets.Image(t, "Banner", AdArt.Banner, Widgets.Top, new Vector2(0, -BannerSize.Y / 2), BannerSize);
        banner.raycastTarget = true;
        var bannerBus = Widgets.Image(banner.transform, "Bus", CoreArt.Bus, Widgets.Left, new Vector2(40, 0), new Vector2(60, 36));
        bannerBus.preserveAspect = true;
        var bannerText = Widgets.Label(banner.transform, "Text", "More bus games!", 22, Widgets.Center, new Vector2(24, 0), new Vector2(220, 40), Palette.Ink);
        bannerText.minFontSize = 14;

        // Half the size in from the corner, at (150, -125), puts the banner's own corner exactly
        // in the top left of the screen.
        var medium = Widgets.Image(t, "MediumBanner", AdArt.MediumBanner, Widgets.TopLeft, new Vector2(MediumBannerSize.X / 2, -MediumBannerSize.Y / 2), MediumBannerSize);
        medium.raycastTarget = true;
        var mediumBus = Widgets.Image(medium.transform, "Bus", CoreArt.Bus, Widgets.Center, new Vector2(0, -30), new Vector2(200, 120));
        mediumBus.preserveAspect = true;
        ButtonAnims.Bob(mediumBus.gameObject, 6f);
        var mediumText = Widgets.Label(medium.transform, "Text", "Play more bus games!", 26, Widgets.Top, new Vector2(0, -40), new Vector2(270, 60), Rgba.White);
        mediumText.outline = Palette.Ink.WithAlpha(0.6f);

        var page = Widgets.Fill(t, "InterstitialPage");
        // The solid backing fills the screen and takes taps, so a tap beside the poster does not
        // reach the game behind the page.
        var pageBack = page.AddComponent<Image>();
        pageBack.color = Palette.Ink;
        pageBack.raycastTarget = true;
        var picture = Widgets.Button(page.transform, "Picture", HouseAdStage.PagePictureCommand, AdArt.Poster, Widgets.Center, Vector2.Zero, new Vector2(1280, 800), stage.OnButton);
        // The button's own Image is the picture shown. It goes to the stage as PagePicture, so the
        // poster can be changed without rebuilding the button, and preserveAspect keeps a picture
        // of another shape from being stretched.
        var pictureImage = picture.GetComponent<Image>()!;
        pictureImage.preserveAspect = true;
        var close = Widgets.Button(page.transform, "Close", HouseAdStage.PageCloseCommand, CommonArt.RoundRed, Widgets.TopRight, new Vector2(-60, -60), new Vector2(84, 84), stage.OnButton);
        Widgets.Icon(close, CommonArt.IconClose);

        var spot = Widgets.Fill(t, "RewardedSpot");
        // As on the interstitial page, a full-screen image that takes taps keeps them away from
        // what lies behind while the spot runs.
        var spotBack = spot.AddComponent<Image>();
        spotBack.sprite = AdArt.SpotSky;
        spotBack.raycastTarget = true;
        // Starts centred 760 units left of the middle. The bounce is attached here, and the object
        // goes to the stage as SpotBus.
        var bus = Widgets.Image(spot.transform, "Bus", CoreArt.Bus, Widgets.Center, new Vector2(-760, -120), new Vector2(420, 250));
        bus.preserveAspect = true;
        ButtonAnims.Bounce(bus.gameObject, 10f);
        var title = Widgets.Label(spot.transform, "Title", "Beep beep! Here comes the bus!", 56, Widgets.Top, new Vector2(0, -150), new Vector2(1000, 90), Rgba.White);
        title.outline = Palette.Ink.WithAlpha(0.6f);
        title.outlineWidth = 5;
        var coin = Widgets.Image(spot.transform, "Countdown", CommonArt.Coin, Widgets.TopLeft, new Vector2(80, -80), new Vector2(96, 96));
        // The number is a child of the coin and moves with it. "10" is just the opening text; the
        // label is given to the stage as SpotCountdown.
        var countdown = Widgets.Label(coin.transform, "Text", "10", 44, Widgets.Center, Vector2.Zero, new Vector2(90, 90), Palette.Ink);
        var skip = Widgets.Button(spot.transform, "Skip", HouseAdStage.SpotSkipCommand, CommonArt.ButtonBlue, Widgets.TopRight, new Vector2(-130, -70), new Vector2(200, 84), stage.OnButton);
        var skipText = Widgets.Caption(skip, "Skip", 38);

        var toast = Widgets.Image(t, "Toast", CommonArt.PanelBlue, Widgets.Bottom, new Vector2(0, 110), new Vector2(760, 84));

        // A toast only tells; taps go through to the controls under it.
        toast.raycastTarget = false;
        var toastText = Widgets.Label(toast.transform, "Text", "", 32, Widgets.Center, Vector2.Zero, new Vector2(720, 70), Rgba.White);
        toastText.outline = Palette.Ink.WithAlpha(0.5f);

        // The stage's references are set only now, when the objects exist. Whatever the stage does
        // at the moment it is added cannot use them. A new widget that the stage has to show, hide
        // or translate needs a line here as well as its construction above.
        stage.Banner = banner.gameObject;
        stage.MediumBanner = medium.gameObject;
        stage.Page = page;
        stage.PagePicture = pictureImage;
        stage.PageClose = close.gameObject;
        stage.Spot = spot;
        stage.SpotBus = bus.gameObject;
        stage.SpotCountdown = countdown;
        stage.ToastBox = toast.gameObject;
        stage.Toast = toastText;
        // The same poster that the page's picture button starts with, kept by the stage as a
        // sprite of its own.
        stage.PosterSprite = AdArt.Poster;
        stage.SpotTitle = title;
        stage.SpotSkip = skipText;
        stage.BannerText = bannerText;
        stage.MediumBannerText = mediumText;
    }

    private static void BuildCoinsPopUp(Scene scene)
    {
        var root = Widgets.Canvas(scene, nameof(CoinsAddedPopUp), CoinsPopUpOrder);
        var popUpComponent = root.AddComponent<CoinsAddedPopUp>();
        // Everything visible hangs under this child, which becomes the component's Root. The
        // component itself sits on the canvas object, so switching the group off hides the pop-up
        // without switching off the component.
        var group = Widgets.Fill(root.transform, "Group");
        // The dimmer takes taps, so the screen behind cannot be used while the group is shown.
        Widgets.Backdrop(group.transform, "Dimmer", CommonArt.Dimmer).raycastTarget = true;

        var panel = Widgets.Box(group.transform, "PopUp", Widgets.Center, Vector2.Zero, new Vector2(680, 520));
        var p = panel.transform;
        Widgets.Backdrop(p, "Panel", CommonArt.PanelCream).raycastTarget = true;
        // The panel is 520 high, so its top edge is at y 260. Centred at 250 and 120 high, the
        // ribbon runs from 190 to 310 and overhangs that edge.
        var ribbon = Widgets.Image(p, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 250), new Vector2(600, 120));
        var desc = Widgets.Label(ribbon.transform, "ThankYou", "Thank you for Watching!", 40, Widgets.Center, new Vector2(0, 6), new Vector2(500, 80));
        desc.outline = Palette.Ink.WithAlpha(0.6f);
        desc.outlineWidth = 4;

        var coin = Widgets.Image(p, "Coin", CommonArt.Coin, Widgets.Center, new Vector2(0, 90), new Vector2(150, 150));
        ButtonAnims.Bounce(coin.gameObject, 12f);
        var reward = Widgets.Label(p, "RewardDesc", "Your reward 50 Coins", 42, Widgets.Center, new Vector2(0, -30), new Vector2(600, 70), Palette.Ink);

        var more = Widgets.Button(p, "WatchVideo", CoinsAddedPopUp.WatchVideoCommand, CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -150), new Vector2(420, 110), popUpComponent.OnButton);
        Widgets.Icon(more, CommonArt.IconPlay, 0.5f, new Vector2(-150, 4));
        var moreText = Widgets.Caption(more, "More coins", 40, 0.62f);
        // Moves the caption 40 to the right to make room for the play icon at x -150, and keeps
        // the height that Caption chose.
        moreText.transform.localPosition = new Vector3(40, moreText.transform.localPosition.Y, 0);
        ButtonAnims.Pulse(more.gameObject);

        var close = Widgets.Button(p, "CloseBtn", CoinsAddedPopUp.CloseCommand, CommonArt.RoundRed, Widgets.TopRight, new Vector2(-10, -10), new Vector2(80, 80), popUpComponent.OnButton);
        Widgets.Icon(close, CommonArt.IconClose);

        // Root is the whole group with its dimmer, while PopUp is the panel alone, so the panel
        // can be animated without moving the dimmer.
        popUpComponent.Root = group;
        popUpComponent.PopUp = panel;
        popUpComponent.CloseBtn = close.gameObject;
        popUpComponent.Desc = desc;
        popUpComponent.RewardDesc = reward;
    }
}
