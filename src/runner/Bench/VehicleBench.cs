using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Runner;

/// <summary>Prints the vehicle figures: per car 0, 10 and 19 the 0-100 km/h time, top speed, 100-0 braking distance and
/// drift hold time, then how fast four computer cars on a closed route simulate against real time.</summary>
public static class VehicleBench
{
    public static readonly string[] BenchCars = { "0", "10", "19" };

    public static void Run(TextWriter stdout, BenchFigures figures)
    {
        var inv = CultureInfo.InvariantCulture;
        stdout.WriteLine("vehicle: car | 0-100 km/h s (bounds) | top km/h (max) | 100-0 m | drift hold s");
        foreach (var key in BenchCars)
        {
            var acc = VehicleTrials.Accelerate(key);
            var brake = VehicleTrials.BrakeFrom100(key);
            var drift = VehicleTrials.HandbrakeDrift(key);
            var spec = CarTable.Get(CarTable.Load(), key);
            stdout.WriteLine(string.Format(inv, "vehicle: car {0,2} | {1,5:0.00} ({2}-{3}) | {4,5:0.0} ({5}) | {6,5:0.0} | {7,4:0.00}",
                key, acc.To100, spec.Accel100Min, spec.Accel100Max, acc.TopSpeed, spec.MaxSpeed, brake.Distance, drift.HoldSeconds));
            figures.Add($"car {key} 0-100 km/h", acc.To100, "s", string.Format(inv, "{0}-{1}", spec.Accel100Min, spec.Accel100Max));
            figures.Add($"car {key} top speed", acc.TopSpeed, "km/h", string.Format(inv, "max {0}", spec.MaxSpeed));
            figures.Add($"car {key} 100-0 km/h", brake.Distance, "m");
            figures.Add($"car {key} drift hold", drift.HoldSeconds, "s");
        }
        UpgradeBench.Run(stdout);
        // Warm-up: the runtime compiles the hot paths again, optimised, after they have run a while.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 2.0) VehicleTrials.ComputerRace(cars: 4, gameSeconds: 30f);
        var sim = VehicleTrials.ComputerRace(cars: 4, gameSeconds: 120f);
        stdout.WriteLine(string.Format(inv, "vehicle: 4 computer cars, {0:0} s of game time in {1:0.00} s: {2:0}x real time (target 300x); laps {3}; longest stuck {4:0.0} s",
            sim.GameSeconds, sim.WallSeconds, sim.GameSeconds / Math.Max(1e-6, sim.WallSeconds), string.Join("/", sim.Laps), sim.LongestStuck));
        figures.Add("4 computer cars speed", sim.GameSeconds / Math.Max(1e-6, sim.WallSeconds), "x real time", ">= 300");
        figures.Add("4 computer cars longest stuck", sim.LongestStuck, "s");
    }
}

