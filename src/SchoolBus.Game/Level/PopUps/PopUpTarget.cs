using System.Numerics;

namespace SchoolBus.Game.Level.PopUps;

/// <summary>Where a control of the driving screen sits (anchor, offset and size in canvas units), for an arrow to point at.</summary>
public sealed record PopUpTarget(Vector2 Anchor, Vector2 Position, Vector2 Size);
