using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Rendering;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Ads;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Animations;
using SchoolBus.Game.Menus.Gift;

namespace SchoolBus.Game.Scenes;

/// <summary>
/// The first scene of the build: the start-up screen, the ad manager that decides when to leave
/// it, and the welcome gift page a new player claims first.
/// </summary>
public static class StartupScene
{
    /// <summary>Where the gift page's privacy link points.</summary>
    public const string PrivacyUrl = "https://schoolbus.example/privacy";

    public static void Build(Scene scene)
    {
        // The start-up screen comes first, so it sets up the store before anyone else starts.
        var captions = BuildScreen(scene);

        var manager = scene.Create(nameof(AdManager));
        manager.AddComponent<AdManager>().Loading = captions;
        manager.AddComponent<FullScreenController>();
        StartupAds.Build(scene, manager);
        StartupServices.Build(scene, manager);

        var clicks = scene.Create("ClickAudio").AddComponent<AudioSource>();
        BuildGiftPage(scene, clicks);
    }

    /// <summary>Builds the start-up screen and returns its captions group, which the ad manager shows and hides.</summary>
    private static GameObject BuildScreen(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, nameof(Loading1));
        canvas.AddComponent<AudioSource>();
        var screen = canvas.AddComponent<Loading1>();
        var t = canvas.transform;
        Widgets.Backdrop(t, "Background", CoreArt.Meadow);

        var plate = Widgets.Image(t, "TitlePlate", CoreArt.TitlePlate, Widgets.Top, new Vector2(0, -100), new Vector2(760, 150));
        var title = Widgets.Label(plate.transform, "Title", "School Bus", 84, Widgets.Center, new Vector2(0, 4), new Vector2(700, 120), Palette.Tomato);
        title.outline = Rgba.White;
        title.outlineWidth = 6;
        var bob = plate.gameObject.AddComponent<Drift>();
        bob.offset = new Vector3(0, 10, 0);
        bob.seconds = 1.4f;

        var morph = Widgets.Image(t, "morph", CoreArt.Frame(0), Widgets.Center, new Vector2(0, 10), new Vector2(560, 320));
        morph.preserveAspect = true;

        var captions = Widgets.Fill(t, "Loading");
        var loadingText = Widgets.Label(captions.transform, "LoadingText", "Loading..", 45, Widgets.Bottom, new Vector2(0, 175), new Vector2(900, 64));
        var pleaseWait = Widgets.Label(captions.transform, "PleaseWait", "Please wait..", 45, Widgets.Bottom, new Vector2(0, 108), new Vector2(900, 64));
        Outline(loadingText);
        Outline(pleaseWait);

        screen.morph = morph;
        screen.morphimg = CoreArt.Frames();
        screen.LoadingText = loadingText;
        screen.PleaseWait = pleaseWait;
        screen.BgAudio = SoundIds.LoadingMusic;
        return captions;
    }

    private static void BuildGiftPage(Scene scene, AudioSource clicks)
    {
        var root = Widgets.Canvas(scene, nameof(WelcomeGiftPage), order: 10);
        var page = root.AddComponent<WelcomeGiftPage>();
        var t = root.transform;
        Widgets.Backdrop(t, "Dimmer", CommonArt.Dimmer);

        var popUp = Widgets.Box(t, "PopUp", Widgets.Center, Vector2.Zero, new Vector2(720, 600));
        var p = popUp.transform;
        Widgets.Backdrop(p, "Panel", CoreArt.GiftPanel).raycastTarget = true;
        var ribbon = Widgets.Image(p, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 290), new Vector2(620, 124));
        var heading = Widgets.Label(ribbon.transform, "Title", "Welcome!", 54, Widgets.Center, new Vector2(0, 6), new Vector2(440, 84));
        Outline(heading);

        var box = Widgets.Image(p, "GiftBox", CoreArt.GiftBox, Widgets.Center, new Vector2(0, 112), new Vector2(196, 196));
        box.raycastTarget = false;
        var bob = box.gameObject.AddComponent<Drift>();
        bob.offset = new Vector3(0, 8, 0);
        bob.seconds = 0.9f;

        var desc = Widgets.Label(p, "Desc", "A present for our new bus driver! Claim it to start your adventure.", 30, Widgets.Center, new Vector2(0, -45), new Vector2(620, 104), Palette.Ink);
        desc.wrap = true;

        var claim = Widgets.Button(p, WelcomeGiftPage.ClaimCommand, WelcomeGiftPage.ClaimCommand, CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -160), new Vector2(320, 116), page.OnButton);
        Widgets.Caption(claim, "Claim", 50);
        ButtonAnims.Pulse(claim.gameObject);

        var privacy = Widgets.Button(p, WelcomeGiftPage.PrivacyCommand, WelcomeGiftPage.PrivacyCommand, CommonArt.White, Widgets.Center, new Vector2(0, -255), new Vector2(300, 44), page.OnButton);
        privacy.GetComponent<Image>()!.color = Rgba.Clear;
        Widgets.Label(privacy.transform, "Text", "Privacy policy", 24, Widgets.Center, Vector2.Zero, new Vector2(300, 44), Palette.SkyDark);

        page.PopUp = popUp;
        page.ClaimBtn = claim;
        page.Desc = desc;
        page.PrivacyUrl = PrivacyUrl;
        page.ClickAudio = clicks;
        page.ClickClip = SoundIds.Click;
    }

    private static void Outline(Label label)
    {
        label.outline = Palette.Ink.WithAlpha(0.7f);
        label.outlineWidth = 4;
    }
}
