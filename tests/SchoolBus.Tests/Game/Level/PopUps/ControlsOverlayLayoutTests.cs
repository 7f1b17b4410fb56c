/*
 * Opens the tutorial level, resizes its window and compares the rectangles of the controls overlay
 * with the screen, with the top bar and with each other. Rect looks a part up by name or path and
 * measures it in canvas units at the current canvas size; Inside and Overlap then judge the pairs.
 * A failure names the parts involved, so a layout change can be traced to the piece that moved.
 */
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.Build;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>
/// The "How to drive" overlay of the tutorial level at every window shape down to the smallest:
/// inside the screen, clear of the top bar (pause, hearts, countdown, camera), and no caption
/// bubble touching another or the board.
/// </summary>
public sealed class ControlsOverlayLayoutTests
{
    private static readonly string[] Bubbles = ["Bubble1", "Bubble2", "Bubble3", "Bubble4"];

    private static readonly string[] TopBar = ["Pause", ObjectNames.Health(1), ObjectNames.Health(2), ObjectNames.Health(3), CountdownHud.PlateName, "CameraButton"];

    [Theory]
    [InlineData(1280, 800)]
    [InlineData(800, 500)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 640)]
    [InlineData(1024, 768)]
    public void The_overlay_fits_the_screen_and_leaves_the_top_bar_and_its_neighbours_clear(int width, int height)
    {
        using var game = LevelRun.Open(SceneNames.IntroLevel);
        game.Game.Screen.width = width;
        game.Game.Screen.height = height;
        // The overlay opens by itself about one second of play after the introduction is closed,
        // so 1.2 s is enough to have it up and laid out for the new size.
        game.Seconds(1.2f);
        Assert.True(game.IsActive("Level1Instruction"));

        var size = game.Game.Ui.CanvasSize;
        var screen = new UiRect(0, 0, size.X, size.Y);
        string[] pieces = ["popupBg", "CloseBtn", .. Bubbles, "Arrow1", "Arrow2", "Arrow3", "Arrow4"];
        foreach (var piece in pieces)
        {
            Assert.True(Inside(Rect(game, piece), screen), $"{piece} {Rect(game, piece)} leaves the screen {screen}");
        }

        // The arrows are left out here: they must stay on screen, but may touch the bar or the
        // bubbles.
        string[] floating = ["popupBg", "CloseBtn", .. Bubbles];
        foreach (var a in floating)
        {
            foreach (var b in TopBar)
            {
                Assert.False(Overlap(Rect(game, a), Rect(game, b)), $"{a} covers {b}");
            }

            // The ordinal comparison takes each pair once and no piece against itself: "Bubble1"
            // meets "Bubble2", but not the reverse. "CloseBtn" sorts before "popupBg", capitals
            // coming first, so excluding the pair in that one order is enough to let the button
            // lie on the board.
            foreach (var b in floating.Where(b => string.CompareOrdinal(a, b) < 0 && !(a == "CloseBtn" && b == "popupBg")))
            {
                Assert.False(Overlap(Rect(game, a), Rect(game, b)), $"{a} touches {b}");
            }
        }

        // The texts sit in what frames them.
        var texts = "English" + SchoolBus.Game.Level.PopUps.PopUpManager.OverlayGroup;
        Assert.True(Inside(Rect(game, texts + "/Title"), Rect(game, "popupBg")));
        Assert.True(Inside(Rect(game, texts + "/TapToStart"), Rect(game, "popupBg")));
        for (var i = 0; i < Bubbles.Length; i++)
        {
            Assert.True(Inside(Rect(game, $"{texts}/Caption{i + 1}"), Rect(game, Bubbles[i])), $"caption {i + 1} leaves its bubble");
        }
    }

    private static UiRect Rect(TestGame game, string name) =>
        game.Object(name).GetComponent<RectTransform>()!.WorldRect(game.Game.Ui.CanvasSize);

    /// <summary>
    /// Half a unit of slack forgives rounding in the layout: a left edge at -0.3 still counts as
    /// inside a screen that starts at 0, one at -0.6 does not.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Max.X <= outer.Max.X + 0.5f && inner.Max.Y <= outer.Max.Y + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap, such as
    /// one ending at X 100 and another starting there.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
