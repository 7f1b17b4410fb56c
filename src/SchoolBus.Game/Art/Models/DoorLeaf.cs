using System.Numerics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>One moving panel of a door: its pose shut and its pose open, in its parent's space.</summary>
public sealed record DoorLeaf(Transform Leaf, Vector3 ClosedPosition, Quaternion ClosedRotation, Vector3 OpenPosition, Quaternion OpenRotation);