/// <summary>
/// Headless driving trials on a flat proving ground: a car spawned from the table, scripted inputs, and the figures the
/// tests and the benchmark read. One host per trial.
/// </summary>
public sealed class VehicleTrial : IDisposable
{
    public VehicleTrial(string key, bool meshFloor = false, float step = 0.024f, Vector3? start = null, Action<Scene>? extra = null)
    {
        Host = new GameHost(new MemoryStore());
        Host.Clock.PhysicsStep = step;
        SceneObject car = null!;
        Host.Scenes.Register(new SceneDefinition("proving ground", 0, s =>
        {
            if (meshFloor) MeshFloor(s, 60, 4f);
            else
            {
                var floor = s.CreateObject("floor");
                floor.Transform.Position = new Vector3(0, -0.5f, 0);
                floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(3000f, 1f, 12000f));
            }
            extra?.Invoke(s);
            car = CarModels.Build(s, key, CarRole.Player, start ?? new Vector3(0.37f, 0.25f, -5700f), Quaternion.Identity);
        }));
        Scene = Host.Scenes.LoadNow("proving ground");
        Car = car.GetComponent<CarController>()!;
        Body = car.GetComponent<RigidBody>()!;
    }

    public GameHost Host { get; }
    public Scene Scene { get; }
    public CarController Car { get; }
    public RigidBody Body { get; }
    public float Dt => Host.Clock.PhysicsStep;
    public Transform Transform => Car.Transform;

    /// <summary>One physics step (one frame of exactly one step at any time scale).</summary>
    public void Step(VehicleInput? input = null)
    {
        if (input is { } i) Car.Input = i;
        var scale = Host.Clock.TimeScale;
        Host.Frame(scale > 0 ? Dt / scale : Dt);
    }

    public void Steps(int n, VehicleInput? input = null) { for (var k = 0; k < n; k++) Step(input); }
    public void Seconds(float s, VehicleInput? input = null) => Steps((int)MathF.Round(s / Dt), input);

    /// <summary>Frames of <paramref name="realFrame"/> real seconds until <paramref name="gameSeconds"/> of game time pass.</summary>
    public void GameSeconds(float gameSeconds, float realFrame = 1f / 60f, VehicleInput? input = null)
    {
        var end = Host.Clock.GameTime + gameSeconds - 1e-9;
        while (Host.Clock.GameTime < end)
        {
            if (input is { } i) Car.Input = i;
            Host.Frame(realFrame);
        }
    }

    public float SpeedMs => Body.Velocity.Length();
    public float Yaw => Transform.EulerAngles.Y;

    /// <summary>Signed angle between heading and velocity on the ground, degrees (positive: moving to the right of the nose).</summary>
    public float SlipDeg
    {
        get
        {
            var v = Transform.InverseTransformDirection(Body.Velocity);
            return new Vector2(v.X, v.Z).Length() < 0.5f ? 0f : MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
        }
    }

    public static VehicleInput Drive(float throttle = 0f, float steer = 0f, float brake = 0f, float handbrake = 0f) =>
        new() { Throttle = throttle, Steer = steer, Brake = brake, Handbrake = handbrake, Boost = 1f };

    public static SceneObject MeshFloor(Scene s, int cells, float cell)
    {
        var mesh = new MeshData("proving ground");
        var half = cells * cell / 2f;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                mesh.AddVertex(new Vector3(x * cell - half, 0, z * cell - half), Vector3.UnitY, Vector2.Zero);
        var row = cells + 1;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                mesh.AddTriangle(a, c, b);
                mesh.AddTriangle(b, c, d);
            }
        var o = s.CreateObject("mesh floor");
        o.AddComponent<MeshCollider>(c => c.Mesh = mesh);
        return o;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>The scripted manoeuvres of the vehicle test plan.</summary>
public static class VehicleTrials
{
    public readonly record struct AccelResult(float To100, float TopSpeed, float MaxRpm, List<int> GearSequence, bool ExceededMax, float SpeedAt5 = float.NaN, float From60To140 = float.NaN);

    /// <summary>Full throttle from rest on flat ground until the speed stops rising.</summary>
    public static AccelResult Accelerate(string key, float limitSeconds = 120f, Action<VehicleTrial>? tune = null)
    {
        using var t = new VehicleTrial(key);
        t.Seconds(1.5f);
        tune?.Invoke(t);
        var input = VehicleTrial.Drive(throttle: 1f);
        float time = 0, to100 = float.NaN, top = 0, maxRpm = 0, lastTop = 0, flatFor = 0, at5 = float.NaN, at60 = float.NaN, at140 = float.NaN;
        var gears = new List<int> { t.Car.CurrentGear };
        var exceeded = false;
        while (time < limitSeconds)
        {
            t.Step(input);
            time += t.Dt;
            var kmh = t.Car.Speed;
            if (float.IsNaN(to100) && kmh >= 100f) to100 = time;
            if (float.IsNaN(at5) && time >= 5f) at5 = kmh;
            if (float.IsNaN(at60) && kmh >= 60f) at60 = time;
            if (float.IsNaN(at140) && kmh >= 140f) at140 = time;
            if (kmh > t.Car.MaxSpeed + 0.5f) exceeded = true;
            top = Math.Max(top, kmh);
            maxRpm = Math.Max(maxRpm, t.Car.EngineRPM);
            if (t.Car.CurrentGear != gears[^1]) gears.Add(t.Car.CurrentGear);
            if (top > lastTop + 0.1f) { lastTop = top; flatFor = 0; }
            else if ((flatFor += t.Dt) > 4f) break;
        }
        return new AccelResult(to100, top, maxRpm, gears, exceeded, at5, at140 - at60);
    }

