namespace SchoolBus.Game.Core;

/// <summary>The object tags the components of a level look for: the contract between them, spelt once.</summary>
public static class Tags
{
    /// <summary>The cameras the world may be drawn from; the first active one draws.</summary>
    public const string MainCamera = "MainCamera";

    /// <summary>The player's bus.</summary>
    public const string Player = "Player";

    /// <summary>The bus's front sensor, which drop-off zones count.</summary>
    public const string FrontCheck = "FrontCheck";

    /// <summary>Anything that costs the bus a heart when it hits it: traffic and obstacles.</summary>
    public const string Enemy = "Enemy";
}
