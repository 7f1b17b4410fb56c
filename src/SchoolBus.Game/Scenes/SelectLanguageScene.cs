/*
 * Builds the language choice screen in one pass: a canvas with the chooser component and its audio
 * source, a meadow with a road and a passing bus, a ribbon title, and a grid of language buttons.
 * The chooser is added before the buttons because each of them is bound to its SelectLanguGeFun
 * handler. The language's Command serves both as the button's name and as the command given to
 * that handler. The grid follows the order of Languages.All.
 */
using System.Numerics;
using SchoolBus.Engine.Audio;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Art;
using SchoolBus.Game.Art.Sounds;
using SchoolBus.Game.Core;
using SchoolBus.Game.Menus.Animations;

namespace SchoolBus.Game.Scenes;

/// <summary>"SelectLanguage": ten big buttons, each in its own language, over a sunny road.</summary>
public static class SelectLanguageScene
{
    public const int Columns = 5;
    public static readonly Vector2 ButtonSize = new(228, 140);
    public static readonly Vector2 ButtonStep = new(244, 186);

    public static void Build(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, nameof(SelectLanguage));
        canvas.AddComponent<AudioSource>();
        var chooser = canvas.AddComponent<SelectLanguage>();
        chooser.BgAudio = SoundIds.LanguageMusic;
        chooser.ClickClip = SoundIds.Click;
        var t = canvas.transform;
        Widgets.Backdrop(t, "Background", CoreArt.Meadow);

        var road = Widgets.Box(t, "Road", Widgets.Bottom, Vector2.Zero, new Vector2(0, 112)).GetComponent<RectTransform>()!;
        // With the anchors spread along the bottom edge from x 0 to 1, a width of zero means as
        // wide as the parent, and only the height of 112 is fixed.
        road.anchorMin = Vector2.Zero;
        road.anchorMax = new Vector2(1, 0);
        road.pivot = new Vector2(0.5f, 0);
        road.gameObject.AddComponent<Image>().sprite = CoreArt.Road;

        var bus = Widgets.Image(t, "Bus", CoreArt.Bus, Widgets.BottomLeft, new Vector2(-180, 92), new Vector2(240, 128));
        bus.raycastTarget = false;
        // The bus starts centred at x -180 and is 240 wide, so its right edge is at -60, out of
        // sight. It then covers 1800 units in 10 seconds, an even 180 a second.
        var drive = bus.gameObject.AddComponent<Drift>();
        drive.offset = new Vector3(1800, 0, 0);
        drive.seconds = 10f;
        drive.pingPong = false;
        drive.ease = Ease.Linear;

        var ribbon = Widgets.Image(t, "Ribbon", CommonArt.Ribbon, Widgets.Top, new Vector2(0, -96), new Vector2(760, 136));
        ButtonAnims.PopUp(ribbon.gameObject);
        var title = Widgets.Label(ribbon.transform, "Title", "Choose your language", 46, Widgets.Center, new Vector2(0, 6), new Vector2(560, 84));
        title.outline = Palette.Ink.WithAlpha(0.6f);
        title.outlineWidth = 4;
        var badge = Widgets.Image(t, "Globe", CommonArt.RoundBlue, Widgets.Top, new Vector2(-478, -96), new Vector2(120, 120));
        badge.raycastTarget = false;
        ButtonAnims.Rock(badge.gameObject);
        var globe = Widgets.Image(badge.transform, "Icon", CommonArt.IconGlobe, Widgets.Center, new Vector2(0, 3), new Vector2(76, 76));
        globe.raycastTarget = false;

        // Room for two rows: 5 × 244 - 16 = 1204 wide and 2 × 186 - 46 = 326 high, the steps less
        // the last gap. An eleventh language would land in a third row, below this box.
        var grid = Widgets.Box(t, "Languages", Widgets.Center, new Vector2(0, 30), new Vector2((Columns * ButtonStep.X) - 16, (2 * ButtonStep.Y) - 46));
        var languages = Languages.All;
        for (var k = 0; k < languages.Count; k++)
        {
            var info = languages[k];
            var column = k % Columns;
            var row = k / Columns;
            // Centres the grid on zero: k = 7 gives column 2, row 1 and so (0, -93). The button
            // pictures are read with the same k, so they must match the languages in number and
            // order.
            var at = new Vector2((column - ((Columns - 1) / 2f)) * ButtonStep.X, (0.5f - row) * ButtonStep.Y);
            var button = Widgets.Button(grid.transform, info.Command, info.Command, CoreArt.LanguageButtons[k], Widgets.Center, at, ButtonSize, chooser.SelectLanguGeFun);
            Widgets.Caption(button, info.NativeName, 44).fitGroup = nameof(Languages);
        }

    }
}
