using System.Text.Json;
using SchoolBus.Tests.Desktop.Window;
using SkiaSharp;

namespace SchoolBus.Tests.Game.Menus.Garage;

/// <summary>
/// The garage in a real window (needs a display; skipped with the reason without one): the 3D
/// bus must be drawn on its turntable in the colour chosen, and every Arabic caption must be
/// shaped and fit. The pictures stay in /tmp/schoolbus-garage-*.png to be looked at.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GarageWindowTests : IDisposable
{
    /// <summary>Where the turntable shows the bus, clear of the arrows, title, lock and plates.</summary>
    private static readonly SKRectI BusRegion = new(330, 200, 950, 440);

    private readonly DisplayServer display;
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-garage").FullName;

    public GarageWindowTests(DisplayServer display) => this.display = display;

    [SkippableFact]
    public void The_turntable_shows_the_bus_in_the_colour_tapped_and_the_captions_fit()
    {
        Skip.If(display.Display == null, display.Reason);
        const string before = "/tmp/schoolbus-garage-yellow.png";
        const string after = "/tmp/schoolbus-garage-blue.png";
        File.Delete(before);
        File.Delete(after);
        var script = Path.Combine(dir, "garage.play");
        File.WriteAllText(script, $"""
            prefs.set int SelectedLanguage 2
            prefs.set int MusicOn 1
            prefs.set int TotalCoins 2147483647
            load BusSelection
            wait 1.6
            screenshot {before}
            click Four
            frames 2
            screenshot {after}
            """);

        var (code, output) = GameProcess.Run(["--windowed", "--script", script, "--data-dir", Path.Combine(dir, "data")], display.Display);

        Assert.True(code == 0, output);
        var yellowBus = VividBlue(before);
        var blueBus = VividBlue(after);
        Assert.True(yellowBus < 300 && blueBus > 3000, $"the bus region holds {yellowBus} vivid blue pixels in colour 1 and {blueBus} in colour 4: the bus is not drawn or not repainted");

        foreach (var shot in new[] { before, after })
        {
            using var report = JsonDocument.Parse(File.ReadAllText(Path.ChangeExtension(shot, ".texts.json")));
            foreach (var label in report.RootElement.EnumerateArray())
            {
                var path = label.GetProperty("Path").GetString();
                Assert.False(label.GetProperty("Overflows").GetBoolean(), $"{path} overflows in {shot}");
                Assert.Equal(0, label.GetProperty("MissingGlyphs").GetInt32());
            }
        }
    }

    /// <summary>Pixels of the bus region that are plainly blue: bus 1's colour 4, and nothing else of the stage.</summary>
    private static int VividBlue(string shot)
    {
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((1280, 800), (bitmap.Width, bitmap.Height));
        var count = 0;
        for (var y = BusRegion.Top; y < BusRegion.Bottom; y++)
        {
            for (var x = BusRegion.Left; x < BusRegion.Right; x++)
            {
                var p = bitmap.GetPixel(x, y);
                if (p.Blue > 170 && p.Red < 110 && p.Blue - p.Red > 90)
                {
                    count++;
                }
            }
        }

        return count;
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
