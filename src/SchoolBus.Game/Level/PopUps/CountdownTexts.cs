namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// The countdown's "mm:ss" texts made once for a level's whole range, so a new second shows a kept
/// string instead of formatting one: the label's text stays the same object for the same value.
/// </summary>
public sealed class CountdownTexts
{
    // The overtime after the last drop-off counts up from 00:00; ten minutes of it covers any play.
    private const int Overtime = 600;

    private readonly string[] texts;

    public CountdownTexts(float countDownSeconds)
    {
        var count = Math.Max(0, CountdownClock.RoundedSeconds(Math.Min(countDownSeconds, 359_999))) + Overtime + 1;
        texts = new string[count];
        for (var s = 0; s < count; s++)
        {
            texts[s] = CountdownClock.Format(CountdownClock.Minutes(s), CountdownClock.Seconds(s));
        }
    }

    /// <summary>The text of <see cref="CountdownClock.Format(float)"/> for a rounded number of seconds, either sign.</summary>
    public string For(int roundedRestSeconds)
    {
        var index = Math.Abs((long)roundedRestSeconds);
        return index < texts.Length
            ? texts[index]
            : CountdownClock.Format(CountdownClock.Minutes(roundedRestSeconds), CountdownClock.Seconds(roundedRestSeconds));
    }
}
