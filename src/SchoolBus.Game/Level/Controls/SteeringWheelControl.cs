using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;

namespace SchoolBus.Game.Level.Controls;

/// <summary>
/// The on-screen steering wheel: grabbed with the pointer and turned round its centre like a real
/// wheel; let go, it springs back to straight ahead. The picture turns with it.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    /// <summary>How far the wheel turns each way for full lock.</summary>
    public float MaxDegrees { get; set; } = 135f;

    /// <summary>How fast a released wheel returns to the middle, degrees per second of game time.</summary>
    public float ReturnDegreesPerSecond { get; set; } = 320f;

    /// <summary>Near the hub the angle of the pointer jumps about, so drags there are ignored.</summary>
    public float DeadRadius { get; set; } = 12f;

    /// <summary>Turned angle in degrees, clockwise (right) positive.</summary>
    public float Turn { get; private set; }

    /// <summary>Steering for the bus, -1 full left to 1 full right.</summary>
    public float Value => MaxDegrees > 0 ? Math.Clamp(Turn / MaxDegrees, -1f, 1f) : 0f;

    public bool Held { get; private set; }

    private float lastAngle;

    protected override void OnDisable()
    {
        Held = false;
        Turn = 0;
        Show();
    }

    protected override void Update()
    {
        var input = Game.Input;
        if (input.PointerPressed && Game.Ui.HitTest(input.PressPosition).Hit?.gameObject == gameObject)
        {
            Held = true;
            lastAngle = AngleAt(input.PointerPosition) ?? 0f;
        }

        if (Held && !input.PointerHeld)
        {
            Held = false;
        }

        if (Held)
        {
            if (AngleAt(input.PointerPosition) is { } angle)
            {
                // Canvas angles grow anticlockwise; turning right is clockwise.
                var delta = Wrap(angle - lastAngle);
                lastAngle = angle;
                Turn = Math.Clamp(Turn - delta, -MaxDegrees, MaxDegrees);
            }
        }
        else if (Turn != 0)
        {
            var step = ReturnDegreesPerSecond * Game.Time.deltaTime;
            Turn = MathF.Abs(Turn) <= step ? 0 : Turn - (MathF.Sign(Turn) * step);
        }

        Show();
    }

    /// <summary>The pointer's angle about the wheel's centre in degrees, or null at the hub.</summary>
    private float? AngleAt(Vector2 windowPx)
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null)
        {
            return null;
        }

        var ui = Game.Ui;
        var offset = ui.WindowToCanvas(windowPx) - rect.WorldRect(ui.CanvasSize).Center;
        if (offset.Length() < DeadRadius)
        {
            return null;
        }

        return MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
    }

    private void Show() => transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Turn * MathF.PI / 180f);

    private static float Wrap(float degrees)
    {
        while (degrees > 180f)
        {
            degrees -= 360f;
        }

        while (degrees < -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }
}
