/*
 * Plays one long script through the game in a separate process for a given language, taking a
 * screenshot after the steps for each entry in Screens. The test then goes through the same list
 * again, reading the picture and the list of drawn labels saved beside it. The entries form one
 * continuous tour: steps start from the state the previous entry left, so reordering or removing
 * one can break those after it.
 */
using System.Text.Json;
using SkiaSharp;

namespace SchoolBus.Tests.Desktop.Window;

/// <summary>
/// Every screen at the smallest window the game allows: asked for less, the window stays at
/// 800 × 500, and no label on any screen runs out of its frame or lacks a letter. Needs a
/// display (or Xvfb) and the system fonts.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class SmallestWindowTests : IDisposable
{
    // Each screen with the lines that open it from the one before; a screenshot follows each.
    private static readonly (string Shot, string Steps)[] Screens =
    [
        ("gift", "launch\nwait 1"),
        ("loading", "load LanguageLoading\nwait 1"),
        ("language", "load SelectLanguage\nwait 1"),
        ("promotion", "load Menu\nwait 3"),
        ("signin", "click MenuAdPage/MenuAd/CloseBtn\nwait 0.5"),
        ("bonus", "click SignInCancel\nframes 2"),
        ("menu", "press enter\nwait 2.5"),
        ("settings", "click SettingsButton\nwait 0.8"),
        ("quit", "press back\nwait 0.8\npress back\nwait 0.8"),
        ("garage", "press enter\nload BusSelection\nwait 2"),
        ("upgrade", "load LevelSelection\nwait 1.2"),
        ("mode", "click UPClose\nwait 0.6"),
        ("place", "click OpenEnviroment\nwait 1.6"),
        ("levels", "click openbusSel\nwait 1.6"),
        ("intro", "prefs.set int IntroLevelIsDone 0\nload IntroLevel\nframes 2"),
        ("how-to-drive", "press enter\nwait 1.5"),
        ("children", "press enter\nprefs.set int FirstTimePickedUp 2\nframes 2"),
        ("mission", "prefs.set int SelectedLevel 1\nload Level1\nframes 3"),
        ("task", "press enter\nprefs.set int TaskPref 2\nframes 2"),
        ("timer", "press enter\nprefs.set int TimePopup 2\nframes 2"),
        ("camera", "press enter\nprefs.set int CameraPopUp 2\nframes 2"),
        ("pause", "press enter\nwait 1.2\npress back\nframes 2"),
        ("complete", "load LevelComplete\nwait 2"),
        ("failed", "prefs.set int LevelFailCond 1\nload LevelFailed\nwait 2"),
        ("puzzle", "load Puzzle\nwait 1"),
    ];

    private readonly DisplayServer display;
    /// <summary>
    /// xUnit makes a new instance for each language, so the runs do not share scripts, saved data
    /// or pictures.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-smallest").FullName;

    public SmallestWindowTests(DisplayServer display) => this.display = display;

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_screen_fits_the_smallest_window(int language)
    {
        // Without a display the case is reported as skipped, with the server's reason, rather than
        // failed.
        Skip.If(display.Display == null, display.Reason);
        var script = Path.Combine(dir, "tour.play");
        // These lines run before the tour, so the language and progress are set before launch. The
        // window line asks for 640 × 400, below the limit, which is what makes the 800 × 500 check
        // further down meaningful.
        var lines = new List<string>
        {
            "prefs.clear",
            "prefs.set int MusicOn 1",
            "prefs.set int SoundOn 1",
            $"prefs.set int SelectedLanguage {language}",
            "prefs.set int UnlockedLevels 4",
            "prefs.set int SelectedBusNo 1",
            "clock 2026-01-31T18:00:00Z",
            "window 640 400",
        };
        foreach (var (shot, steps) in Screens)
        {
            // The first entry, for example, becomes "launch", "wait 1" and a screenshot line for
            // gift.png.
            lines.Add(steps);
            lines.Add($"screenshot {dir}/{shot}.png");
        }

        File.WriteAllText(script, string.Join('\n', lines));

        // The data directory lies inside the temporary one, so Dispose removes the game's saved
        // data too.
        var (code, output) = GameProcess.Run(["--windowed", "--script", script, "--data-dir", Path.Combine(dir, "data")], display.Display);

        Assert.True(code == 0, output);
        foreach (var (shot, _) in Screens)
        {
            using (var png = SKBitmap.Decode(Path.Combine(dir, shot + ".png")))
            {
                Assert.Equal((800, 500), (png.Width, png.Height));
            }

            var labels = JsonSerializer.Deserialize<List<DrawnLabel>>(File.ReadAllText(Path.Combine(dir, shot + ".texts.json"))) ?? [];
            // The two checks below pass on an empty list, so a screen that drew no labels has to
            // fail here.
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.False(l.Overflows, $"{shot}: '{l.Text}' at {l.Path} overflows its frame"));
            Assert.All(labels, l => Assert.True(l.MissingGlyphs == 0, $"{shot}: '{l.Text}' at {l.Path} has {l.MissingGlyphs} missing glyphs"));
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Filled from JSON by name, with case mattering: a property absent from the file leaves its
    /// default, 0 or false, which the checks would accept.
    /// </summary>
    private sealed record DrawnLabel(string Path, string Text, int MissingGlyphs, bool Overflows);
}