    public readonly record struct BrakeResult(float Distance, float YawChange, float SideDrift, float Seconds);

    /// <summary>Up to 100 km/h, then full brakes in a straight line until stopped.</summary>
    public static BrakeResult BrakeFrom100(string key)
    {
        using var t = new VehicleTrial(key);
        t.Seconds(1.5f);
        var guard = 0;
        while (t.Car.Speed < 100f && guard++ < 5000) t.Step(VehicleTrial.Drive(throttle: 1f));
        var start = t.Transform.Position;
        var yaw = t.Yaw;
        var heading = t.Transform.Forward;
        float time = 0;
        while (t.Car.ForwardSpeed > 0.1f && time < 20f) { t.Step(VehicleTrial.Drive(brake: 1f)); time += t.Dt; }
        var d = t.Transform.Position - start;
        var along = Vector3.Dot(d, heading);
        var side = (d - heading * along) with { Y = 0 };
        return new BrakeResult(along, MathF.Abs(MathUtil.Wrap180(t.Yaw - yaw)), side.Length(), time);
    }

    public readonly record struct DriftResult(float HoldSeconds, float MinAngle, float MaxAngle, float RecoverSeconds, float SpeedAtEnd);

    /// <summary>
    /// At 25 m/s: a handbrake turn into a right-hand drift, held with throttle and counter-steer for
    /// <paramref name="holdFor"/> seconds, then released. HoldSeconds is the longest stretch with a drift angle in
    /// [12, 105] degrees above 19 m/s; RecoverSeconds is how long after the release the angle falls below 5 degrees.
    /// </summary>
    public static DriftResult HandbrakeDrift(string key, float holdFor = 2.6f, float targetAngle = 32f)
    {
        using var t = new VehicleTrial(key);
        t.Seconds(1.5f);
        var guard = 0;
        while (t.SpeedMs < 25f && guard++ < 5000) t.Step(VehicleTrial.Drive(throttle: 1f));
        float run = 0, best = 0, min = 999, max = 0, time = 0;
        // Flick in with the handbrake.
        for (var i = 0; i < (int)(0.3f / t.Dt); i++)
        {
            t.Step(VehicleTrial.Drive(throttle: 0.4f, steer: 1f, handbrake: 1f));
            Track();
        }
        while (time < holdFor)
        {
            var beta = -t.SlipDeg;   // positive while the tail is out to the left in a right-hand drift
            // Counter-steer on the angle, damped on the turn rate (a steady drift turns at about 0.45 rad/s).
            var yawRate = Vector3.Dot(t.Body.AngularVelocity, t.Transform.Up);
            var steer = Math.Clamp(0.04f * (targetAngle - beta) - 1.2f * (yawRate - 0.45f), -1f, 1f);
            var hand = beta < targetAngle * 0.6f && t.Car.FrontDriveShare > 0.5f ? 1f : 0f;
            var throttle = Math.Clamp(0.55f + 0.04f * (targetAngle - beta) + (t.SpeedMs < 21f ? 0.3f : 0f), 0.1f, 1f);
            t.Step(VehicleTrial.Drive(throttle: throttle, steer: steer, handbrake: hand));
            time += t.Dt;
            Track();
        }
        // Let go: wheel straight, a little throttle.
        float recover = float.NaN, after = 0;
        while (after < 4f)
        {
            t.Step(VehicleTrial.Drive(throttle: 0.25f));
            after += t.Dt;
            if (float.IsNaN(recover) && MathF.Abs(t.SlipDeg) < 5f) recover = after;
        }
        return new DriftResult(best, min, max, recover, t.SpeedMs);

        void Track()
        {
            var a = t.Car.DriftAngle;
            if (a > 12f && a < 105f && t.SpeedMs > 19f) { run += t.Dt; best = Math.Max(best, run); min = Math.Min(min, a); max = Math.Max(max, a); }
            else run = 0;
        }
    }

