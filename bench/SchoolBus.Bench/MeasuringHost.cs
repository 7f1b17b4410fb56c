using System.Diagnostics;
using SchoolBus.Engine;
using SchoolBus.Engine.Scripting;
using SchoolBus.Engine.Services;

namespace SchoolBus.Bench;

/// <summary>
/// Steps the game for the autopilot one frame at a time through <paramref name="frame"/> and
/// records what each frame took and allocated on this thread.
/// </summary>
internal sealed class MeasuringHost(GameRun game, SimulatedClock clock, Action frame, bool windowed) : IScriptHost
{
    private readonly Stopwatch watch = new();

    public GameRun Game { get; } = game;

    public bool IsWindowed => windowed;

    /// <summary>Milliseconds of each frame stepped so far.</summary>
    public List<double> Milliseconds { get; } = new(4096);

    public long Bytes { get; private set; }

    /// <summary>Frames that allocated anything: a few first uses and game events, or garbage every frame.</summary>
    public int AllocatingFrames { get; private set; }

    public int Frames => Milliseconds.Count;

    /// <summary>Called before each frame, outside the measurement (the bench's own taps on pop-ups).</summary>
    public Action? Before { get; set; }

    /// <summary>Called after each frame, outside the measurement (the window mode draws its baseline there).</summary>
    public Action<int>? Between { get; set; }

    /// <summary>Frames stop being recorded (but still run) once this many are in.</summary>
    public int Limit { get; set; } = int.MaxValue;

    /// <summary>Forgets what was recorded so far (the warm-up).</summary>
    public void Reset()
    {
        Milliseconds.Clear();
        Bytes = 0;
        AllocatingFrames = 0;
    }

    public void Launch() => throw new NotSupportedException("the bench opens its levels itself");

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Before?.Invoke();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            frame();
            watch.Stop();
            if (Milliseconds.Count < Limit)
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                Bytes += allocated;
                AllocatingFrames += allocated > 0 ? 1 : 0;
                Milliseconds.Add(watch.Elapsed.TotalMilliseconds);
                Between?.Invoke(Milliseconds.Count);
            }
        }
    }

    public void SetClock(DateTime utc) => clock.Set(utc);

    public void Screenshot(string path) => throw new NotSupportedException("the bench takes no pictures");
}
