using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Level.Ambient;

/// <summary>
/// A pedestrian pacing between two points: forward to <see cref="MoveToPos"/>, back to
/// <see cref="MoveToBackPos"/>, turning 5 m short of each (measured in three dimensions, at its own height).
/// </summary>
public sealed class MoveChar : Component
{
    public const float TurnDistance = 5f;

    public GameObject? MoveToPos;

    public GameObject? MoveToBackPos;

    public float SpeedToMove = 1.4f;

    public bool CanMoveFront;

    public bool CanMoveBack;

    /// <summary>Yaw in degrees when it started.</summary>
    public float StartingRotation;

    public float InitailYPos;

    protected override void Start()
    {
        CanMoveFront = true;
        CanMoveBack = false;
        var forward = transform.forward;
        StartingRotation = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        InitailYPos = transform.position.Y;
    }

    protected override void Update()
    {
        var step = Game.Time.deltaTime * SpeedToMove;
        if (CanMoveFront && MoveToPos != null)
        {
            Walk(MoveToPos.transform.position, StartingRotation, step);
            if (Vector3.Distance(transform.position, MoveToPos.transform.position) < TurnDistance)
            {
                CanMoveFront = false;
                CanMoveBack = true;
            }
        }
        else if (CanMoveBack && MoveToBackPos != null)
        {
            if (Vector3.Distance(transform.position, MoveToBackPos.transform.position) > TurnDistance)
            {
                Walk(MoveToBackPos.transform.position, StartingRotation + 180f, step);
            }
            else
            {
                CanMoveBack = false;
                CanMoveFront = true;
            }
        }
    }

    // Walkers stand upright, so facing a yaw is the whole of their rotation.
    private void Walk(Vector3 goal, float yawDegrees, float step)
    {
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var next = BirdAiContriller.MoveTowards(transform.position, goal, step);
        transform.position = next with { Y = InitailYPos };
    }
}
