using System.Numerics;

namespace SchoolBus.Engine.Vehicles;

/// <summary>A point of a route on the ground (height ignored), with a stop when the bus must halt there.</summary>
public readonly record struct RouteWaypoint(Vector3 Position, RouteStop? Stop = null)
{
    public RouteWaypoint(float x, float z, RouteStop? stop = null)
        : this(new Vector3(x, 0, z), stop)
    {
    }
}
