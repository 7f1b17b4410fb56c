using System.Globalization;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>
/// The countdown's numbers: seconds left rounded up, then minutes and seconds without sign, so the
/// overtime after the drop-off counts up from 00:00 just as the time left counted down.
/// </summary>
public static class CountdownClock
{
    public static int RoundedSeconds(float restSeconds) => (int)MathF.Ceiling(restSeconds);

    public static int Minutes(int roundedRestSeconds) => Math.Abs(roundedRestSeconds / 60);

    public static int Seconds(int roundedRestSeconds) => Math.Abs(roundedRestSeconds % 60);

    public static string Format(int minutes, int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    public static string Format(float restSeconds)
    {
        var rounded = RoundedSeconds(restSeconds);
        return Format(Minutes(rounded), Seconds(rounded));
    }
}
