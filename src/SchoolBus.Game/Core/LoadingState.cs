namespace SchoolBus.Game.Core;

/// <summary>Process-wide values of the loading screens.</summary>
public sealed class LoadingState
{
    /// <summary>The level scene the level-loading screen loads, e.g. "Level7".</summary>
    public string? levelname { get; set; }
}
