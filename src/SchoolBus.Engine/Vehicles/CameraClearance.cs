using System.Numerics;
using System.Runtime.CompilerServices;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// Keeps the level camera out of the scenery. After a view has placed the camera, <see cref="Clear"/>
/// probes the line from the look point on the bus to the camera with a few parallel rays (so thin
/// poles and trunks are caught too): solid still colliders and <see cref="CameraBlocker"/> boxes pull
/// the camera in front of them, blockers marked to hide are hidden while they are in the way. The
/// camera snaps in at once and eases back out, so it never shows the inside of a wall.
/// </summary>
public sealed class CameraClearance : Component
{
    private readonly List<CameraBlocker> blockers = new();
    private readonly List<CameraBlocker> hidden = new();
    private readonly BlockerCells solid = new();
    private float shownDistance = float.PositiveInfinity;
    private bool found;

    /// <summary>The bus: its own colliders never count as scenery.</summary>
    public Transform? Target { get; set; }

    /// <summary>Half the width of the bundle of probe rays, about the camera's near plane.</summary>
    public float ProbeRadius { get; set; } = 0.35f;

    /// <summary>Room left between the camera and what it was pulled in front of.</summary>
    public float Margin { get; set; } = 0.3f;

    /// <summary>Never closer to the look point than this.</summary>
    public float MinDistance { get; set; } = 2f;

    /// <summary>How fast the camera slides back out once the way is clear, metres per second.</summary>
    public float ReturnSpeed { get; set; } = 6f;

    /// <summary>Hidden blockers within this distance of the camera are hidden wherever they hang.</summary>
    public float NearLens { get; set; } = 2.5f;

    /// <summary>Distance from the look point the camera was held to on the last call.</summary>
    public float LastDistance { get; private set; }

    /// <summary>The next call places the camera as far out as the way allows, without easing (a new view).</summary>
    public void Snap() => shownDistance = float.PositiveInfinity;

    /// <summary>Scans the open scenes for blockers again (after scenery was added).</summary>
    public void Refresh() => found = false;

    /// <summary>Pulls the camera, already placed for its view, in front of whatever lies between it and <paramref name="focus"/>.</summary>
    public void Clear(Vector3 focus)
    {
        if (!found)
        {
            FindBlockers();
        }

        var camera = transform;
        var wanted = camera.position;
        var offset = wanted - focus;
        var length = offset.Length();
        if (length < 1e-4f)
        {
            return;
        }

        var direction = offset / length;
        var side = Vector3.Cross(direction, Vector3.UnitY);
        side = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Cross(side, direction);

        var allowed = length;
        for (var probe = 0; probe < 5; probe++)
        {
            var shift = probe switch
            {
                1 => side * ProbeRadius,
                2 => -side * ProbeRadius,
                3 => up * ProbeRadius,
                4 => -up * ProbeRadius,
                _ => Vector3.Zero,
            };
            var reach = Reach(focus + shift, direction, length);
            if (reach < length)
            {
                allowed = MathF.Min(allowed, reach - Margin);
            }
        }

        var dt = Game.Time.deltaTime;
        shownDistance = allowed < shownDistance ? allowed : MathF.Min(allowed, shownDistance + (ReturnSpeed * dt));
        var distance = Math.Clamp(shownDistance, MathF.Min(MinDistance, length), length);
        LastDistance = distance;
        camera.position = focus + (direction * distance);
        UpdateHidden(focus, direction, distance, camera.position);
    }

    protected internal override void OnDisable() => ShowAll();

    /// <summary>How far a ray from the look point gets before it meets scenery, or <paramref name="length"/>.</summary>
    private float Reach(Vector3 origin, Vector3 direction, float length)
    {
        var best = length;
        var from = origin;
        var travelled = 0f;

        // The nearest hit may be the bus itself or something moving: look past it, a few times at most.
        for (var pass = 0; pass < 4 && travelled < best; pass++)
        {
            if (!Game.Physics.Raycast(new Ray(from, direction), out var hit, best - travelled, PhysicsWorld.AllLayers, hitTriggers: false))
            {
                break;
            }

            if (Counts(hit.collider))
            {
                best = travelled + hit.distance;
                break;
            }

            travelled += hit.distance + 0.05f;
            from = origin + (direction * travelled);
        }

        return solid.Nearest(origin, direction, best);
    }

    private bool Counts(Collider? c) =>
        c != null && c.attachedRigidbody == null && (Target == null || c.transform.root != Target.root);

    private void UpdateHidden(Vector3 focus, Vector3 direction, float length, Vector3 camera)
    {
        foreach (var b in blockers)
        {
            if (!b.HideWhenInTheWay)
            {
                continue;
            }

            // Also one hanging just over or beside the lens: it would fill half the view without covering the bus.
            var inTheWay = b.isActiveAndEnabled && (b.Cast(focus, direction, length + 1f, out _) || b.Near(camera, NearLens));
            if (inTheWay != b.Hidden)
            {
                b.SetHidden(inTheWay);
                if (inTheWay)
                {
                    hidden.Add(b);
                }
                else
                {
                    hidden.Remove(b);
                }
            }
        }
    }

    private void ShowAll()
    {
        foreach (var b in hidden)
        {
            b.SetHidden(false);
        }

        hidden.Clear();
    }

    // Compiled optimised from the start: a loop over every object of a level in unoptimised code has the
    // runtime recompile it in the middle of a call on the main thread (10-18 ms of a level's opening frames).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindBlockers()
    {
        found = true;
        blockers.Clear();
        solid.Clear();
        foreach (var scene in Game.OpenScenes)
        {
            foreach (var go in scene.AllObjects())
            {
                if (go.GetComponent<CameraBlocker>() is { } b)
                {
                    blockers.Add(b);
                    solid.Add(b);
                }
            }
        }
    }
}
