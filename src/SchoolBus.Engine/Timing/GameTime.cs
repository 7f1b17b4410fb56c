namespace SchoolBus.Engine.Timing;

/// <summary>The game's clocks. Game time follows the time scale; unscaled time does not.</summary>
public sealed class GameTime
{
    private double gameSeconds;
    private double unscaled;
    private double fixedTimeValue;
    private float frameDelta;
    private float unscaledDelta;

    /// <summary>Seconds of game time since the game started.</summary>
    public float time => (float)gameSeconds;

    public double timeAsDouble => gameSeconds;

    /// <summary>Game seconds of this frame; the fixed step inside <c>FixedUpdate</c>.</summary>
    public float deltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    public float unscaledTime => (float)unscaled;

    public double unscaledTimeAsDouble => unscaled;

    public float unscaledDeltaTime => unscaledDelta;

    public float fixedDeltaTime { get; set; } = 0.02f;

    public float fixedTime => (float)fixedTimeValue;

    /// <summary>0 freezes game time, delayed calls and routine waits; 1 is normal speed.</summary>
    public float timeScale { get; set; } = 1f;

    public int frameCount { get; private set; }

    internal bool InFixedStep { get; set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float realDelta)
    {
        frameCount++;
        unscaledDelta = realDelta;
        unscaled += realDelta;
        frameDelta = realDelta * Math.Max(0f, timeScale);
        gameSeconds += frameDelta;
        FixedAccumulator += frameDelta;
    }

    internal void AdvanceFixed()
    {
        fixedTimeValue += fixedDeltaTime;
        FixedAccumulator -= fixedDeltaTime;
    }
}
