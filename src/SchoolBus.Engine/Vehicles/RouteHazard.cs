using System.Numerics;

namespace SchoolBus.Engine.Vehicles;

/// <summary>Something moving about the road that the autopilot must not drive into: a car with its heading and speed.</summary>
public readonly record struct RouteHazard(Vector3 Position, Vector3 Forward, float Speed, float HalfLength);