    public readonly record struct RaceResult(float GameSeconds, double WallSeconds, int[] Laps, float LongestStuck, float RouteLength);

    /// <summary>A closed loop of about 600 m: two straights and two hairpins, with waypoints every few metres.</summary>
    public static List<Vector3> Loop(float straight = 180f, float radius = 35f, float spacing = 12f)
    {
        var pts = new List<Vector3>();
        void Line(Vector3 a, Vector3 b)
        {
            var n = Math.Max(1, (int)(Vector3.Distance(a, b) / spacing));
            for (var i = 0; i < n; i++) pts.Add(Vector3.Lerp(a, b, i / (float)n));
        }
        void Arc(Vector3 centre, float from, float to)
        {
            var n = Math.Max(2, (int)(MathF.Abs(to - from) * radius / spacing));
            for (var i = 0; i < n; i++)
            {
                var a = from + (to - from) * i / n;
                pts.Add(centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * radius);
            }
        }
        var h = straight / 2f;
        Line(new Vector3(radius, 0, -h), new Vector3(radius, 0, h));
        Arc(new Vector3(0, 0, h), 0f, MathF.PI);
        Line(new Vector3(-radius, 0, h), new Vector3(-radius, 0, -h));
        Arc(new Vector3(0, 0, -h), MathF.PI, MathF.Tau);
        return pts;
    }

    /// <summary>Computer cars on the loop for a stretch of game time, stepped as fast as the machine allows.</summary>
    public static RaceResult ComputerRace(int cars = 4, float gameSeconds = 120f, string[]? keys = null, float step = 0.024f, int stepsPerFrame = 1)
    {
        keys ??= new[] { "0", "10", "19", "5", "15", "8" };
        var host = new GameHost(new MemoryStore());
        host.Clock.PhysicsStep = step;
        host.Clock.MaxStepsPerFrame = 1000;
        host.Clock.MaxFrameTime = step * stepsPerFrame + 0.001f;
        var loop = Loop();
        var drivers = new List<ComputerDriver>();
        host.Scenes.Register(new SceneDefinition("loop", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(600f, 1f, 600f));
            var route = WaypointRoute.Create(s, "Route", loop, closed: true);
            for (var i = 0; i < cars; i++)
            {
                var lane = (i % 2 == 0 ? -1.6f : 1.6f);
                var pos = new Vector3(35f + lane, 0.25f, -60f - (i / 2) * 10f);
                var car = CarModels.BuildComputer(s, keys[i % keys.Length], route, pos, Quaternion.Identity, 0.95f, 0.8f);
                drivers.Add(car.GetComponent<ComputerDriver>()!);
            }
        }));
        var scene = host.Scenes.LoadNow("loop");
        host.Frame(step); // warm-up: the first step builds the physics world
        var stuck = new float[cars];
        float longest = 0, time = 0;
        var start = host.Clock.PhysicsTime;
        var sw = Stopwatch.StartNew();
        while (time < gameSeconds)
        {
            host.Frame(step * stepsPerFrame);
            time = (float)(host.Clock.PhysicsTime - start);
            for (var i = 0; i < cars; i++)
            {
                var c = drivers[i].Car!;
                stuck[i] = Math.Abs(c.ForwardSpeed) < 1f && time > 3f ? stuck[i] + step * stepsPerFrame : 0f;
                longest = Math.Max(longest, stuck[i]);
            }
        }
        sw.Stop();
        var length = 0f;
        for (var i = 0; i < loop.Count; i++) length += Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        var laps = drivers.Select(d => d.Laps).ToArray();
        _ = scene;
        host.Dispose();
        return new RaceResult(time, sw.Elapsed.TotalSeconds, laps, longest, length);
    }
}
