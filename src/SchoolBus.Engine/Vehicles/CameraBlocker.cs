using System.Numerics;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Rendering.ThreeD;
using SchoolBus.Engine.Scenes;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// A box the level camera must not look through, for scenery that has no solid collider of its own
/// (tree crowns, lamp arms, guide arrows). <see cref="CameraClearance"/> pulls the camera in front
/// of it, or, with <see cref="HideWhenInTheWay"/>, hides its renderers while it stands in the way.
/// </summary>
public sealed class CameraBlocker : Component
{
    private readonly List<MeshRenderer> hiddenRenderers = new();
    private bool measured;
    private Vector3 worldCentre;
    private float radius;

    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 center { get; set; }

    /// <summary>Size of the box in the object's space.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    /// <summary>Small things in the air (arrows) are better hidden for a moment than zoomed past.</summary>
    public bool HideWhenInTheWay { get; set; }

    /// <summary>Whether the ball round the box has been taken (on the first cast); it never moves after.</summary>
    internal bool Measured => measured;

    internal Vector3 BallCentre => worldCentre;

    internal float BallRadius => radius;

    /// <summary>Its renderers are hidden because it stands between the camera and the bus.</summary>
    public bool Hidden { get; private set; }

    /// <summary>Distance along the unit <paramref name="direction"/> where the ray enters the box, if within <paramref name="maxDistance"/>; a ray from inside misses (the look point may sit in one).</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        Measure();

        var along = Math.Clamp(Vector3.Dot(worldCentre - origin, direction), 0f, maxDistance);
        if (Vector3.DistanceSquared(origin + (direction * along), worldCentre) > radius * radius)
        {
            return false;
        }

        // The same box and ray test as a box collider's, without being one: nothing collides with it.
        return RayTests.Cast(BoxCollider.Place(transform.WorldMatrix, center, size), origin, direction, maxDistance, out distance, out _);
    }

    /// <summary>False only when the ray surely misses the ball round the box: cheaper than asking whether it is active. It never measures, so asking it first changes nothing.</summary>
    internal bool MayCross(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (!measured)
        {
            return true;
        }

        var along = Math.Clamp(Vector3.Dot(worldCentre - origin, direction), 0f, maxDistance);
        return Vector3.DistanceSquared(origin + (direction * along), worldCentre) <= radius * radius;
    }

    /// <summary>Whether the box comes within <paramref name="range"/> of <paramref name="point"/> (by the ball round it).</summary>
    public bool Near(Vector3 point, float range)
    {
        Measure();
        return Vector3.Distance(point, worldCentre) < range + radius;
    }

    internal void SetHidden(bool hide)
    {
        if (hide == Hidden)
        {
            return;
        }

        Hidden = hide;
        if (hide)
        {
            hiddenRenderers.AddRange(gameObject.GetComponentsInChildren<MeshRenderer>());
            for (var i = hiddenRenderers.Count - 1; i >= 0; i--)
            {
                if (hiddenRenderers[i].enabled)
                {
                    hiddenRenderers[i].enabled = false;
                }
                else
                {
                    // Hidden by someone else: theirs to show again.
                    hiddenRenderers.RemoveAt(i);
                }
            }

            return;
        }

        foreach (var r in hiddenRenderers)
        {
            r.enabled = true;
        }

        hiddenRenderers.Clear();
    }

    protected internal override void OnDisable() => SetHidden(false);

    private void Measure()
    {
        if (measured)
        {
            return;
        }

        // Blockers may turn in place (arrows spin) but never travel, so the ball around them is taken once.
        measured = true;
        worldCentre = transform.TransformPoint(center);
        var scale = transform.lossyScale;
        radius = size.Length() * 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

}
