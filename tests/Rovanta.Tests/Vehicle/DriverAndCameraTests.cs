/*
 * Drives computer cars, the chase camera, the dashboard and the car's extension hooks in small
 * scenes built for each test. Apart from the lap race, which VehicleTrials runs, a test registers
 * a scene whose builder lays a floor with its top at height 0 and stores the objects it needs in
 * captured locals. LoadNow runs that builder, so the locals are usable only after it. The test
 * then advances the host frame by frame, samples a distance, speed or flag on the way, and asserts
 * on the outcome. Straight holds this setup for the two tests that need one long road.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Runner;

namespace Rovanta.Tests.Vehicle;

/// <summary>
/// Loops bounded by seconds turn them into frames with a truncating cast: 5 s at 0.024 s a frame is
/// 208.3, so 208 frames run.
/// </summary>
public class ComputerDriverTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Computer_cars_lap_a_closed_route_three_times_within_the_limit_and_never_stay_stuck(int cars)
    {
        // 3 laps of the loop at an average of at least 11 m/s.
        var length = 0f;
        var loop = VehicleTrials.Loop();
        // The modulo adds the leg that closes the loop: with four points the pairs are 0-1, 1-2,
        // 2-3 and 3-0. Without it the limit would be too short for the distance really driven.
        for (var i = 0; i < loop.Count; i++) length += Vector3.Distance(loop[i], loop[(i + 1) % loop.Count]);
        // Three laps at 11 m/s plus 10 s to get going: an 1100 m loop would give 3 * 1100 / 11 +
        // 10 = 310 s.
        var limit = 3f * length / 11f + 10f;
        var r = VehicleTrials.ComputerRace(cars, limit, stepsPerFrame: 1);
        // Checked car by car, so one slow or lost car fails the race even when the others finish;
        // the message lists the laps of all of them.
        Assert.All(r.Laps, laps => Assert.True(laps >= 3, $"laps {string.Join("/", r.Laps)} in {limit:0} s"));
        Assert.True(r.LongestStuck < 3f, $"stuck for {r.LongestStuck:0.0} s");
    }

    [Fact]
    public void A_police_car_in_chase_mode_closes_on_a_moving_target()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ComputerDriver police = null!;
        SceneObject target = null!;
        host.Scenes.Register(new SceneDefinition("chase", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(800f, 1f, 800f));
            var route = WaypointRoute.Create(s, "Route", VehicleTrials.Loop(), closed: true);
            // The target drives the loop at a speed factor of 0.6, which leaves the police car
            // speed in hand to catch it.
            target = CarModels.BuildComputer(s, "traffic1", route, new Vector3(35f, 0.25f, -40f), Quaternion.Identity, 0.6f);
            var cop = CarModels.Build(s, "police", CarRole.Police, new Vector3(60f, 0.25f, -110f), Quaternion.Identity);
            police = cop.GetComponent<ComputerDriver>()!;
            // Only the target is set here; the mode stays as the police build left it, unlike in
            // the head-on test, which sets it.
            police.ChaseTarget = target;
        }));
        host.Scenes.LoadNow("chase");
        // The minimum over the whole run is kept, since the cars may touch and part again before
        // the last frame. They start about 74 m apart: 25 m in x and 70 m in z.
        var closest = float.MaxValue;
        for (var i = 0; i < (int)(60f / 0.024f); i++)
        {
            host.Frame(0.024f);
            closest = Math.Min(closest, Vector3.Distance(police.Transform.Position, target.Transform.Position));
        }
        Assert.True(closest < 5.5f, $"closest {closest:0.0} m");
    }

    [Fact]
    public void A_car_in_chase_mode_meets_a_car_coming_straight_at_it()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ComputerDriver chaser = null!;
        SceneObject target = null!;
        host.Scenes.Register(new SceneDefinition("head on", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(900f, 1f, 900f));
            var road = WaypointRoute.Create(s, "Road", new[] { new Vector3(-2f, 0, 390f), new Vector3(-2f, 0, -390f) }, closed: false);
            // Turned by 180 degrees to face down the road, which runs from z 390 to z -390, so it
            // comes toward the chaser from the first frame.
            target = CarModels.BuildComputer(s, "traffic1", road, new Vector3(-2f, 0.25f, 380f), MathUtil.FromEuler(0, 180f, 0), 1f);
            // Starts 760 m away and 4 m to the side of the target's line. Two cars that simply
            // held their lanes would pass with centres 4 m apart, so the 2.5 m bound below proves
            // that the chaser steered into the target's path.
            var cop = CarModels.Build(s, "police", CarRole.Police, new Vector3(2f, 0.25f, -380f), Quaternion.Identity);
            chaser = cop.GetComponent<ComputerDriver>()!;
            chaser.Mode = DriverMode.Chase;
            chaser.ChaseTarget = target;
        }));
        host.Scenes.LoadNow("head on");
        var closest = float.MaxValue;
        for (var i = 0; i < (int)(25f / 0.024f); i++)
        {
            host.Frame(0.024f);
            closest = Math.Min(closest, Vector3.Distance(chaser.Transform.Position, target.Transform.Position));
        }
        // Car centres closer than a car's width: they met nose to nose, the chaser did not swerve past.
        Assert.True(closest < 2.5f, $"closest {closest:0.0} m");
    }

    [Fact]
    public void An_upside_down_computer_car_is_put_back_on_its_route()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ComputerDriver driver = null!;
        host.Scenes.Register(new SceneDefinition("flip", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(800f, 1f, 800f));
            var route = WaypointRoute.Create(s, "Route", VehicleTrials.Loop(), closed: true);
            // Rolled by 180 degrees and released at 2.5 m, so it lands on its roof and cannot
            // drive off by itself.
            var car = CarModels.BuildComputer(s, "5", route, new Vector3(35f, 2.5f, -40f), MathUtil.FromEuler(0, 0, 180f));
            driver = car.GetComponent<ComputerDriver>()!;
        }));
        host.Scenes.LoadNow("flip");
        for (var i = 0; i < (int)(5f / 0.024f); i++) host.Frame(0.024f);
        // Both checks are needed: the count shows that the driver asked for a reset, the up vector
        // that the car really ended on its wheels.
        Assert.True(driver.Resets >= 1);
        Assert.True(driver.Transform.Up.Y > 0.9f);
    }

    /// <summary>
    /// Builds one straight road with the given cars on it and loads it. The returned drivers keep
    /// the order of the arguments, which the callers index by, and the caller has to dispose the
    /// host.
    /// </summary>
    private static (GameHost host, List<ComputerDriver> drivers) Straight(params (string key, float z, float speedFactor, float maxKmh)[] cars)
    {
        var host = new GameHost(new MemoryStore());
        var drivers = new List<ComputerDriver>();
        host.Scenes.Register(new SceneDefinition("straight", 0, s =>
        {
            var floor = s.CreateObject("floor");
            // Centred at z 600 and 1600 m long, the floor spans z -200 to 1400 and so reaches past
            // both ends of the route.
            floor.Transform.Position = new Vector3(0, -0.5f, 600f);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 1600f));
            // Sixty points 20 m apart put the route from z 0 to z 1180.
            var route = WaypointRoute.Create(s, "Route", Enumerable.Range(0, 60).Select(i => new Vector3(0, 0, i * 20f)), closed: false);
            foreach (var (key, z, factor, max) in cars)
            {
                var car = CarModels.BuildComputer(s, key, route, new Vector3(0.3f, 0.25f, z), Quaternion.Identity, factor);
                var d = car.GetComponent<ComputerDriver>()!;
                // A cap of 0 does not hold the car back: the brake zone test passes 0 and still
                // expects more than 120 km/h.
                d.MaxTargetSpeed = max;
                // No offset keeps the cars in one line, so a faster car has to move aside to get
                // past a slower one.
                d.LaneOffset = 0f;
                drivers.Add(d);
            }
        }));
        host.Scenes.LoadNow("straight");
        return (host, drivers);
    }

    [Fact]
    public void A_computer_car_is_down_to_a_brake_zones_speed_when_it_reaches_it()
    {
        var (host, drivers) = Straight(("10", 5f, 1f, 0f));
        using var _ = host;
        var zone = new Vector3(0, 0, 400f);
        // The speed is in km/h. The car has about 395 m from its start at z 5 to pick up speed and
        // then shed it again.
        drivers[0].SetBrakeZones(new[] { zone }, 50f, 8f);
        // NaN marks that the zone has not been reached, and the loop ends as soon as it is
        // replaced. If the car never arrives, the range check fails, because .NET orders NaN below
        // every number.
        var atZone = float.NaN;
        var top = 0f;
        for (var i = 0; i < (int)(40f / 0.024f) && float.IsNaN(atZone); i++)
        {
            host.Frame(0.024f);
            top = Math.Max(top, drivers[0].Car!.Speed);
            // Samples once, on the first frame past z 392, which is the near edge of the 8 m
            // around the zone's centre.
            if (drivers[0].Transform.Position.Z > zone.Z - 8f) atZone = drivers[0].Car!.Speed;
        }
        // Without this a car that crawled all the way would meet the speed range without ever
        // having braked.
        Assert.True(top > 120f, $"only reached {top:0} km/h before the zone");
        // The lower bound rules out a car that all but stops; the upper one allows 8 km/h over the
        // zone's 50.
        Assert.InRange(atZone, 20f, 58f);
    }

    [Fact]
    public void A_faster_computer_car_passes_a_slow_one_without_ramming_it()
    {
        // The slow car starts 55 m ahead and is held to 40 km/h, about 11 m/s, so it covers at
        // most some 333 m in the 30 s, and a car allowed 150 km/h has ample time to pass.
        var (host, drivers) = Straight(("19", 5f, 1f, 150f), ("traffic1", 60f, 1f, 40f));
        using var _ = host;
        var (fast, slow) = (drivers[0], drivers[1]);
        var closest = float.MaxValue;
        for (var i = 0; i < (int)(30f / 0.024f); i++)
        {
            host.Frame(0.024f);
            closest = Math.Min(closest, Vector3.Distance(fast.Transform.Position, slow.Transform.Position));
        }
        // Being 20 m ahead at the end means the pass is complete, not that the cars are still side
        // by side.
        Assert.True(fast.Transform.Position.Z > slow.Transform.Position.Z + 20f, "the fast car never got past");
        // Measured between centres over the whole run, so a touch in the middle of the pass shows
        // even if both cars drive on afterwards.
        Assert.True(closest > 2.2f, $"came within {closest:0.0} m");
        Assert.True(slow.Transform.Up.Y > 0.95f && fast.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void While_the_car_drifts_the_camera_swings_toward_where_it_is_going()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ChaseCamera cam = null!;
        SceneObject car = null!;
        host.Scenes.Register(new SceneDefinition("drift", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
            car = CarModels.Build(s, "10", CarRole.Player, new Vector3(0, 0.25f, 0), Quaternion.Identity);
            cam = s.CreateObject("cam").AddComponent<ChaseCamera>(c => c.TargetTag = Tags.Mainp);
        }));
        host.Scenes.LoadNow("drift");
        // One second at rest lets the car settle and the camera take its place, so that the yaw
        // measured later comes from the slide alone.
        for (var i = 0; i < 60; i++) host.Frame(1f / 60f);
        var body = car.GetComponent<RigidBody>()!;
        // Sliding at 40 degrees to the right of the nose, the nose held straight.
        for (var i = 0; i < 40; i++)
        {
            // 0.7 rad is 40 degrees, giving about 14.2 m/s sideways and 16.8 m/s forward.
            // Velocity, spin and heading are set again before each frame because the physics step
            // would otherwise let the tyres turn or slow the car and end the slide.
            body.Velocity = new Vector3(MathF.Sin(0.7f), 0, MathF.Cos(0.7f)) * 22f;
            body.AngularVelocity = Vector3.Zero;
            car.Transform.Rotation = Quaternion.Identity;
            host.Frame(1f / 60f);
        }
        // The camera looks down at the car, so the pitch is dropped to leave only the heading.
        var look = cam.Transform.Forward with { Y = 0 };
        var yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        // 0 degrees is the car's nose and 40 the direction of travel: the camera must turn clearly
        // toward the slide without swinging all the way to it.
        Assert.InRange(yaw, 8f, 38f);
    }

    [Fact]
    public void A_computer_car_stuck_nose_first_against_a_wall_backs_out_and_carries_on()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ComputerDriver driver = null!;
        host.Scenes.Register(new SceneDefinition("stuck", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            var wall = s.CreateObject("wall");
            // The near face stands at z 2.95 and the wall spans x -6 to 6, so the car, facing it
            // from the origin, has almost no room to turn without reversing first.
            wall.Transform.Position = new Vector3(0, 1.5f, 3.2f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(12f, 3f, 0.5f));
            // The route runs off to the right, past the end of the wall.
            var route = WaypointRoute.Create(s, "Route", Enumerable.Range(0, 12).Select(i => new Vector3(4f + i * 15f, 0, 8f)), closed: false);
            var car = CarModels.BuildComputer(s, "5", route, new Vector3(0, 0.25f, 0), Quaternion.Identity);
            driver = car.GetComponent<ComputerDriver>()!;
            driver.LaneOffset = 0f;
        }));
        host.Scenes.LoadNow("stuck");
        var reversed = false;
        for (var i = 0; i < (int)(20f / 0.024f); i++)
        {
            host.Frame(0.024f);
            // Latched with an or, because the car reverses for only part of the run and drives
            // forward again by the end.
            reversed |= driver.Reversing;
        }
        Assert.True(reversed, "never backed out");
        // x 30 lies well beyond the wall's end at x 6, so the car has rounded it and is following
        // the route.
        Assert.True(driver.Transform.Position.X > 30f, $"still at {driver.Transform.Position}");
    }
}

public class ChaseCameraAndDashboardTests
{
    /// <summary>
    /// Counts each extension call without acting on the car, so the test can compare the totals
    /// with the frames it ran.
    /// </summary>
    private sealed class Probe : ICarControllerExtension
    {
        public int Created, Steps, Late, Hits;
        public void OnCarCreated(CarController car) => Created++;
        public void OnCarPhysicsStep(CarController car, float dt) => Steps++;
        public void OnCarLateFrame(CarController car) => Late++;
        public void OnCarCollision(CarController car, Collision collision) => Hits++;
    }

    [Fact]
    public void The_camera_follows_behind_freezes_when_switched_off_and_the_dashboard_shows_the_car()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        // The rig goes in as a service before the scene loads, and the test then drives the
        // player's car through it as a player would, rather than writing to the controller.
        host.SetService(new InputRig(host));
        ChaseCamera cam = null!;
        Dashboard dash = null!;
        SceneObject car = null!;
        host.Scenes.Register(new SceneDefinition("cam", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(2000f, 1f, 2000f));
            car = CarModels.Build(s, "10", CarRole.Player, new Vector3(0, 0.25f, -500f), Quaternion.Identity);
            var camObj = s.CreateObject("Main Camera");
            camObj.Tag = "MainCamera";
            camObj.AddComponent<Camera>();
            cam = camObj.AddComponent<ChaseCamera>(c => c.TargetTag = Tags.Mainp);
            dash = Dashboard.Create(s, Tags.Mainp);
        }));
        host.Scenes.LoadNow("cam");
        var rig = host.GetService<InputRig>()!;
        // Four seconds of throttle. Hold is called again before every frame so that the pedal
        // stays down for the whole run.
        for (var i = 0; i < 240; i++) { rig.Hold(DriveInput.Throttle, 0.1f); host.Frame(1f / 60f); }
        var carPos = car.Transform.Position;
        var camPos = cam.Transform.Position;
        // The car drives toward +Z, so a smaller z means behind it.
        Assert.True(camPos.Z < carPos.Z - 3f, $"camera at {camPos}, car at {carPos}");
        Assert.True(camPos.Y > carPos.Y + 1f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, car.Transform.Forward) > 0.8f);

        // The dashboard's fixed children carry the readings.
        Assert.Equal("Dashboard", dash.Object.Name);
        var speed = dash.Object.Find("Speed")!.GetComponent<Label>()!;
        // The cast drops the fraction, so 57.9 km/h must show as 57; rounding on either side alone
        // would break the match.
        Assert.Equal(((int)car.GetComponent<CarController>()!.Speed).ToString(), speed.Text);
        Assert.True(dash.SpeedKmh > 20f);
        Assert.Equal(car.GetComponent<CarController>()!.CurrentGear.ToString(), dash.Object.Find("Gear")!.GetComponent<Label>()!.Text);
        Assert.NotNull(dash.Object.Find("RPM")!.GetComponent<Label>());
        Assert.NotNull(dash.Object.Find("NitroGauge")!.GetComponent<Image>());

        cam.Enabled = false;
        // Taken after switching off and compared exactly below: while the car drives on for a
        // second, a disabled camera may not move at all.
        var frozen = cam.Transform.Position;
        for (var i = 0; i < 60; i++) { rig.Hold(DriveInput.Throttle, 0.1f); host.Frame(1f / 60f); }
        Assert.Equal(frozen, cam.Transform.Position);
        cam.Enabled = true;
        for (var i = 0; i < 120; i++) { rig.Hold(DriveInput.Throttle, 0.1f); host.Frame(1f / 60f); }
        // The car has pulled away meanwhile, so this shows that the camera catches up once it is
        // enabled again.
        Assert.True(Vector3.Distance(cam.Transform.Position, car.Transform.Position) < 15f);

        // Flat out it stays at its chase distance for that speed, not further back the faster the car goes.
        for (var i = 0; i < 360; i++) { rig.Hold(DriveInput.Throttle, 0.1f); host.Frame(1f / 60f); }
        // Taken from the body in m/s, the unit the distance formula below needs, and not from the
        // controller's Speed, which is in km/h.
        var v = car.GetComponent<RigidBody>()!.Velocity.Length();
        Assert.True(v > 30f, $"the car reached only {v} m/s");
        // The distance grows linearly with speed, and the camera's height is the other leg of a
        // right triangle. With a chase distance of 8 m and a height of 3 m the bound would be
        // sqrt(73) + 1, about 9.5 m; a camera that trails further at speed breaks it.
        var chase = cam.Distance + cam.DistancePerSpeed * v;
        var away = Vector3.Distance(cam.Transform.Position, car.Transform.Position);
        Assert.True(away < MathF.Sqrt(chase * chase + cam.Height * cam.Height) + 1f, $"camera {away} m behind at {v} m/s");
    }

    [Fact]
    public void The_camera_pulls_in_front_of_a_wall_behind_the_car()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ChaseCamera cam = null!;
        host.Scenes.Register(new SceneDefinition("wall", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            var wall = s.CreateObject("wall");
            // The face toward the car is at z -3.75, so the bound of -3.7 below puts the camera at
            // least 5 cm in front of it.
            wall.Transform.Position = new Vector3(0, 3f, -4f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 6f, 0.5f));
            CarModels.Build(s, "0", CarRole.Player, new Vector3(0, 0.25f, 0), Quaternion.Identity);
            cam = s.CreateObject("cam").AddComponent<ChaseCamera>(c => c.TargetTag = Tags.Mainp);
        }));
        host.Scenes.LoadNow("wall");
        for (var i = 0; i < 60; i++) host.Frame(1f / 60f);
        Assert.True(cam.Transform.Position.Z > -3.7f, $"camera at {cam.Transform.Position} is behind the wall");
    }

    [Theory]
    // the wall's distance behind the car's centre, metres
    [InlineData(2.6f)]   // backed right up against it
    [InlineData(3.2f)]
    [InlineData(4.5f)]
    public void Backed_against_a_wall_the_camera_rises_over_the_car_instead_of_diving_into_it(float wallBehind)
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        ChaseCamera cam = null!;
        SceneObject car = null!;
        host.Scenes.Register(new SceneDefinition("wall", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            var wall = s.CreateObject("wall");
            // Half the wall's thickness is taken off, so that its near face lies exactly
            // wallBehind from the car's centre: for 2.6 the centre goes to -2.85 and the face to
            // -2.6.
            wall.Transform.Position = new Vector3(0, 5f, -wallBehind - 0.25f);
            // Ten metres high from the ground, so the camera cannot escape by rising over the wall
            // and has to find room above the car.
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 10f, 0.5f));
            car = CarModels.Build(s, "0", CarRole.Player, new Vector3(0, 0.25f, 0), Quaternion.Identity);
            cam = s.CreateObject("cam").AddComponent<ChaseCamera>(c => c.TargetTag = Tags.Mainp);
        }));
        host.Scenes.LoadNow("wall");
        for (var i = 0; i < 90; i++) host.Frame(1f / 60f);
        var at = cam.Transform.Position;
        var body = car.Transform.Position;
        // With the face at -wallBehind, anything below that z is inside the wall or beyond it.
        Assert.True(at.Z > -wallBehind, $"camera at {at} is in or behind the wall at z {-wallBehind}");
        // Outside the car's body (about 4.3 m long and 1.5 m tall) and well away from the point it looks at.
        var inBody = MathF.Abs(at.Z - body.Z) < 2.3f && MathF.Abs(at.X - body.X) < 1.1f && at.Y < body.Y + 1.7f;
        Assert.False(inBody, $"camera at {at} is inside the car at {body}");
        // Leaving the body is not enough: a camera just above the roof would pass the box check,
        // so it must also keep its distance from the look point.
        Assert.True(Vector3.Distance(at, body + Vector3.UnitY * cam.LookHeight) > 2.8f, $"camera at {at} sits on top of the car at {body}");
        // A dot product above 0.2 allows up to about 78 degrees from the car's heading, so a steep
        // look down passes but a straight-down or backward one does not.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitZ) > 0.2f, "the camera still looks the car's way");
    }

    [Fact]
    public void A_computer_car_between_the_camera_and_the_player_fades_and_comes_back_once_clear()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        CameraOccluderFade fade = null!;
        SceneObject rival = null!;
        host.Scenes.Register(new SceneDefinition("fade", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            CarModels.Build(s, "0", CarRole.Player, new Vector3(0, 0.25f, 0), Quaternion.Identity);
            // Placed 3.6 m behind the player, well inside the camera's 8 m, so it blocks the view.
            rival = CarModels.Build(s, "3", CarRole.Computer, new Vector3(0, 0.25f, -3.6f), Quaternion.Identity);
            var camObj = s.CreateObject("cam");
            camObj.AddComponent<ChaseCamera>(c => { c.Distance = 8f; c.TargetTag = Tags.Mainp; });
            fade = camObj.AddComponent<CameraOccluderFade>();
        }));
        host.Scenes.LoadNow("fade");
        for (var i = 0; i < 60; i++) host.Frame(1f / 60f);
        // The same component is read again after the rival has moved, which shows that the fade is
        // undone on the object it was applied to.
        var opacity = rival.GetComponent<Opacity>();
        Assert.NotNull(opacity);
        Assert.InRange(opacity!.Value, fade.FadedOpacity - 0.01f, fade.FadedOpacity + 0.01f);
        Assert.Equal(1, fade.FadedCount);

        // Eight metres to the side takes the rival out of the line of sight while it stays just as
        // far back, so only the blocking changes.
        rival.GetComponent<RigidBody>()!.Teleport(new Vector3(8f, 0.25f, -3.6f), Quaternion.Identity);
        for (var i = 0; i < 60; i++) host.Frame(1f / 60f);
        // Exactly 1, with no tolerance: the fade back has to finish, not merely come close.
        Assert.Equal(1f, opacity.Value);
        Assert.Equal(0, fade.FadedCount);
    }

    [Fact]
    public void The_games_rules_hook_in_at_creation_every_step_late_frame_and_collision()
    {
        var host = new GameHost(new MemoryStore());
        using var _ = host;
        var hooked = new List<CarController>();
        var hooks = new VehicleHooks();
        // Subscribed and registered before loading, because the controller is created while the
        // scene is being built.
        hooks.ControllerCreated += c => hooked.Add(c);
        host.SetService(hooks);
        var behaviour = new VehicleBehaviour { Type = VehicleBehaviourType.Custom };
        host.SetService(behaviour);
        Probe probe = null!;
        CarController car = null!;
        host.Scenes.Register(new SceneDefinition("hooks", 0, s =>
        {
            var floor = s.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            var wall = s.CreateObject("wall");
            wall.Transform.Position = new Vector3(0, 1.5f, 15f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 3f, 0.5f));
            var o = CarModels.Build(s, "0", CarRole.Player, new Vector3(0, 0.25f, 0), Quaternion.Identity);
            car = o.GetComponent<CarController>()!;
            probe = new Probe();
            // Added after the controller exists, and Created must still be 1 once the scene has
            // loaded: neither missed nor raised twice.
            car.AddExtension(probe);
        }));
        host.Scenes.LoadNow("hooks");
        Assert.Contains(car, hooked);
        Assert.Equal(1, probe.Created);
        // About 0.7 s for the car to settle on its wheels before it is launched.
        for (var i = 0; i < 30; i++) host.Frame(0.024f);
        // At 20 m/s the second run of 60 frames, 1.44 s, would cover up to 29 m, more than the
        // distance to the wall at z 15.
        car.Body!.Velocity = car.Transform.Forward * 20f;
        for (var i = 0; i < 60; i++) host.Frame(0.024f);
        // The two runs make 90 frames of one 0.024 s step each, so both the step and the
        // late-frame hook must fire at least once a frame.
        Assert.True(probe.Steps >= 90);
        Assert.True(probe.Late >= 90);
        // Contact with the wall can last several steps, yet one crash must be reported once.
        Assert.Equal(1, probe.Hits);
        // Building and driving the car must leave the behaviour set by the game as it was.
        Assert.Equal(VehicleBehaviourType.Custom, host.GetService<VehicleBehaviour>()!.Type);
    }
}
