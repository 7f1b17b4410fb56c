/*
 * Names the start-up sprites and draws them into a SpriteBook. AddTo is the entry point: it takes
 * backdrops, bus, loading frames and gift box from the CoreScreens helpers, panels and buttons
 * from UiArt, and builds the progress bar here from rounded rectangles. Screens refer to a sprite
 * by its id, so Frame and LanguageButtons serve both as the lookup side and as the names AddTo
 * registers under.
 */
using System.Globalization;
using SchoolBus.Engine.Rendering;
using SchoolBus.Game.Art.CoreScreens;

namespace SchoolBus.Game.Art;

/// <summary>Sprites of the start-up, language-loading and language screens and the welcome gift.</summary>
public static class CoreArt
{
    /// <summary>Frames of the loading animation; the language-loading screen needs 201 to fill its bar.</summary>
    public const int FrameCount = 320;

    public const string Meadow = "core/meadow";
    public const string Road = "core/road";
    public const string Bus = "core/bus";
    public const string BarBack = "core/bar-back";
    public const string BarFill = "core/bar-fill";
    public const string GiftPanel = "core/gift-panel";
    public const string GiftBox = "core/gift-box";
    public const string TitlePlate = "core/title-plate";

    /// <summary>Faces of the language buttons, in the order the buttons take them.</summary>
    public static IReadOnlyList<string> LanguageButtons { get; } =
        ["core/lang-yellow", "core/lang-green", "core/lang-blue", "core/lang-red", "core/lang-purple", "core/lang-orange", "core/lang-pink", "core/lang-sky", "core/lang-grass", "core/lang-sun"];

    /// <summary>
    /// Pads the index to three digits in the invariant culture, so 7 gives "core/frame/007" on a
    /// machine of any language. AddTo registers through this same method, which keeps both sides in
    /// step.
    /// </summary>
    public static string Frame(int i) => "core/frame/" + i.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The first <paramref name="count"/> animation frame ids, in order.</summary>
    public static List<string> Frames(int count = FrameCount)
    {
        var ids = new List<string>(count);
        // Counts from 0, as AddTo does. A count above FrameCount would yield ids AddTo does not
        // register; zero gives an empty list.
        for (var i = 0; i < count; i++)
        {
            ids.Add(Frame(i));
        }

        return ids;
    }

    public static void AddTo(SpriteBook book)
    {
        book.Add(Backdrops.Meadow(Meadow));
        book.Add(Backdrops.Road(Road));
        // Origin 0 and scale 1 leave the bus in its own 300 × 160 box, matching the sprite size.
        var bus = new Pen(0, 0);
        BusDrawing.Draw(bus);
        book.Add(new VectorSprite(Bus, BusDrawing.Width, BusDrawing.Height, bus.Shapes));
        for (var i = 0; i < FrameCount; i++)
        {
            book.Add(LoadingFrames.Frame(Frame(i), i));
        }

        book.Add(new VectorSprite(BarBack, 780, 64,
        [
            new RectShape(4, 4, 772, 56, 28, SpritePaint.Solid(Palette.Darker(Palette.SkyDark, 0.35f))) { ShadowBlur = 6, ShadowOffsetY = 4 },
            new RectShape(4, 4, 772, 56, 28, SpritePaint.Outline(Rgba.White, 6)),
        ]));
        // 20 smaller than the back in both directions, so centred on it the fill leaves a margin
        // of 10 all round.
        book.Add(new VectorSprite(BarFill, 760, 44,
        [
            new RectShape(0, 0, 760, 44, 22, SpritePaint.Vertical(Palette.Lighter(Palette.Grass, 0.35f), Palette.GrassDark)),
            new RectShape(14, 6, 732, 12, 6, SpritePaint.Solid(Rgba.White.WithAlpha(0.35f))),
        ]));
        book.Add(UiArt.Panel(GiftPanel, 720, 600, Palette.Cream, Palette.SunOrange, 44));
        book.Add(CoreScreens.GiftBox.Sprite(GiftBox));
        book.Add(UiArt.Panel(TitlePlate, 760, 150, Palette.Cream, Palette.SchoolYellow, 60));

        Rgba[] faces =
        [
            Palette.SchoolYellow, Palette.Grass, Palette.SkyDark, Palette.Tomato, Palette.Grape,
            Palette.SunOrange, Palette.Bubblegum, Palette.Sky, Palette.GrassDark, Rgba.Hex("#F7B32B"),
        ];
        // Pairs button k with face k, so faces needs at least as many entries as LanguageButtons.
        for (var k = 0; k < LanguageButtons.Count; k++)
        {
            book.Add(UiArt.Button(LanguageButtons[k], 228, 140, faces[k], 44));
        }
    }
}
