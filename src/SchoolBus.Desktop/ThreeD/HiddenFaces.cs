using System.Numerics;

namespace SchoolBus.Desktop.ThreeD;

/// <summary>
/// Faces of the still town that no camera can ever see, left out when it is merged: the undersides of
/// everything standing on the ground. The cameras stay above the ground, so a face looking down from
/// ground level or below only ever shows its back.
/// </summary>
internal static class HiddenFaces
{
    /// <summary>Height of the ground; a hair above it still counts, for boxes set just into it.</summary>
    public const float GroundLevel = 0.02f;

    /// <summary>How straight down every corner's normal must point (the cosine to straight down).</summary>
    private const float Down = 0.99f;

    public static bool UnderTheGround(Vector3 a, Vector3 b, Vector3 c, Vector3 normalA, Vector3 normalB, Vector3 normalC) =>
        a.Y <= GroundLevel && b.Y <= GroundLevel && c.Y <= GroundLevel
        && -normalA.Y >= Down && -normalB.Y >= Down && -normalC.Y >= Down;
}
