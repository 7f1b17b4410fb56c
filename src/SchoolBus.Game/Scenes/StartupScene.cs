/*
 * Assembles the first scene: the start-up screen, the ad manager with its companions and services,
 * the welcome gift page with its privacy page, and the save notice. Build runs the steps in a
 * fixed order, since the start-up screen has to exist first and its captions group is handed to
 * the ad manager. The manager object is then passed to StartupAds and StartupServices, which add
 * their own components to it. One click sound source is shared by the gift and privacy pages.
 */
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
    public static void Build(Scene scene)
    {
        // The start-up screen comes first, so it sets up the store before anyone else starts.
        var captions = BuildScreen(scene);

        // One object carries the manager, the full-screen controller and the components that the
        // two Build calls below add, so they can find each other on the same object.
        var manager = scene.Create(nameof(AdManager));
        manager.AddComponent<AdManager>().Loading = captions;
        manager.AddComponent<FullScreenController>();
        StartupAds.Build(scene, manager);
        StartupServices.Build(scene, manager);

        // Made before the gift page because that page and the privacy page both keep a reference
        // to it. Having its own object, it does not depend on either page being active.
        var clicks = scene.Create("ClickAudio").AddComponent<AudioSource>();
        BuildGiftPage(scene, clicks);
        BuildSaveNotice(scene);
    }

    /// <summary>A slim strip along the bottom edge, above every page, that never takes a tap.</summary>
    private static void BuildSaveNotice(Scene scene)
    {
        // The component stays on the canvas object and gets the strip as Banner, so hiding the
        // strip does not switch off the component that has to show it again.
        var root = Widgets.Canvas(scene, ObjectNames.SaveNotice, UiLayer.Toasts);
        var notice = root.AddComponent<SaveNotice>();
        // Centred 24 above the bottom edge and 40 high, the strip covers 4 to 44.
        var banner = Widgets.Image(root.transform, "Banner", CommonArt.White, Widgets.Bottom, new Vector2(0, 24), new Vector2(560, 40), Palette.Ink.WithAlpha(0.8f));
        banner.raycastTarget = false;
        var text = Widgets.Label(banner.transform, "Text", SaveNoticeTexts.ByIndex[0], 24, Widgets.Center, Vector2.Zero, new Vector2(530, 36), Palette.SchoolYellow);
        notice.Banner = banner.gameObject;
        notice.Text = text;
        // The spread makes a new collection, so the notice holds its own list and not the shared
        // table. The order is kept, so an index means the same text in both, and index 0 is the
        // one shown at first.
        notice.Texts = [.. SaveNoticeTexts.ByIndex];
    }

    /// <summary>Builds the start-up screen and returns its captions group, which the ad manager shows and hides.</summary>
    private static GameObject BuildScreen(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, nameof(Loading1));
        canvas.AddComponent<AudioSource>();
        var screen = canvas.AddComponent<Loading1>();
        var t = canvas.transform;
        Widgets.Backdrop(t, "Background", CoreArt.Meadow);

        // The title plate belongs to the captions group the ad manager hides while the gift page is up,
        // so no dimmed plate peeks out behind the gift's ribbon.
        var captions = Widgets.Fill(t, "Loading");
        var plate = Widgets.Image(captions.transform, "TitlePlate", CoreArt.TitlePlate, Widgets.Top, new Vector2(0, -100), new Vector2(760, 150));
        var title = Widgets.Label(plate.transform, "Title", "School Bus", 84, Widgets.Center, new Vector2(0, 4), new Vector2(700, 120), Palette.Tomato);
        title.outline = Rgba.White;
        title.outlineWidth = 6;
        // Floats the whole plate by 10 units over 1.4 seconds. The title is its child and moves
        // along.
        var bob = plate.gameObject.AddComponent<Drift>();
        bob.offset = new Vector3(0, 10, 0);
        bob.seconds = 1.4f;

        var morph = Widgets.Image(t, "morph", CoreArt.Frame(0), Widgets.Center, new Vector2(0, 10), new Vector2(560, 320));
        morph.preserveAspect = true;

        // The two lines are stacked with a narrow gap: this one covers 143 to 207 above the bottom
        // edge and the next 76 to 140. A greater height for either would make them overlap.
        var loadingText = Widgets.Label(captions.transform, "LoadingText", "Loading..", 45, Widgets.Bottom, new Vector2(0, 175), new Vector2(900, 64));
        var pleaseWait = Widgets.Label(captions.transform, "PleaseWait", "Please wait..", 45, Widgets.Bottom, new Vector2(0, 108), new Vector2(900, 64));
        Outline(loadingText);
        Outline(pleaseWait);

        screen.morph = morph;
        // The picture opens on frame 0, and the full set of frames goes to the component that
        // changes them.
        screen.morphimg = CoreArt.Frames();
        screen.LoadingText = loadingText;
        screen.PleaseWait = pleaseWait;
        screen.BgAudio = SoundIds.LoadingMusic;
        return captions;
    }

    /// <summary>
    /// Builds the gift page on the pop-up layer, above the start-up screen. The page component is
    /// added first so that the claim and privacy buttons can be bound to its OnButton, and it
    /// receives its parts at the end, including the separately built privacy page.
    /// </summary>
    private static void BuildGiftPage(Scene scene, AudioSource clicks)
    {
        var root = Widgets.Canvas(scene, nameof(WelcomeGiftPage), UiLayer.PopUps);
        var page = root.AddComponent<WelcomeGiftPage>();
        var t = root.transform;
        Widgets.Backdrop(t, "Dimmer", CommonArt.Dimmer);

        var popUp = Widgets.Box(t, "PopUp", Widgets.Center, Vector2.Zero, new Vector2(720, 600));
        var p = popUp.transform;
        Widgets.Backdrop(p, "Panel", CoreArt.GiftPanel).raycastTarget = true;
        // The panel is 600 high with its top edge at y 300. Centred at 290, the ribbon lies across
        // that edge, reaching 62 units either side of its centre.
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

        // The command constant is both the object's name and the value given to page.OnButton, so
        // changing it changes both.
        var claim = Widgets.Button(p, WelcomeGiftPage.ClaimCommand, WelcomeGiftPage.ClaimCommand, CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -160), new Vector2(320, 116), page.OnButton);
        claim.mainAction = true;
        Widgets.Caption(claim, "Claim", 50);
        ButtonAnims.Pulse(claim.gameObject);

        var privacy = Widgets.Button(p, WelcomeGiftPage.PrivacyCommand, WelcomeGiftPage.PrivacyCommand, CommonArt.White, Widgets.Center, new Vector2(0, -255), new Vector2(300, 44), page.OnButton);
        // Makes the white button picture invisible, so the entry looks like a plain text link
        // while the 300 by 44 button stays in place behind the words.
        privacy.GetComponent<Image>()!.color = Rgba.Clear;
        Widgets.Label(privacy.transform, "Text", "Privacy policy", 24, Widgets.Center, Vector2.Zero, new Vector2(300, 44), Palette.SkyDark);

        page.PopUp = popUp;
        page.ClaimBtn = claim;
        page.Desc = desc;
        // The privacy page has a canvas of its own and is not a child of the gift page, so this
        // reference is the link between them.
        page.PrivacyPage = BuildPrivacyPage(scene, clicks);
        page.ClickAudio = clicks;
        page.ClickClip = SoundIds.Click;
    }

    // Above the gift page it is opened from; its texts are set in the player's language when it opens.
    private static PrivacyPage BuildPrivacyPage(Scene scene, AudioSource clicks)
    {
        // Twenty above the gift page's layer, so it covers that page when opened from it.
        var root = Widgets.Canvas(scene, nameof(PrivacyPage), UiLayer.PopUps + 20);
        var page = root.AddComponent<PrivacyPage>();
        var t = root.transform;
        Widgets.Backdrop(t, "Dimmer", CommonArt.Dimmer).raycastTarget = true;

        var panel = Widgets.Box(t, "Panel", Widgets.Center, new Vector2(0, -10), new Vector2(960, 640));
        var p = panel.transform;
        Widgets.Backdrop(p, "Board", CoreArt.GiftPanel).raycastTarget = true;
        var ribbon = Widgets.Image(p, "Ribbon", CommonArt.Ribbon, Widgets.Center, new Vector2(0, 310), new Vector2(620, 124));
        var title = Widgets.Label(ribbon.transform, "Title", PrivacyTexts.English.Title, 54, Widgets.Center, new Vector2(0, 6), new Vector2(440, 84));
        Outline(title);

        // Centred at 25 and 400 high, the text covers -175 to 225, and the close button begins at
        // -190. That leaves 15 units between them, so a taller text box needs the button moved.
        // The size starts at 30 with a floor of 16, which leaves room for longer translations.
        var body = Widgets.Label(p, "Body", PrivacyTexts.English.Body, 30, Widgets.Center, new Vector2(0, 25), new Vector2(840, 400), Palette.Ink);
        body.wrap = true;
        body.bold = false;
        body.minFontSize = 16;

        var close = Widgets.Button(p, PrivacyPage.CloseCommand, PrivacyPage.CloseCommand, CommonArt.ButtonGreen, Widgets.Center, new Vector2(0, -240), new Vector2(300, 100), page.OnButton);
        page.Title = title;
        page.Body = body;
        // The caption label is kept, not just the button, because its words change with the
        // language.
        page.CloseText = Widgets.Caption(close, PrivacyTexts.English.Close, 44);
        page.ClickAudio = clicks;
        page.ClickClip = SoundIds.Click;
        return page;
    }

    /// <summary>
    /// The soft dark outline shared by the loading lines and by the headings of the gift and
    /// privacy pages. The game title on the start-up screen sets a white one of its own instead.
    /// </summary>
    private static void Outline(Label label)
    {
        label.outline = Palette.Ink.WithAlpha(0.7f);
        label.outlineWidth = 4;
    }
}
