using System.Globalization;
using System.Numerics;
using SchoolBus.Engine.Scripting;

namespace SchoolBus.Engine.Vehicles;

/// <summary>
/// Drives a <see cref="CarController"/> along a route for the scripted <c>drive</c>: pure pursuit on
/// the waypoints with a lookahead that grows with speed, slowing for corners by their curvature and
/// braking to halt at each stop, where it waits as the stop says. Progress is kept between drives,
/// so a script may drive a while, check something, and drive on.
/// </summary>
public sealed class RouteAutopilot : IAutopilot
{
    /// <summary>Unscaled seconds without progress (outside stops) after which the drive gives up.</summary>
    public const double StuckSeconds = 30;

    /// <summary>Unscaled seconds of frozen game time (a pop-up) after which the drive hands back to the script.</summary>
    public const double FrozenSeconds = 1;

    private const float PedalLagSeconds = 0.35f;

    private readonly Func<CarController?> findCar;
    private readonly RoutePath path;
    private readonly (float Along, RouteStop Stop)[] stops;
    private int segment = -1;
    private int nextStop;
    private bool waiting;
    private double waitStartedGame;
    private double waitStartedUnscaled;
    private float bestAlong = float.NegativeInfinity;
    private double lastProgress;
    private double blockedSince = double.NaN;
    private double edgeUntil = double.NegativeInfinity;

    public RouteAutopilot(CarController car, IEnumerable<RouteWaypoint> route)
        : this(() => car, route)
    {
    }

    /// <param name="findCar">Finds the bus when a drive starts (the level may activate one of several).</param>
    /// <param name="route">The waypoints in driving order; a waypoint's stop halts the bus there.</param>
    public RouteAutopilot(Func<CarController?> findCar, IEnumerable<RouteWaypoint> route)
    {
        this.findCar = findCar;
        var waypoints = route.ToArray();
        if (waypoints.Length == 0)
        {
            throw new ArgumentException("A route needs at least one waypoint.", nameof(route));
        }

        path = new RoutePath(waypoints.Select(w => new Vector2(w.Position.X, w.Position.Z)).ToArray());
        var list = new List<(float, RouteStop)>();
        var run = 0f;
        for (var i = 0; i < waypoints.Length; i++)
        {
            if (i > 0)
            {
                run += Vector2.Distance(Flat(waypoints[i - 1].Position), Flat(waypoints[i].Position));
            }

            if (waypoints[i].Stop is { } stop)
            {
                list.Add((run, stop));
            }
        }

        stops = list.ToArray();
    }

    /// <summary>Cruising speed on straight road.</summary>
    public float CruiseSpeedKmh { get; set; } = 30f;

    /// <summary>Sideways acceleration allowed in corners, m/s²: sets the corner speeds.</summary>
    public float CornerAcceleration { get; set; } = 1.5f;

    /// <summary>Planned deceleration before corners and stops, m/s².</summary>
    public float ComfortDeceleration { get; set; } = 1.5f;

    public float MinLookahead { get; set; } = 4f;

    public float LookaheadPerSpeed { get; set; } = 0.5f;

    public float MaxLookahead { get; set; } = 14f;

    /// <summary>How close along the route the bus must halt to a stop or to the end, metres.</summary>
    public float StopTolerance { get; set; } = 1.5f;

    /// <summary>Cars about the road, asked every frame; the bus keeps behind those on its way and lets crossing ones pass.</summary>
    /// <remarks>A list, read by index, so the scan every frame allocates nothing.</remarks>
    public Func<IReadOnlyList<RouteHazard>>? Hazards { get; set; }

    /// <summary>How far the bus's front lies ahead of its own position, metres: the gap to a car is kept from there.</summary>
    public float FrontOffset { get; set; }

    /// <summary>The gap kept between the bus's front and the back of a car ahead, metres.</summary>
    public float HazardGap { get; set; } = 4f;

    /// <summary>Half the bus's width and some room: how far beside the route a car's body is in the way, metres.</summary>
    public float HazardHalfWidth { get; set; } = 1.9f;

