using System.Globalization;
using System.Numerics;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs of the police missions and patrols. <c>place-police INDEX|all METRES</c>: police car INDEX (its
/// <c>PoliceID</c>) or every registered one stands still on a road METRES from the player's car: straight behind it when
/// the distance is short, at a junction at least that far away when long. <c>ram-police INDEX SPEED</c>: the player's
/// car is put a few metres from that police car's side (in the city, the INDEXth live patrol) and sent into it at SPEED
/// m/s relative to it; fails unless the car registers the hit within 2 s. <c>wait-outcome running|failed|won [MAX]</c>:
/// runs until the mission stands so (at most MAX seconds, default 120).
/// </summary>
public static class PoliceVerbs
{
    /// <summary>Up to this distance a car is put straight behind the player; further, at a junction.</summary>
    public const float BehindUpTo = 60f;
    private const float HitWait = 2f, SideGap = 4.5f;

    public static void Install(ScenarioRunner runner, GameHost host)
    {
        var inv = CultureInfo.InvariantCulture;
        runner.Handle("place-police", line => Place(host, line.Args[0], float.Parse(line.Args[1], inv)));
        runner.Handle("ram-police", line => Ram(runner, host, int.Parse(line.Args[0], inv), float.Parse(line.Args[1], inv)));
        runner.Handle("wait-outcome", line => WaitOutcome(runner, host, line.Args[0],
            line.Args.Length > 1 ? float.Parse(line.Args[1], inv) : 120f));
    }

    private static SceneObject? PlayerCar(GameHost host) => host.ActiveScene?.FindWithTag(Tags.Mainp);

    internal static string? Place(GameHost host, string which, float metres)
    {
        var scene = host.ActiveScene;
        var level = scene == null ? null : RaceVerbs.ActivePoliceLevel(scene);
        var manager = level?.Manager;
        var player = PlayerCar(host);
        if (scene == null || level == null || manager == null || player == null) return "no police mission with a player car";
        List<Police_AI> cars;
        if (which == "all") cars = manager.AI_Script.ToList();
        else
        {
            var id = int.Parse(which, CultureInfo.InvariantCulture);
            if (id >= manager.AI_Script.Count) return $"police car {id} is not registered ({manager.AI_Script.Count} are)";
            cars = new List<Police_AI> { manager.AI_Script[id] };
        }
        var at = player.Transform.Position;
        var used = new List<Vector3>();
        foreach (var ai in cars)
        {
            Vector3 spot;
            Quaternion facing;
            if (metres <= BehindUpTo)
            {
                var back = player.Transform.Forward with { Y = 0 };
                spot = at - Vector3.Normalize(back) * metres + Vector3.UnitY * 0.3f;
                facing = player.Transform.Rotation;
            }
            else
            {
                var junctions = level.Roads?.Junctions ?? Array.Empty<Vector3>();
                var free = junctions.Where(j => Flat(j - at) >= metres && used.All(u => Vector3.Distance(u, j) > 30f))
                    .OrderBy(j => Flat(j - at)).ToList();
                if (free.Count == 0) return $"no road {metres} m from the player car";
                spot = free[0] + Vector3.UnitY * 0.6f;
                var toward = (at - spot) with { Y = 0 };
                facing = MathUtil.LookRotation(toward.LengthSquared() > 1e-4f ? Vector3.Normalize(toward) : Vector3.UnitZ, Vector3.UnitY);
            }
            used.Add(spot);
            Move(ai.Object, spot, facing, Vector3.Zero);
        }
        return null;
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    internal static string? Ram(ScenarioRunner runner, GameHost host, int index, float speed)
    {
        var scene = host.ActiveScene;
        var player = PlayerCar(host);
        if (scene == null || player == null) return "no player car";
        SceneObject? target;
        var level = RaceVerbs.ActivePoliceLevel(scene);
        if (level?.Manager != null)
            target = index < level.Manager.AI_Script.Count ? level.Manager.AI_Script[index].Object : null;
        else
        {
            var patrols = scene.FindAllWithTag(Police_Markers.LivePoliceTag);
            target = index < patrols.Count ? patrols[index] : null;
        }
        if (target == null) return $"no police car {index} to ram";
        var health = target.GetComponent<Police_Health>();
        var hits = health?.HitCount ?? 0;
        var body = target.GetComponent<RigidBody>();
        var before = body?.Velocity ?? Vector3.Zero;
        var side = target.Transform.Right with { Y = 0 };
        side = side.LengthSquared() > 1e-4f ? Vector3.Normalize(side) : Vector3.UnitX;
        // From the right and the left in turn, so repeated rams do not shove the car off the road.
        if (hits % 2 == 1) side = -side;
        var from = target.Transform.Position + side * SideGap + Vector3.UnitY * 0.15f;
        var facing = MathUtil.LookRotation(-side, Vector3.UnitY);
        Move(player, from, facing, (body?.Velocity ?? Vector3.Zero) - side * speed);
        // The camera jumps with the car, as after a respawn.
        scene.FindComponent<ChaseCamera>()?.SnapToTarget();
        // A mission car counts the hit; any car is hit once the impact has changed its speed.
        bool Hit() => health != null ? health.HitCount != hits || health.IsWrecked
            : body == null || body.IsDestroyed || (body.Velocity - before).Length() > 3f;
        if (!runner.RunUntil(Hit, HitWait)) return $"police car {index} registered no hit from a {speed} m/s ram";
        // One impact: the player's car stops pushing (it moves on with the police car), and the impact ends before
        // anything else happens, so the next ram is an impact of its own.
        if (player.GetComponent<RigidBody>() is { } pb && !player.IsDestroyed)
        {
            pb.Velocity = body is { IsDestroyed: false } ? body.Velocity : Vector3.Zero;
            pb.AngularVelocity = Vector3.Zero;
        }
        runner.RunSeconds(Police_Health.ImpactWindow + 0.1f);
        return null;
    }

    internal static string? WaitOutcome(ScenarioRunner runner, GameHost host, string outcome, float max)
    {
        var want = Enum.Parse<MissionOutcome>(outcome, ignoreCase: true);
        Police_Manager? Manager() => host.ActiveScene == null ? null : RaceVerbs.ActivePoliceLevel(host.ActiveScene)?.Manager;
        if (Manager() == null) return "no police mission";
        return runner.RunUntil(() => Manager()?.Outcome == want, max) ? null
            : $"the mission is {Manager()?.Outcome.ToString().ToLowerInvariant() ?? "gone"}, not {outcome}, after {max} s";
    }

    private static void Move(SceneObject car, Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        var body = car.GetComponent<RigidBody>();
        if (body == null) { car.Transform.SetPositionAndRotation(position, rotation); return; }
        body.Teleport(position, rotation);
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
    }
}
