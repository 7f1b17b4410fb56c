/*
 * Drives the game in its own process through the language choice, bonus, menu and settings
 * screens, once per row of Languages. The script leaves a picture and a JSON list of drawn labels
 * for each screen; the test checks the pictures for size and variety of colour, then the labels
 * for missing letters, overflow, font family and size. The display comes from the shared
 * collection fixture, while the temporary directory belongs to a single case.
 */
using System.Text.Json;
using SkiaSharp;

namespace SchoolBus.Tests.Desktop.Window;

/// <summary>The real window under a display: what a child sees on the language choice and the menu.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly DisplayServer display;
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-window").FullName;

    public WindowTests(DisplayServer display) => this.display = display;

    /// <summary>
    /// The stored language number, the button that picks it, and a word the menu's font names must
    /// contain; null leaves out that last check.
    /// </summary>
    public static TheoryData<int, string, string?> Languages => new()
    {
        { 1, "USA", null },
        { 2, "Arabic", "Arabic" },
        { 3, "Japanese", "CJK" },
    };

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Language_choice_and_menu_draw_every_text_whole_in_a_font_that_has_it(int index, string button, string? family)
    {
        Skip.If(display.Display == null, display.Reason);
        var script = Path.Combine(dir, "shots.play");
        // The closing quotes set the margin, so their indentation is stripped and the commands
        // start at the first column. The expect line makes the run check that the click stored the
        // language before the later screens are judged.
        File.WriteAllText(script, $"""
            launch
            load SelectLanguage
            frames 30
            screenshot {dir}/language.png
            click {button}
            frames 90
            expect pref int SelectedLanguage {index}
            screenshot {dir}/bonus.png
            click SignInCancel
            click ClaimBtn
            wait 2.5
            screenshot {dir}/menu.png
            click SettingsButton
            frames 60
            screenshot {dir}/settings.png
            """);

        var (code, output) = GameProcess.Run(["--windowed", "--script", script, "--data-dir", Path.Combine(dir, "data")], display.Display);

        // The game's whole output serves as the failure message, as it is the only trace of what
        // went wrong in the other process.
        Assert.True(code == 0, output);
        foreach (var shot in new[] { "language", "bonus", "menu", "settings" })
        {
            AssertLooksDrawn(Path.Combine(dir, shot + ".png"));
            var labels = ReadLabels(Path.Combine(dir, shot + ".texts.json"));
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.True(l.MissingGlyphs == 0, $"{shot}: '{l.Text}' at {l.Path} has {l.MissingGlyphs} missing glyphs"));
            Assert.All(labels, l => Assert.False(l.Overflows, $"{shot}: '{l.Text}' at {l.Path} overflows its frame"));
        }

        // This shot is taken before the language button is clicked, so the same names and fonts
        // are expected whichever language the case goes on to choose.
        var language = ReadLabels(Path.Combine(dir, "language.texts.json"));
        Assert.Contains(language, l => l.Text == "العربية" && l.Fonts.Any(f => f.Contains("Arabic", StringComparison.OrdinalIgnoreCase)));
        Assert.Contains(language, l => l.Text == "日本語" && l.Fonts.Any(f => f.Contains("CJK", StringComparison.OrdinalIgnoreCase)));
        // The ten names are one set: "Nederlands" is not drawn smaller than the rest.
        Assert.Single(language.Where(l => l.Path.Contains("/Languages/", StringComparison.Ordinal)).Select(l => l.FontPx).Distinct());

        // Arabic fonts' tall line gaps once drew these a third smaller than in English (21 px against 33).
        var settings = ReadLabels(Path.Combine(dir, "settings.texts.json"));
        Assert.All(settings.Where(l => l.Path.EndsWith("/Sound", StringComparison.Ordinal) || l.Path.EndsWith("/Music", StringComparison.Ordinal)),
            l => Assert.True(l.FontPx >= 30, $"'{l.Text}' drawn at {l.FontPx} px"));
        if (family != null)
        {
            // One label in the family's font is enough, since a menu may also hold text drawn in
            // other fonts.
            var menu = ReadLabels(Path.Combine(dir, "menu.texts.json"));
            Assert.Contains(menu, l => l.Fonts.Any(f => f.Contains(family, StringComparison.OrdinalIgnoreCase)));
        }
    }

    private static void AssertLooksDrawn(string png)
    {
        using var bitmap = SKBitmap.Decode(png);
        Assert.NotNull(bitmap);
        // The script sets no window size, so this is the size the game opens with under
        // --windowed.
        Assert.Equal((1280, 800), (bitmap.Width, bitmap.Height));

        // A drawn screen has many colours; a blank or failed frame has one or two.
        var colours = new HashSet<uint>();
        // Every eighth pixel each way gives 160 × 100 = 16,000 samples, enough to tell a drawn
        // screen without reading all 1,024,000 pixels.
        for (var y = 0; y < bitmap.Height; y += 8)
        {
            for (var x = 0; x < bitmap.Width; x += 8)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        Assert.True(colours.Count > 50, $"{png} has only {colours.Count} colours");
    }

    private static List<Label> ReadLabels(string path) =>
        JsonSerializer.Deserialize<List<Label>>(File.ReadAllText(path)) ?? [];

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Property names must match the JSON keys exactly, including case.
    /// </summary>
    private sealed record Label(string Path, string Text, float FontPx, int MissingGlyphs, bool Overflows, List<string> Fonts);
}
