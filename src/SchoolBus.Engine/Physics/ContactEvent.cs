using System.Numerics;

namespace SchoolBus.Engine.Physics;

/// <summary>A contact call waiting to be delivered to both colliders' objects.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, Collider A, Collider B, Vector3 Normal, float Speed);
