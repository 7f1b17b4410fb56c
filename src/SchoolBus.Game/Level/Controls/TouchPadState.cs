using System.Numerics;

namespace SchoolBus.Game.Level.Controls;

/// <summary>What the touch pad last reported; one per game (<c>Game.State&lt;TouchPadState&gt;()</c>).</summary>
public sealed class TouchPadState
{
    /// <summary>x horizontal, z vertical, each -1..1; y is always 0.</summary>
    public Vector3 InputVector { get; set; }

    public bool ClickingPlayerJoystick { get; set; }
}
