using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>The jointed parts of a person model: hips and knees, shoulders, the body that bobs and the head.</summary>
public sealed record PersonLimbs(
    Transform Body,
    Transform Head,
    Transform LegLeft,
    Transform LegRight,
    Transform ShinLeft,
    Transform ShinRight,
    Transform ArmLeft,
    Transform ArmRight);
