using System.Text.Json;
using SchoolBus.Tests.Desktop.Window;

namespace SchoolBus.Tests.Game.Core;

/// <summary>
/// The road to the language choice in the real window: every caption drawn whole, in a font that
/// has its letters, inside its frame. Needs a display (or Xvfb) and the system fonts.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class StartupWindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-startup").FullName;

    public StartupWindowTests(DisplayServer display) => this.display = display;

    [SkippableTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Start_up_loading_and_choice_screens_draw_their_texts_whole(int language)
    {
        Skip.If(display.Display == null, display.Reason);
        var firstLaunch = language == 0;
        var script = Path.Combine(dir, "startup.play");
        // A new player goes the whole way; the others skip the start-up wait to keep the run short.
        string[] lines = firstLaunch
            ?
            [
                "prefs.clear",
                "launch",
                "wait 1",
                $"screenshot {dir}/startup.png",
                "click ClaimBtn",
                // The shipped promotion picture is already here, so the claim goes straight on.
                "wait 1",
                "expect scene LanguageLoading",
            ]
            :
            [
                "prefs.clear",
                "prefs.set text IsGotWelcomeGift true",
                $"prefs.set int SelectedLanguage {language}",
                "launch",
                "wait 0.5",
                $"screenshot {dir}/startup.png",
                "load LanguageLoading",
                "wait 1",
            ];
        File.WriteAllText(script, string.Join('\n', [.. lines, $"screenshot {dir}/loading.png", "wait 4.5", "expect scene SelectLanguage", $"screenshot {dir}/choice.png"]));

        var (code, output) = GameProcess.Run(["--windowed", "--script", script, "--data-dir", Path.Combine(dir, "data")], display.Display);

        Assert.True(code == 0, output);
        foreach (var shot in new[] { "startup", "loading", "choice" })
        {
            var labels = JsonSerializer.Deserialize<List<DrawnLabel>>(File.ReadAllText(Path.Combine(dir, shot + ".texts.json"))) ?? [];
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.True(l.MissingGlyphs == 0, $"{shot}: '{l.Text}' at {l.Path} has {l.MissingGlyphs} missing glyphs"));
            Assert.All(labels, l => Assert.False(l.Overflows, $"{shot}: '{l.Text}' at {l.Path} overflows its frame"));
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private sealed record DrawnLabel(string Path, string Text, int MissingGlyphs, bool Overflows);
}
