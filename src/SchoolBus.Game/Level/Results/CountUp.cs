using System.Globalization;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Tweening;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Level.Results;

/// <summary>
/// Rolls a number label up to its value on game time, easing out so the last digits settle
/// gently; a child sees the coins arrive rather than a number appear.
/// </summary>
public sealed class CountUp : Component
{
    /// <summary>How long the roll takes; scene data.</summary>
    public float Seconds = 1f;

    /// <summary>Game time to wait before the roll starts; scene data.</summary>
    public float Delay;

    private Label? label;
    private long from;
    private long to;
    private float elapsed;
    private long shown = long.MinValue;
    private bool running;

    /// <summary>The value the label ends on.</summary>
    public long Target => to;

    public bool IsRunning => running;

    /// <summary>Shows <paramref name="start"/> at once and rolls to <paramref name="end"/>.</summary>
    public void Run(long start, long end)
    {
        label ??= GetComponent<Label>();
        from = start;
        to = end;
        elapsed = -Delay;
        running = true;
        Show(start);
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        elapsed += Game.Time.deltaTime;
        var t = Seconds <= 0 ? 1f : Math.Clamp(elapsed / Seconds, 0f, 1f);
        if (t >= 1f)
        {
            running = false;
            Show(to);
            return;
        }

        Show(from + (long)Math.Round((to - from) * (double)Easing.Evaluate(Ease.EaseOutQuart, t)));
    }

    private void Show(long value)
    {
        if (label == null || value == shown)
        {
            return;
        }

        shown = value;
        label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
