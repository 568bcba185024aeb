using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Physics;

namespace Rovanta.Platform.Vehicle;

public enum DriverMode { FollowRoute, Chase, Idle }

/// <summary>
/// Drives a car through its <see cref="CarController.Input"/>, as a player would: follows a route with a look-ahead
/// point, slows for corners and brake zones, passes slower cars instead of ramming them, chases a target (police),
/// and backs out or resets itself when stuck or upside down. Levels tune it with <see cref="SpeedFactor"/> and
/// <see cref="CorneringMargin"/>.
/// </summary>
public sealed class ComputerDriver : Component
{
    public CarController? Car;
    public WaypointRoute? Route;
    public DriverMode Mode = DriverMode.FollowRoute;
    /// <summary>The car to chase in <see cref="DriverMode.Chase"/>.</summary>
    public SceneObject? ChaseTarget;

    // ---- skill ----
    /// <summary>Scales every target speed (0.5 timid to 1.1 flat out).</summary>
    public float SpeedFactor = 1f;
    /// <summary>Share of the tyres' grip the driver dares to use in corners (0.4 careful to 1 on the limit).</summary>
    public float CorneringMargin = 0.8f;
    /// <summary>Top speed the driver aims for, km/h (0 = the car's own maximum).</summary>
    public float MaxTargetSpeed;
    public float LookAheadMin = 7f;
    /// <summary>Look-ahead seconds at the current speed.</summary>
    public float LookAheadTime = 0.55f;
    public float WaypointRadius = 6f;
    /// <summary>Braking the driver plans with, m/s^2.</summary>
    public float PlannedDeceleration = 7f;
    public bool Overtake = true;
    /// <summary>Deceleration assumed when closing on a slower car in the same lane, m/s².</summary>
    public float FollowBraking = 5f;
    /// <summary>Sideways offset used to pass a car ahead, metres.</summary>
    public float PassOffset = 3.2f;
    public float StuckSeconds = 1.6f;
    /// <summary>Further than this from the current route segment, the driver rejoins at the nearest waypoint, metres.</summary>
    public float RejoinDistance = 25f;
    /// <summary>Sideways offset of the driver's line from the route, metres (+ right). NaN: the offset the car starts at.</summary>
    public float LaneOffset = float.NaN;
    public float MaxLaneOffset = 3f;
    public float FlippedSeconds = 2f;
    /// <summary>Boost with nitro on long straights when the car has it.</summary>
    public bool UseNitro = true;

    /// <summary>Brake zones (set by the race's zone container through <see cref="SetBrakeZones"/>).</summary>
    public List<BrakeZone> BrakeZones = new();

    // ---- readings ----
    public int CurrentWaypoint { get; private set; }
    public int Laps { get; private set; }
    public float TargetSpeed { get; private set; }
    public int Resets { get; private set; }
    public bool Reversing => _reverseLeft > 0f;

    [NonSerialized] private float _stuck, _flipped, _reverseLeft, _carScan, _offRouteCheck;
    [NonSerialized] private readonly List<CarController> _others = new();
    [NonSerialized] private bool _placed;

    public void SetBrakeZones(IEnumerable<BrakeZone> zones)
    {
        BrakeZones.Clear();
        BrakeZones.AddRange(zones);
    }

    public void SetBrakeZones(IEnumerable<Vector3> positions, float targetSpeedKmh, float radius = 8f) =>
        SetBrakeZones(positions.Select(p => new BrakeZone(p, targetSpeedKmh, radius)));

    protected internal override void OnStart()
    {
        Car ??= GetComponent<CarController>();
        if (Car != null) Car.ComputerDriven = true;
        if (BrakeZones.Count == 0)
            foreach (var src in Scene.Enabled<IBrakeZoneSource>()) BrakeZones.AddRange(src.GetBrakeZones());
        PickNearestWaypoint();
    }

    protected internal override void OnDisabled()
    {
        if (Car != null && !Car.IsDestroyed) Car.Input = VehicleInput.None;
    }

