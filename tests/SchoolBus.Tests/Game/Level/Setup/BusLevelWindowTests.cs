using SchoolBus.Game.Art.Models;
using SchoolBus.Tests.Desktop.Window;
using SchoolBus.Tests.Support;
using SkiaSharp;

namespace SchoolBus.Tests.Game.Level.Setup;

/// <summary>
/// Each of the eight buses, in a paint of its own, driven into the first level by the real game in
/// a window: the chase camera must show a drawn town with that bus in it. The pictures stay in
/// /tmp/schoolbus-level-bus*.png to be looked at.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class BusLevelWindowTests : IDisposable
{
    /// <summary>The OK of the first level's mission pop-up.</summary>
    private const string MissionOk = "Okbtn2";

    /// <summary>Where the chase camera puts the bus: the middle of the lower half, above the controls.</summary>
    private static readonly (int X0, int Y0, int X1, int Y1) BusRegion = (500, 240, 780, 580);

    private readonly DisplayServer display;
    private readonly string dir = Directory.CreateTempSubdirectory("schoolbus-buslevel").FullName;

    public BusLevelWindowTests(DisplayServer display) => this.display = display;

    [SkippableFact]
    public void Every_bus_drives_into_the_first_level_in_its_chosen_paint()
    {
        Skip.If(display.Display == null, display.Reason);
        var regions = new Dictionary<int, SKColor[]>();
        for (var n = 1; n <= BusModels.Count; n++)
        {
            var shot = $"/tmp/schoolbus-level-bus{n}.png";
            File.Delete(shot);
            var closeMission = MissionPopUpOpens();
            var script = Path.Combine(dir, $"bus{n}.play");
            File.WriteAllText(script, $"""
                launch
                prefs.set int SelectedBusNo {n}
                prefs.set int Bus{n}Color {Paint(n)}
                load Level1
                frames 30
                {(closeMission ? "click " + MissionOk : string.Empty)}
                frames 60
                screenshot {shot}
                """);

            var (code, output) = GameProcess.Run(["--windowed", "--script", script, "--data-dir", Path.Combine(dir, $"data{n}")], display.Display);

            Assert.True(code == 0, $"bus {n}: {output}");
            using var bitmap = SKBitmap.Decode(shot);
            Assert.NotNull(bitmap);
            Assert.Equal((1280, 800), (bitmap.Width, bitmap.Height));
            var colours = Colours(bitmap, (0, 0, bitmap.Width, bitmap.Height), step: 8);
            Assert.True(colours > 200, $"bus {n}: the level picture has only {colours} colours, not a drawn town");
            regions[n] = Pixels(bitmap, BusRegion);
        }

        // Each bus looks unlike every other where the chase camera shows it.
        for (var a = 1; a <= BusModels.Count; a++)
        {
            for (var b = a + 1; b <= BusModels.Count; b++)
            {
                var differ = regions[a].Zip(regions[b]).Count(p => Distance(p.First, p.Second) > 60) / (double)regions[a].Length;
                Assert.True(differ > 0.1, $"buses {a} and {b} look alike behind the chase camera: only {differ:P0} of the bus region differs");
            }
        }
    }

    /// <summary>A different paint for each bus, so the paint choice travels into the level too.</summary>
    private static int Paint(int n) => ((n * 2) % BusPaints.Colours) + 1;

    /// <summary>Whether the first level opens with its mission pop-up, whose OK must be clicked before the drive.</summary>
    private static bool MissionPopUpOpens()
    {
        using var test = TestGame.Create().Launch();
        test.Game.Scenes.Load("Level1");
        test.Frames(30);
        return test.IsActive(MissionOk);
    }

    private static int Colours(SKBitmap bitmap, (int X0, int Y0, int X1, int Y1) r, int step)
    {
        var seen = new HashSet<uint>();
        for (var y = r.Y0; y < r.Y1; y += step)
        {
            for (var x = r.X0; x < r.X1; x += step)
            {
                seen.Add((uint)bitmap.GetPixel(x, y));
            }
        }

        return seen.Count;
    }

    private static SKColor[] Pixels(SKBitmap bitmap, (int X0, int Y0, int X1, int Y1) r)
    {
        var pixels = new List<SKColor>();
        for (var y = r.Y0; y < r.Y1; y += 2)
        {
            for (var x = r.X0; x < r.X1; x += 2)
            {
                pixels.Add(bitmap.GetPixel(x, y));
            }
        }

        return [.. pixels];
    }

    private static int Distance(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