    /// <summary>How far ahead in time the bus looks at where a moving car is going, seconds.</summary>
    public float HazardForesight { get; set; } = 3.5f;

    private const float CarHalfWidth = 0.95f;

    /// <summary>The more room kept from a car across the route, metres.</summary>
    private const float CrossingGap = 4f;

    /// <summary>Unscaled seconds the bus waits for cars standing in its way before it edges past them.</summary>
    public double EdgePastSeconds { get; set; } = 8;

    /// <summary>How long, unscaled, the bus goes on past standing cars once it has started to.</summary>
    public double EdgeSeconds { get; set; } = 6;

    /// <summary>Unscaled seconds the bus may wait for traffic before the drive gives up.</summary>
    public double TrafficPatienceSeconds { get; set; } = 90;

    /// <summary>The bus has halted at the end of the route.</summary>
    public bool Finished { get; private set; }

    /// <summary>Stops waited at so far.</summary>
    public int StopsServed => nextStop;

    /// <summary>The stop the bus is waiting at, or null.</summary>
    public RouteStop? WaitingAt => waiting ? stops[nextStop].Stop : null;

    /// <summary>How far along the route the bus is, metres.</summary>
    public float Along { get; private set; }

    public float RouteLength => path.Length;

    /// <summary>How far the bus was off the route at its last step, metres.</summary>
    public float OffRoute { get; private set; }

    public bool Drive(IScriptHost host, double? seconds, out string? failure)
    {
        failure = null;
        var game = host.Game;
        var scene = game.Scenes.Active;
        var car = findCar();
        if (car == null || car.gameObject.scene.Game == null)
        {
            failure = "there is no bus to drive";
            return false;
        }

        var start = game.Time.unscaledTimeAsDouble;
        var end = seconds.HasValue ? start + seconds.Value : double.PositiveInfinity;
        var frozenSince = double.NaN;
        lastProgress = start;
        if (waiting)
        {
            waitStartedUnscaled = start;
        }

        game.Prefs.SetInt(VehicleKeys.DriveMode, 1);
        try
        {
            while (!Finished)
            {
                var now = game.Time.unscaledTimeAsDouble;
                if (game.Scenes.Active != scene || car.gameObject.scene.Game == null || now >= end - 1e-9)
                {
                    return true;
                }

                if (game.Time.timeScale <= 0)
                {
                    // A pop-up has frozen the game: closing it is the script's business.
                    frozenSince = double.IsNaN(frozenSince) ? now : frozenSince;
                    if (now - frozenSince >= FrozenSeconds)
                    {
                        return true;
                    }
                }
                else
                {
                    frozenSince = double.NaN;
                }

                if (!Steer(car, game, now, out failure))
                {
                    return false;
                }

                if (Finished)
                {
                    return true;
                }

                host.Step(1);
            }

            return true;
        }
        finally
        {
            Release(car);
        }
    }

