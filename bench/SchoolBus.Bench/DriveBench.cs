using SchoolBus.Engine.Scripting;

namespace SchoolBus.Bench;

/// <summary>
/// Headless: the autopilot drives one level to the end of its route; simulated frames a second and
/// bytes allocated a frame, with <c>--types</c> the types that allocation samples fell on.
/// </summary>
internal static class DriveBench
{
    public static void Run(string dataDir, string level, bool types)
    {
        using var launcher = BenchGame.Launch(dataDir, headless: true);
        var game = launcher.Game;
        game.Scenes.Load(level);
        var popUps = new PopUpDismisser(game);
        var host = new MeasuringHost(game, launcher.Clock!, () => game.Frame(HeadlessHost.FrameTime), windowed: false) { Before = popUps.BeforeFrame };

        // The level's first frames build it; a second of driving warms the caches and the JIT.
        host.Step(2);
        var pilot = game.Get<IAutopilot>() ?? throw new InvalidOperationException($"{level} has no route");
        pilot.Drive(host, 1, out _);
        host.Reset();
        using var sampler = types ? new AllocationSampler() : null;
        var driven = pilot.Drive(host, 600, out var failure);
        var bytes = host.Bytes;
        var seconds = host.Milliseconds.Sum() / 1000;

        BenchReport.Heading($"{level} driven headless by the autopilot ({host.Frames} frames{(driven ? string.Empty : ", stopped: " + failure)})");
        BenchReport.Line("simulated frames per second", host.Frames / seconds, "fps");
        BenchReport.Line("frame time, median", BenchReport.Percentile(host.Milliseconds, 50), "ms");
        BenchReport.Line("frame time, 99th percentile", BenchReport.Percentile(host.Milliseconds, 99), "ms");
        BenchReport.Line("bytes allocated per frame", (double)bytes / Math.Max(1, host.Frames), "B");
        sampler?.Print(15);
    }
}
