using System.Numerics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Game.Art.Models;

/// <summary>
/// What the level needs to know about a bus model, on the model's root: its size, its doors and
/// the points where children board and sit. Positions are in the bus's own space (x right,
/// y up, z forward, the origin on the ground under the middle of the bus).
/// </summary>
public sealed class BusModelInfo : Component
{
    private readonly List<Animator> doors = new();
    private readonly List<Vector3> doorPositions = new();
    private readonly List<Vector3> seats = new();

    public int Number { get; internal set; }

    /// <summary>What the model was made from: its shared meshes, liveries and seats.</summary>
    public BusBlueprint Blueprint { get; internal set; } = null!;

    public float Length { get; internal set; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Height of the passenger floor above the ground.</summary>
    public float FloorHeight { get; internal set; }

    public float WheelRadius { get; internal set; }

    /// <summary>Lower edge of the (lower deck's) side windows.</summary>
    public float WindowSill { get; internal set; }

    /// <summary>Upper edge of the (lower deck's) side windows: the ceiling.</summary>
    public float WindowTop { get; internal set; }

    /// <summary>Distance between the front axle and the (first) rear axle.</summary>
    public float Wheelbase { get; internal set; }

    /// <summary>Every door animator, front door first: the doors the driver intro opens.</summary>
    public IReadOnlyList<Animator> Doors => doors;

    /// <summary>The doors opened at a pickup stop: none for bus 2, else all of them.</summary>
    public IReadOnlyList<Animator> StopDoors => Number == 2 ? [] : doors;

    /// <summary>Centre of each door opening at floor height, on the right-hand side.</summary>
    public IReadOnlyList<Vector3> DoorPositions => doorPositions;

    /// <summary>Where boarded children sit (their feet pivot), window seats first; every seat faces forward.</summary>
    public IReadOnlyList<Vector3> SeatPositions => seats;

    /// <summary>Where the driver model's pivot goes to sit behind the wheel, facing forward.</summary>
    public Vector3 DriverSeat { get; internal set; }

    /// <summary>The body whose renderer carries the paint material(s).</summary>
    public GameObject Body { get; internal set; } = null!;

    /// <summary>The tint material of buses 1, 3 and 4 (null for the painted buses).</summary>
    public Material? PaintMaterial { get; internal set; }

    /// <summary>The point outside the front door where a walking child enters, facing into the bus ("bustrigger").</summary>
    public Transform BusTrigger { get; internal set; } = null!;

    /// <summary>The middle of the front bumper, tagged "FrontCheck"; the level adds its collider.</summary>
    public Transform FrontCheck { get; internal set; } = null!;

    public Light LeftIndicator { get; internal set; } = null!;

    public Light RightIndicator { get; internal set; } = null!;

    /// <summary>The head lights ("BlobLightProjectorBus" + N), switched off (inactive) as built.</summary>
    public GameObject HeadLights { get; internal set; } = null!;

    public WheelSpin Wheels { get; internal set; } = null!;

    /// <summary>
    /// Makes the walking path of one child from the front door to seat <paramref name="seat"/>:
    /// objects named <paramref name="childName"/> + 1 … + 4 under the bus, so they ride along.
    /// </summary>
    public List<Transform> CreateSeatPath(string childName, int seat)
    {
        var s = seats[Math.Clamp(seat, 0, seats.Count - 1)];
        var door = doorPositions[0];
        var inward = door.X > 0 ? -Vector3.UnitX : Vector3.UnitX;
        var alongAisle = new Vector3(0, 0, MathF.Sign(s.Z - door.Z) is var d && d != 0 ? d : -1);
        var towardSeat = new Vector3(MathF.Sign(s.X) is var x && x != 0 ? x : 1, 0, 0);
        var points = new (Vector3 At, Vector3 Facing)[]
        {
            (door + (inward * 0.4f), inward),
            (door with { X = 0 }, alongAisle),
            (s with { X = 0 }, towardSeat),
            (s, Vector3.UnitZ),
        };
        var path = new List<Transform>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            var go = gameObject.CreateChild(childName + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            go.transform.localPosition = points[i].At;
            go.transform.localRotation = Orientation.Look(points[i].Facing);
            path.Add(go.transform);
        }

        return path;
    }

    internal void AddDoor(Animator door, Vector3 position)
    {
        doors.Add(door);
        doorPositions.Add(position);
    }

    internal void AddSeat(Vector3 seat) => seats.Add(seat);
}