    /// <summary>Starts the route from the waypoint nearest ahead of the car.</summary>
    public void PickNearestWaypoint()
    {
        if (Route == null || Route.Count == 0) return;
        var pos = Transform.Position;
        var best = 0; var bestD = float.MaxValue;
        for (var i = 0; i < Route.Count; i++)
        {
            var d = Vector3.DistanceSquared(pos, Route[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        // Aim past it when it lies behind.
        if (Vector3.Dot(Route[best] - pos, Transform.Forward) < 0 && (Route.Closed || best < Route.Count - 1)) best = Route.Wrap(best + 1);
        CurrentWaypoint = best;
        _placed = true;
    }

    protected internal override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        if (Car == null || Car.IsDestroyed || Car.Body == null || !(dt > 1e-6f)) return;
        var input = VehicleInput.None;
        if (Mode != DriverMode.Idle && Recover(dt, ref input)) { Car.Input = input; return; }
        switch (Mode)
        {
            case DriverMode.FollowRoute when Route != null && Route.Count >= 2: FollowRoute(dt, ref input); break;
            case DriverMode.Chase when ChaseTarget != null && !ChaseTarget.IsDestroyed: Chase(ref input); break;
            default: input.Brake = Car.Speed > 1f ? 0.6f : 0f; input.Handbrake = Car.Speed <= 1f ? 1f : 0f; break;
        }
        ManageSlide(ref input);
        WatchStuck(dt, input);
        Car.Input = input;
    }

    // ---- route following ----

    private void FollowRoute(float dt, ref VehicleInput input)
    {
        var route = Route!;
        if (!_placed) PickNearestWaypoint();
        var pos = Transform.Position;
        // Thrown far off the line (a spin, a crash): rejoin at the nearest point instead of chasing a stale one.
        _offRouteCheck -= dt;
        if (_offRouteCheck <= 0f)
        {
            _offRouteCheck = 0.5f;
            var (near, _) = PurePursuit.Project(route[CurrentWaypoint - 1], route[CurrentWaypoint], pos);
            if (Vector3.Distance(near, pos) > RejoinDistance) PickNearestWaypoint();
        }
        AdvanceWaypoints(route, pos);

        var speed = Math.Max(0f, Car!.ForwardSpeed);
        var prev = CurrentWaypoint - 1;
        if (!route.Closed && prev < 0) prev = 0;
        var (onRoute, _) = PurePursuit.Project(route[prev], route[CurrentWaypoint], pos);
        var look = Math.Max(LookAheadMin, speed * LookAheadTime);
        var aim = PurePursuit.AlongRoute(route, prev, onRoute, look + Vector3.Distance(onRoute, pos) * 0.5f);
        // Keep to the car's own lane beside the route's centre line.
        if (float.IsNaN(LaneOffset)) LaneOffset = Math.Clamp(SignedOffset(route[prev], route[CurrentWaypoint], pos), -MaxLaneOffset, MaxLaneOffset);
        var along = (aim - onRoute) with { Y = 0 };
        if (along.LengthSquared() > 1e-4f && LaneOffset != 0f)
        {
            along = Vector3.Normalize(along);
            aim += new Vector3(along.Z, 0, -along.X) * LaneOffset;
        }

        var target = TargetSpeedAhead(route, pos, speed);
        aim = AvoidTraffic(dt, pos, aim, ref target);
        // Pointing well away from the aim point (after a slide, or rejoining): slow down until lined up.
        var toAim = Transform.InverseTransformDirection(aim - pos);
        var off = MathF.Abs(MathF.Atan2(toAim.X, Math.Max(toAim.Z, -1e3f))) * MathUtil.Rad2Deg;
        if (off > 15f) target = Math.Min(target, Math.Max(6f, target * Math.Clamp(1f - (off - 15f) / 75f, 0.25f, 1f)));
        TargetSpeed = target * 3.6f;
        Steer(aim, ref input);
        Pedals(speed, target, ref input);
        if (!route.Closed && CurrentWaypoint >= route.Count - 1 && Vector3.Distance(pos, route[route.Count - 1]) < WaypointRadius)
        {
            input.Throttle = 0f; input.Brake = 1f;
        }
    }

    private void AdvanceWaypoints(WaypointRoute route, Vector3 pos)
    {
        for (var guard = 0; guard < route.Count; guard++)
        {
            var wp = route[CurrentWaypoint];
            if (!route.Closed && CurrentWaypoint >= route.Count - 1) return;
            var outDir = route[CurrentWaypoint + 1] - wp;
            var inDir = wp - route[CurrentWaypoint - 1];
            if (!route.Closed && CurrentWaypoint == 0) inDir = outDir;
            var tangent = SafeNormal(SafeNormal(outDir) + SafeNormal(inDir));
            // Past its radius, or past its plane while near it (far away, the plane says nothing about progress).
            var d = Vector3.Distance(pos, wp);
            var near = d < Math.Max(WaypointRadius * 3f, route.SegmentLength(CurrentWaypoint - 1) * 1.5f);
            var passed = d < WaypointRadius || near && Vector3.Dot(pos - wp, tangent) > 0f;
            if (!passed) return;
            var next = route.Wrap(CurrentWaypoint + 1);
            if (route.Closed && next == 0) Laps++;
            CurrentWaypoint = next;
        }
    }

    /// <summary>Target speed now (m/s): the lowest that still lets the car make every corner and zone ahead.</summary>
    private float TargetSpeedAhead(WaypointRoute route, Vector3 pos, float speed)
    {
        var top = (MaxTargetSpeed > 0 ? Math.Min(MaxTargetSpeed, Car!.MaxSpeed) : Car!.MaxSpeed) / 3.6f;
        var target = top * SpeedFactor;
        var lateral = 9.81f * Math.Clamp(CorneringMargin, 0.2f, 1.2f) * GripOf(Car);
        var decel = Math.Max(2f, PlannedDeceleration * Math.Clamp(CorneringMargin / 0.8f, 0.6f, 1.2f));
        var horizon = speed * speed / (2f * decel) + 25f;
        // The corner the car is in now counts as well as those ahead.
        if (route.Closed || CurrentWaypoint > 0)
            target = Math.Min(target, PurePursuit.CornerSpeed(route.Curvature(CurrentWaypoint - 1), lateral) * SpeedFactor);
        var dist = Vector3.Distance(pos, route[CurrentWaypoint]);
        var i = CurrentWaypoint;
        for (var k = 0; k < route.Count && dist < horizon; k++)
        {
            var corner = PurePursuit.CornerSpeed(route.Curvature(i), lateral) * SpeedFactor;
            target = Math.Min(target, PurePursuit.ApproachSpeed(corner, dist, decel));
            if (!route.Closed && route.Wrap(i) >= route.Count - 1) { target = Math.Min(target, PurePursuit.ApproachSpeed(0f, dist, decel)); break; }
            dist += route.SegmentLength(i);
            i++;
        }
        foreach (var z in BrakeZones)
        {
            var toZone = z.Position - pos;
            var d = toZone.Length();
            if (d > horizon + z.Radius) continue;
            // Only zones ahead count (and the one the car is in).
            if (d > z.Radius && Vector3.Dot(toZone, Transform.Forward) < 0f) continue;
            // A moment of reaction time: the driver is down to speed on entering the zone, not half way in.
            target = Math.Min(target, PurePursuit.ApproachSpeed(z.TargetSpeed / 3.6f, d - z.Radius - speed * 0.3f, decel));
        }
        return Math.Max(4f, target);
    }

    private static float GripOf(CarController car)
    {
        if (car.Wheels.Length == 0) return 1f;
        var g = 0f;
        foreach (var w in car.Wheels) g += w.Grip;
        return g / car.Wheels.Length;
    }

    /// <summary>How far right (+) of the line a to b the point p lies, on the ground.</summary>
    private static float SignedOffset(Vector3 a, Vector3 b, Vector3 p)
    {
        var d = (b - a) with { Y = 0 };
        if (d.LengthSquared() < 1e-6f) return 0f;
        d = Vector3.Normalize(d);
        var right = new Vector3(d.Z, 0, -d.X);
        return Vector3.Dot((p - a) with { Y = 0 }, right);
    }

    /// <summary>Moves the aim point aside to pass a slower car ahead, or matches its speed when there is no room.</summary>
    private Vector3 AvoidTraffic(float dt, Vector3 pos, Vector3 aim, ref float target)
    {
        if (!Overtake) return aim;
        _carScan -= dt;
        if (_carScan <= 0f)
        {
            _carScan = 1f;
            _others.Clear();
            foreach (var c in Scene.Enabled<CarController>())
                if (c != Car) _others.Add(c);
        }
        var fwd = Transform.Forward;
        var right = Transform.Right;
        var mySpeed = Car!.ForwardSpeed;
        // Every slower car ahead counts: the nearest one decides the side to pass on, and each one still in this
        // car's lane caps the speed (a car in the next lane never hides a stopped car straight ahead).
        var passSide = 0f;
        var nearest = float.MaxValue;
        foreach (var other in _others)
        {
            if (other.IsDestroyed || other.Body == null) continue;
            var rel = other.Transform.Position - pos;
            var ahead = Vector3.Dot(rel, fwd);
            var side = Vector3.Dot(rel, right);
            // Alongside: ease away rather than lean on it.
            if (Math.Abs(ahead) < 4.5f && Math.Abs(side) < 3.2f)
            {
                aim -= right * (MathF.Sign(side == 0 ? 1f : side) * (3.2f - Math.Abs(side)) * 1.5f);
                continue;
            }
            if (ahead < 2f || ahead > 22f || Math.Abs(side) > 3.5f) continue;
            var otherSpeed = Vector3.Dot(other.Body.Velocity, fwd);
            if (otherSpeed > mySpeed + 0.5f) continue;
            if (ahead < nearest)
            {
                nearest = ahead;
                // Pass on the side away from the other car's offset.
                passSide = side > 0 ? -1f : 1f;
            }
            if (Math.Abs(side) < 2.2f)
            {
                // Still in its lane: keep a speed it can brake from in time to stay behind it while the pass opens.
                var room = Math.Max(0f, ahead - 5f);
                var safe = Math.Max(0f, otherSpeed) - 0.5f + MathF.Sqrt(2f * FollowBraking * room);
                target = Math.Min(target, Math.Max(3f, safe));
            }
        }
        return aim + right * (passSide * PassOffset);
    }

    // ---- chase ----

    private void Chase(ref VehicleInput input)
    {
        var target = ChaseTarget!;
        var pos = Transform.Position;
        var tpos = target.Transform.Position;
        var tvel = target.GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
        var dist = Vector3.Distance(pos, tpos);
        var speed = Math.Max(0f, Car!.ForwardSpeed);
        // Aim where the target will be when the car gets there. A target coming the other way closes the gap
        // too, so the aim never falls behind the car in a head-on run.
        var toMe = dist > 1e-3f ? (pos - tpos) / dist : Vector3.Zero;
        var closing = Math.Max(5f, speed + Math.Max(0f, Vector3.Dot(tvel, toMe)));
        var lead = Math.Clamp(dist / closing, 0f, 2f);
        var aim = tpos + tvel * lead;
        var local = Transform.InverseTransformDirection(aim - pos);
        var angle = MathF.Abs(MathF.Atan2(local.X, local.Z)) * MathUtil.Rad2Deg;
        // The driver's own top speed holds in a chase too.
        var top = (MaxTargetSpeed > 0 ? Math.Min(MaxTargetSpeed, Car.MaxSpeed) : Car.MaxSpeed) / 3.6f * SpeedFactor;
        var wanted = angle > 60f ? 11f : top;
        if (dist < 8f) wanted = Math.Max(tvel.Length() + 2f, 6f);
        TargetSpeed = wanted * 3.6f;
        Steer(aim, ref input);
        Pedals(speed, wanted, ref input);
    }

    // ---- controls ----

    private void Steer(Vector3 aim, ref VehicleInput input)
    {
        var local = Transform.InverseTransformDirection(aim - Transform.Position);
        var angle = PurePursuit.SteerAngle(local, Wheelbase(Car!));
        var limit = Math.Max(1f, Car!.SteerLimit(Car.ForwardSpeed * 3.6f));
        input.Steer = Math.Clamp(angle / limit, -1f, 1f);
    }

    private void Pedals(float speed, float target, ref VehicleInput input)
    {
        var err = target - speed;
        if (err > 0.5f)
        {
            input.Throttle = Math.Clamp(0.35f + err / 4f, 0f, 1f);
            if (UseNitro && Car!.useNOS && err > 8f && Math.Abs(input.Steer) < 0.15f) input.Boost = 2f;
        }
        else if (err < -1f) input.Brake = Math.Clamp(-err / 2.5f, 0.2f, 1f);
        else input.Throttle = Math.Clamp(0.25f + err * 0.2f, 0f, 0.5f);
    }

    /// <summary>Catches a slide as a driver would: off the throttle and steer into it; brake once it turns backwards.</summary>
    private void ManageSlide(ref VehicleInput input)
    {
        var local = Transform.InverseTransformDirection(Car!.Body!.Velocity);
        if (local.Z < 3f || Reversing) return;
        var beta = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        var a = MathF.Abs(beta);
        if (a <= 6f) return;
        input.Throttle *= Math.Clamp(1f - (a - 6f) / 14f, 0f, 1f);
        input.Boost = 1f;
        var lockAngle = Math.Max(1f, Car.SteerAngle);
        input.Steer = Math.Clamp(input.Steer * 0.5f + beta / lockAngle, -1f, 1f);
        if (a > 80f) { input.Throttle = 0f; input.Brake = 1f; }
    }

    private static float Wheelbase(CarController car)
    {
        float zf = 0, zr = 0; int nf = 0, nr = 0;
        foreach (var w in car.Wheels) { if (w.Front) { zf += w.Position.Z; nf++; } else { zr += w.Position.Z; nr++; } }
        return nf > 0 && nr > 0 ? Math.Max(1f, zf / nf - zr / nr) : 2.6f;
    }

    // ---- recovery ----

    /// <summary>Backs out when stuck and resets when upside down; true while it drives the car itself.</summary>
    private bool Recover(float dt, ref VehicleInput input)
    {
        var up = Transform.Up;
        _flipped = up.Y < 0.35f ? _flipped + dt : 0f;
        if (_flipped > FlippedSeconds) { ResetToRoute(); return true; }
        if (_reverseLeft > 0f)
        {
            _reverseLeft -= dt;
            var aim = Mode == DriverMode.Chase && ChaseTarget != null ? ChaseTarget.Transform.Position
                      : Route != null && Route.Count > 0 ? Route[CurrentWaypoint] : Transform.Position + Transform.Forward;
            var local = Transform.InverseTransformDirection(aim - Transform.Position);
            input.Brake = 1f;                        // held at a standstill: reverse
            input.Steer = local.X > 0 ? -1f : 1f;    // backing out turns the nose toward the aim
            return true;
        }
        return false;
    }

    private void WatchStuck(float dt, VehicleInput input)
    {
        var pushing = input.Throttle > 0.3f;
        _stuck = pushing && Math.Abs(Car!.ForwardSpeed) < 1f ? _stuck + dt : 0f;
        if (_stuck < StuckSeconds) return;
        _stuck = 0f;
        _reverseLeft = 1.2f;
    }

    /// <summary>Puts the car back on the route at its last waypoint, upright and still.</summary>
    public void ResetToRoute()
    {
        _flipped = 0f; _stuck = 0f; _reverseLeft = 0f;
        Resets++;
        var body = Car!.Body!;
        Vector3 at; Vector3 dir;
        if (Route != null && Route.Count >= 2)
        {
            var last = Route.Closed || CurrentWaypoint > 0 ? CurrentWaypoint - 1 : 0;
            at = Route[last];
            dir = Route[last + 1] - at;
        }
        else { at = Transform.Position; dir = Transform.Forward; }
        dir.Y = 0;
        var rot = MathUtil.LookRotation(dir.LengthSquared() > 1e-4f ? dir : Vector3.UnitZ, Vector3.UnitY);
        body.Teleport(at + Vector3.UnitY * 1.0f, rot);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private static Vector3 SafeNormal(Vector3 v) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
}
