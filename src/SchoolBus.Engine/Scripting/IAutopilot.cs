namespace SchoolBus.Engine.Scripting;

/// <summary>
/// Drives the open level's route for <c>drive</c>; the level registers one with
/// <see cref="GameRun.SetInstance{T}"/> when it has a route.
/// </summary>
public interface IAutopilot
{
    /// <summary>
    /// Steps <paramref name="host"/> until the route ends, the scene changes or
    /// <paramref name="seconds"/> of unscaled time have passed. False with a reason when it cannot.
    /// </summary>
    bool Drive(IScriptHost host, double? seconds, out string? failure);
}
