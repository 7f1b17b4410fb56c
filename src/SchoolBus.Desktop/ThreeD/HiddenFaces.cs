using System.Numerics;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Faces of the still town that no camera can ever see, left out when it is merged: whatever is sunk
/// wholly into the ground (the foot of a hill), the undersides of everything standing on it, and those
/// of the low boxes on plots and pavements. A face looking straight down shows its front only to an
/// eye below it, and every camera stays well above <see cref="BelowEveryEye"/> (the lowest, the
/// pick-up and drop views, keep a metre up).
/// </summary>
internal static class HiddenFaces
{
    /// <summary>Height of the ground; a hair above it still counts, for boxes set just into it.</summary>
    public const float GroundLevel = 0.02f;

    /// <summary>Faces looking straight down no higher than this are out of every camera's sight.</summary>
    public const float BelowEveryEye = 0.5f;

    /// <summary>How straight down every corner's normal must point (the cosine to straight down).</summary>
    private const float Down = 0.99f;

    /// <summary>Above the ground only a level face counts: a tilted one's plane climbs towards a far eye.</summary>
    private const float Level = 0.9999f;

    /// <summary>Whether no camera can see the triangle: sunk into the ground, or looking down from low enough.</summary>
    public static bool Unseen(Vector3 a, Vector3 b, Vector3 c, Vector3 normalA, Vector3 normalB, Vector3 normalC)
    {
        var top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        return top <= -GroundLevel
            || UnderTheGround(a, b, c, normalA, normalB, normalC)
            || (top <= BelowEveryEye && MathF.Min(-normalA.Y, MathF.Min(-normalB.Y, -normalC.Y)) >= Level);
    }

    /// <summary>A face looking down from ground level or below, which only ever shows its back.</summary>
    public static bool UnderTheGround(Vector3 a, Vector3 b, Vector3 c, Vector3 normalA, Vector3 normalB, Vector3 normalC) =>
        a.Y <= GroundLevel && b.Y <= GroundLevel && c.Y <= GroundLevel
        && -normalA.Y >= Down && -normalB.Y >= Down && -normalC.Y >= Down;
}
