using System.Numerics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.Vehicles;

namespace SchoolBus.Tests.Engine.Vehicles;

/// <summary>Follows the bus every frame: how far it strays from a polyline, and where and how long it stood still.</summary>
internal sealed class RouteWatch : Component
{
    private readonly Vector2[] line;
    private Vector3 standingAt;
    private float standingSince = float.NaN;

    public RouteWatch(IReadOnlyList<Vector2> line) => this.line = line.ToArray();

    public float MaxOffRoute { get; private set; }

    /// <summary>Each standstill of at least half a second: where, from when, how long (game seconds).</summary>
    public List<(Vector3 At, float From, float Seconds)> Halts { get; } = new();

    protected internal override void Update()
    {
        var p = transform.position;
        MaxOffRoute = MathF.Max(MaxOffRoute, Off(new Vector2(p.X, p.Z)));
        var speed = MathF.Abs(GetComponent<CarController>()!.ForwardSpeed);
        var now = Game.Time.time;
        if (speed < 0.05f)
        {
            if (float.IsNaN(standingSince))
            {
                standingSince = now;
                standingAt = p;
            }
        }
        else
        {
            Close(now);
        }
    }

    public void Close(float now)
    {
        if (!float.IsNaN(standingSince) && now - standingSince >= 0.5f)
        {
            Halts.Add((standingAt, standingSince, now - standingSince));
        }

        standingSince = float.NaN;
    }

    private float Off(Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < line.Length; i++)
        {
            var ab = line[i + 1] - line[i];
            var t = Math.Clamp(Vector2.Dot(p - line[i], ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, line[i] + (ab * t)));
        }

        return best;
    }
}