    /// <summary>Sets the bus's pilot inputs for one frame; false with a reason when it has to give up.</summary>
    internal bool Steer(CarController car, GameRun game, double now, out string? failure)
    {
        failure = null;
        var pos3 = car.transform.position;
        var position = new Vector2(pos3.X, pos3.Z);
        var heading = car.Heading;
        var forward = new Vector2(heading.X, heading.Z);
        var speed = car.ForwardSpeed;

        segment = path.Project(position, segment, out var along, out var off);
        Along = along;
        OffRoute = off;

        if (waiting)
        {
            Hold(car);
            var stop = stops[nextStop].Stop;
            if (game.Time.timeAsDouble - waitStartedGame >= stop.Seconds - 1e-9 && (stop.Until == null || stop.Until()))
            {
                waiting = false;
                nextStop++;
                lastProgress = now;
                bestAlong = along;
            }
            else if (stop.Until != null && now - waitStartedUnscaled > stop.Seconds + stop.MaxWaitSeconds)
            {
                failure = $"waited {stop.MaxWaitSeconds:0} s at {StopName(stop)} and it never finished";
                return false;
            }

            return true;
        }

        var toStop = nextStop < stops.Length ? stops[nextStop].Along - along : float.PositiveInfinity;
        var toEnd = path.Length - along;
        // Cars standing across the route may be waiting for the bus: after a long wait it edges past them.
        if (!double.IsNaN(blockedSince) && now - blockedSince > EdgePastSeconds)
        {
            edgeUntil = now + EdgeSeconds;
            blockedSince = double.NaN;
        }

        var toCar = ToTraffic(along, now < edgeUntil);
        var halted = MathF.Abs(speed) < 0.01f;
        if (toStop < StopTolerance && halted)
        {
            waiting = true;
            waitStartedGame = game.Time.timeAsDouble;
            waitStartedUnscaled = now;
            Hold(car);
            return true;
        }

        if (nextStop >= stops.Length && toEnd < StopTolerance && halted)
        {
            Finished = true;
            Hold(car);
            return true;
        }

        // Waiting behind a car is not being stuck, unless it goes on for far too long.
        var blocked = toCar < MathF.Min(toStop, toEnd) && toCar < 12f && MathF.Abs(speed) < 1f;
        blockedSince = blocked ? (double.IsNaN(blockedSince) ? now : blockedSince) : double.NaN;
        if (blocked && now - blockedSince > TrafficPatienceSeconds)
        {
            failure = string.Create(CultureInfo.InvariantCulture, $"a car stood in the bus's way for {TrafficPatienceSeconds:0} s near ({position.X:0.0}, {position.Y:0.0})");
            return false;
        }

        if (along > bestAlong + 0.5f || blocked)
        {
            bestAlong = MathF.Max(bestAlong, along);
            lastProgress = now;
        }
        else if (now - lastProgress > StuckSeconds)
        {
            failure = string.Create(CultureInfo.InvariantCulture, $"the bus made no progress for {StuckSeconds:0} s near ({position.X:0.0}, {position.Y:0.0})");
            return false;
        }

        var settings = car.Settings;
        var lookahead = Math.Clamp(MinLookahead + (LookaheadPerSpeed * MathF.Abs(speed)), MinLookahead, MaxLookahead);
        // The pedals take a moment to act, so the speed is planned for a little way ahead.
        var preview = MathF.Abs(speed) * PedalLagSeconds;
        var wanted = WantedSpeed(settings, along + preview, lookahead, MathF.Min(MathF.Min(toStop, toEnd), toCar) - preview);

        car.PilotSteer = PursuitSteer(settings, position, forward, speed, path.PointAt(along + lookahead));
        Pedals(car, settings, speed, wanted);
        return true;
    }

    /// <summary>
    /// How far along the route the bus may go before it comes too close to a car in its way: one whose body is
    /// on the route ahead now, or will be within <see cref="HazardForesight"/> seconds if it keeps going.
    /// </summary>
    private float ToTraffic(float along, bool ignoreStanding)
    {
        if (Hazards == null)
        {
            return float.PositiveInfinity;
        }

        var nearest = float.PositiveInfinity;
        var cars = Hazards();
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (ignoreStanding && MathF.Abs(car.Speed) < 1.5f)
            {
                continue;
            }

            var carDir = Vector2.Normalize(new Vector2(car.Forward.X, car.Forward.Z) + new Vector2(1e-6f, 0));
            for (var t = 0f; t <= HazardForesight + 1e-3f; t += 0.5f)
            {
                var at = new Vector2(car.Position.X, car.Position.Z) + (carDir * MathF.Max(car.Speed, 0) * t);
                path.Project(at, segment, out var carAlong, out var off);
                var ahead = carAlong - along - FrontOffset;
                if (ahead < -FrontOffset || ahead > 60f)
                {
                    continue;
                }

                // A car across the route reaches out to it by its length, one along it by its width.
                var routeDir = path.PointAt(carAlong + 1f) - path.PointAt(carAlong - 1f);
                var cos = routeDir.LengthSquared() > 1e-6f ? MathF.Abs(Vector2.Dot(Vector2.Normalize(routeDir), carDir)) : 1f;
                var sin = MathF.Sqrt(MathF.Max(0, 1 - (cos * cos)));
                if (off > HazardHalfWidth + (sin * car.HalfLength) + (cos * CarHalfWidth))
                {
                    continue;
                }

                // A car across the route is turning or crossing: the bus keeps out of its sweep.
                var reach = (cos * car.HalfLength) + (sin * CarHalfWidth);
                nearest = MathF.Min(nearest, MathF.Max(0, ahead - reach - HazardGap - (sin * CrossingGap)));
            }
        }

