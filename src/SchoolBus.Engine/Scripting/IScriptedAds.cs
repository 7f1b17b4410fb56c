namespace SchoolBus.Engine.Scripting;

/// <summary>
/// The house ad networks as scripted play steers them (<c>ads ready</c>, <c>ads end</c>); the game
/// registers one with <see cref="GameRun.SetInstance{T}"/>. Shows are read back from the trace's
/// "ad" lines, written as "show NETWORK KIND".
/// </summary>
public interface IScriptedAds
{
    /// <summary>Whether <paramref name="network"/> has an ad of <paramref name="kind"/> ready from now on; false with a reason for unknown names.</summary>
    bool SetReady(string network, string kind, bool ready, out string? problem);

    /// <summary>Ends the ad on screen as <paramref name="outcome"/> (finished, skipped, failed); false with a reason when none is up.</summary>
    bool End(string outcome, out string? problem);
}
