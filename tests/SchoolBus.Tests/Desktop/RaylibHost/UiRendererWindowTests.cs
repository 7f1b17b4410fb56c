using Raylib_cs;
using SchoolBus.Desktop.RaylibHost;
using SchoolBus.Desktop.Sprites;
using SchoolBus.Desktop.Text;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Game.Level;
using SchoolBus.Tests.Support;
using Xunit.Abstractions;
using Color = Raylib_cs.Color;

namespace SchoolBus.Tests.Desktop.RaylibHost;

/// <summary>
/// The 2D frame over the plain sky in a real window: the first one goes straight to the screen, the next
/// through the kept layer; a player must not see the picture change between them.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class UiRendererWindowTests(DisplayServer display, ITestOutputHelper output)
{
    private static readonly Color Sky = new(135, 206, 250, 255);

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_first_frame_drawn_straight_matches_the_frames_drawn_through_the_layer(int language)
    {
        using var window = InProcessWindow.Open(display, "ui first frame", msaa: false);
        using var test = TestGame.Create();
        test.Game.Prefs.SetInt(SchoolBus.Game.Core.PrefKeys.SelectedLanguage, language);
        (test.Game.Screen.width, test.Game.Screen.height) = (InProcessWindow.Width, InProcessWindow.Height);
        using var text = new TextRasterizer(test.Log);
        using var ui = new UiRenderer(test.Game, text, new SpriteRasterizer(text, test.Log));
        test.Launch();

        // Whatever the screen held before (another test's window, a driver's garbage) must not show through.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Magenta);
        Raylib.EndDrawing();

        var straight = Frame(ui);
        var layered = Frame(ui);

        // Colours only: the screen's alpha is the blend's by-product, which the layer's copy does not keep.
        Assert.True(Pixels(straight).SequenceEqual(Pixels(layered)), "the first frame differs from the one drawn through the layer");
        Assert.DoesNotContain(Pixels(straight), p => p == (255, 0, 255));
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_hud_drawn_trimmed_to_its_pictures_ink_is_the_same_to_the_pixel(int language)
    {
        using var window = InProcessWindow.Open(display, "hud ink", msaa: false);
        var prefs = LevelRun.Launched();
        prefs.SetInt(PrefKeys.SelectedLanguage, language);
        using var test = LevelRun.Open("Level5", prefs, closeOpeningPopUp: false);
        (test.Game.Screen.width, test.Game.Screen.height) = (InProcessWindow.Width, InProcessWindow.Height);
        using var text = new TextRasterizer(test.Log);
        using var ui = new UiRenderer(test.Game, text, new SpriteRasterizer(text, test.Log));

        // The mission pop-up over the HUD, then the HUD alone once it is closed.
        test.Frames(60);
        SameTrimmedAndWhole(ui, "mission pop-up");
        test.Tap("Okbtn2");
        test.Frames(30);
        SameTrimmedAndWhole(ui, "hud");
    }

    private void SameTrimmedAndWhole(UiRenderer ui, string what)
    {
        ui.TrimToInk = false;
        Frame(ui, over3D: true);
        var whole = Frame(ui, over3D: true);
        var wholePixels = ui.LastPixels;
        ui.TrimToInk = true;
        var trimmed = Frame(ui, over3D: true);
        output.WriteLine($"{what}: the quads cover {ui.LastPixels:0} pixels trimmed, {wholePixels:0} whole");
        Assert.True(ui.LastPixels < wholePixels, $"{what}: the quads cover {ui.LastPixels:0} pixels trimmed, {wholePixels:0} whole");
        var changed = 0;
        for (var i = 0; i < whole.Length; i++)
        {
            changed += whole[i] != trimmed[i] ? 1 : 0;
        }

        Assert.True(changed == 0, $"{what}: {changed} bytes changed by the trim");
    }

    private static byte[] Frame(UiRenderer ui, bool over3D = false)
    {
        Raylib.BeginDrawing();
        if (over3D)
        {
            // A ground that is not the sky, so a lost edge of a picture would show against it.
            Raylib.ClearBackground(new Color(96, 140, 72, 255));
        }

        ui.Draw(over3D, Sky);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return ImageBytes.Take(image);
    }

    private static IEnumerable<(byte, byte, byte)> Pixels(byte[] rgba)
    {
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            yield return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }
}
