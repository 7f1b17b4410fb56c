/*
 * Advances one phase by frame time and derives both wing angles and the body's height from its
 * sine, so they stay in step; a part left null is skipped.
 */
using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>Beats the bird's wings and bobs its body.</summary>
public sealed class BirdFlap : Component
{
    private float phase;

    public Transform? WingLeft { get; set; }

    public Transform? WingRight { get; set; }

    public Transform? Body { get; set; }

    /// <summary>Wing beats a second.</summary>
    public float Rate { get; set; } = 3.2f;

    protected override void Update()
    {
        phase = (phase + (Game.Time.deltaTime * Rate * MathF.Tau)) % MathF.Tau;
        var beat = MathF.Sin(phase) * 0.8f;
        if (WingLeft != null)
        {
            WingLeft.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, beat);
        }

        if (WingRight != null)
        {
            // The wings lie on opposite sides of the hinge, so opposite angles send both tips down
            // together.
            WingRight.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -beat);
        }

        if (Body != null)
        {
            // Overwrites the whole local position, so the bird must be moved by its root.
            Body.localPosition = new Vector3(0, -MathF.Sin(phase) * 0.04f, 0);
        }
    }
}
