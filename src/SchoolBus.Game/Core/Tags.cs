using SchoolBus.Engine.Rendering;

namespace SchoolBus.Game.Core;

/// <summary>The object tags the components of a level look for: the contract between them, spelt once.</summary>
public static class Tags
{
    /// <summary>The player's bus.</summary>
    public const string Player = "Player";

    /// <summary>The bus's front sensor, which drop-off zones count.</summary>
    public const string FrontCheck = "FrontCheck";

    /// <summary>Anything that costs the bus a heart when it hits it: traffic and obstacles.</summary>
    public const string Enemy = "Enemy";

    /// <summary>The camera the world is drawn from.</summary>
    public const string MainCamera = Camera.MainCameraTag;
}