        return nearest;
    }

    /// <summary>The speed to drive at here: cruise, less before corners, nothing at the next halt.</summary>
    private float WantedSpeed(CarSettings settings, float along, float lookahead, float toHalt)
    {
        var wanted = MathF.Min(CruiseSpeedKmh / 3.6f, settings.TopSpeed);
        var horizon = (wanted * wanted / (2 * ComfortDeceleration)) + lookahead + 10f;
        for (var i = 1; i < path.Count - 1; i++)
        {
            // The pursuit starts turning about a lookahead before a corner and ends after it.
            var d = path.AlongAt(i) - along - (lookahead * 0.5f);
            if (d < -lookahead - 2f || d > horizon)
            {
                continue;
            }

            var k = path.CurvatureAt(i);
            if (k > 1e-4f)
            {
                var corner = MathF.Sqrt(CornerAcceleration / k);
                wanted = MathF.Min(wanted, MathF.Sqrt((corner * corner) + (2 * ComfortDeceleration * MathF.Max(d, 0))));
            }
        }

        if (!float.IsPositiveInfinity(toHalt))
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2 * ComfortDeceleration * MathF.Max(toHalt - 0.3f, 0)));
        }

        return wanted;
    }

    /// <summary>Pure pursuit: the wheel angle of the circle through the bus that reaches the target point.</summary>
    private static float PursuitSteer(CarSettings settings, Vector2 position, Vector2 forward, float speed, Vector2 target)
    {
        var to = target - position;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return 0;
        }

        var right = new Vector2(forward.Y, -forward.X);
        var alpha = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, forward));
        var curvature = 2 * MathF.Sin(alpha) / distance;
        var angle = MathF.Atan(curvature * settings.Wheelbase);
        return Math.Clamp(angle / settings.MaxSteerAngle(speed), -1f, 1f);
    }

    /// <summary>Gas or brake for the wanted speed, from the car's own response.</summary>
    private static void Pedals(CarController car, CarSettings settings, float speed, float wanted)
    {
        if (wanted < 0.05f && MathF.Abs(speed) < 0.5f)
        {
            Hold(car);
            return;
        }

        var accel = Math.Clamp((wanted - speed) * 2.5f, -2 * settings.BrakeDeceleration, settings.Acceleration);
        var coast = settings.CoastDeceleration;
        if (accel >= 0)
        {
            var r = MathF.Max(speed, 0) / MathF.Max(settings.TopSpeed, 0.1f);
            var engine = (settings.Acceleration * MathF.Max(0.05f, 1 - (r * r))) + coast;
            car.PilotGas = Math.Clamp((accel + coast) / engine, 0f, 1f);
            car.PilotBrake = 0;
        }
        else
        {
            car.PilotGas = 0;
            car.PilotBrake = Math.Clamp((-accel - coast) / MathF.Max(settings.BrakeDeceleration, 0.1f), 0f, 1f);
        }
    }

    private static void Hold(CarController car)
    {
        car.PilotGas = 0;
        car.PilotBrake = 1;
        car.PilotSteer = 0;
    }

    private static void Release(CarController car)
    {
        car.PilotGas = 0;
        car.PilotBrake = 0;
        car.PilotSteer = 0;
    }

    private string StopName(RouteStop stop) =>
        stop.Name ?? "stop " + (Array.FindIndex(stops, s => s.Stop == stop) + 1).ToString(CultureInfo.InvariantCulture);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
