using System.Numerics;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>
/// The timer and camera pop-ups dim the driving screen but not the control they are about: the
/// window in the dimmer sits on the highlight ring at every window shape.
/// </summary>
public sealed class TutorialHighlightTests
{
    public static TheoryData<string, string, string, int, int> Cases()
    {
        var data = new TheoryData<string, string, string, int, int>();
        foreach (var (w, h) in new[] { (1280, 800), (1920, 1080), (800, 500), (800, 640) })
        {
            data.Add(PrefKeys.TimePopup, "AlphaImg4", "TimeRing", w, h);
            data.Add(PrefKeys.CameraPopUp, "AlphaImg5", "CameraRing", w, h);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_dimmer_leaves_the_highlighted_control_bright_and_dims_all_round_it(string stage, string dimmer, string ring, int width, int height)
    {
        using var test = PopUpScenes.Open("Level1");
        test.Tap("Okbtn2");
        test.Game.Screen.width = width;
        test.Game.Screen.height = height;
        test.Prefs.SetInt(stage, 2);
        test.Frames(2);
        Assert.True(test.IsActive(dimmer));

        var size = test.Game.Ui.CanvasSize;
        var window = test.Object(ring).GetComponent<RectTransform>()!.WorldRect(size);
        var dim = test.Object(dimmer).GetComponentsInChildren<Image>()
            .Where(i => i.isActiveAndEnabled && i.EffectiveAlpha > 0.01f)
            .Select(i => i.GetComponent<RectTransform>()!.WorldRect(size))
            .ToList();

        // Nothing dim inside the window…
        var inside = new UiRect(window.X + 1, window.Y + 1, window.Width - 2, window.Height - 2);
        Assert.All(dim, r => Assert.False(Overlap(r, inside), $"a dim strip {r} lies over the window {window}"));

        // …and dim just outside it on every side that lies on screen, and in the screen's corners.
        Vector2[] outside =
        [
            new(window.X - 8, window.Center.Y), new(window.Max.X + 8, window.Center.Y),
            new(window.Center.X, window.Y - 8), new(window.Center.X, window.Max.Y + 8),
            new(2, 2), new(size.X - 2, 2), new(2, size.Y - 2), new(size.X - 2, size.Y - 2),
        ];
        foreach (var p in outside.Where(p => p.X > 0 && p.Y > 0 && p.X < size.X && p.Y < size.Y && !window.Contains(p)))
        {
            Assert.True(dim.Any(r => r.Contains(p)), $"nothing dims {p} next to the window {window}");
        }
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.Width > 0 && a.Height > 0 && a.X < b.Max.X && b.X < a.Max.X && a.Y < b.Max.Y && b.Y < a.Max.Y;
}
