using System.Numerics;

namespace SchoolBus.Game.Level.Data;

/// <summary>
/// A box-shaped building standing on the ground. <paramref name="Width"/> runs along its front,
/// <paramref name="Depth"/> front to back; the front faces <paramref name="FacingDegrees"/> (towards its street).
/// <paramref name="Variant"/> picks a colour or roof style, stable per building.
/// </summary>
public sealed record Building(BuildingKind Kind, Vector2 Centre, float Width, float Depth, float Height, float FacingDegrees, int Variant);
