using System.Globalization;
using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Runner;

/// <summary>
/// Scenario verbs that drive the player's car into something at a set speed, for the smash target and the city's
/// hazards. <c>ram-target SPEED</c>: the target is put back on its wheels where it stands if it is not, the player's
/// car is placed a few metres from the middle of its side, level, aimed square at it, and held at SPEED m/s relative
/// to the target until they touch (the line fails without a touch in 2 s). <c>drive-into PATH SPEED</c>: the same
/// toward the object at PATH (a pole's trigger, a traffic car), until the car has touched or passed it.
/// </summary>
public static class SmashVerbs
{
    private const float Gap = 3.5f, MaxSeconds = 2f;

    public static void Install(ScenarioRunner runner, GameHost host)
    {
        runner.Handle("ram-target", line => RamTarget(runner, host, Speed(line.Args[0])));
        runner.Handle("drive-into", line => DriveInto(runner, host, line.Args[0], Speed(line.Args[1])));
    }

    private static float Speed(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    internal static string? RamTarget(ScenarioRunner runner, GameHost host, float speed)
    {
        var scene = host.ActiveScene;
        var player = scene?.FindWithTag(Tags.Mainp);
        var target = scene == null ? null : SmashAI.FindTarget(scene);
        if (scene == null || player == null) return "no player car (tag \"Mainp\")";
        if (target?.GetComponent<RigidBody>() is not { } body) return "no smash target in this level";
        if (target.Transform.Up.Y < 0.8f)
        {
            var flat = Flat(target.Transform.Forward, Vector3.UnitZ);
            body.Teleport(target.Transform.Position + Vector3.UnitY * 0.5f, MathUtil.LookRotation(flat, Vector3.UnitY));
            body.AngularVelocity = Vector3.Zero;
        }
        // From the target's left, across the road's middle, square at its door.
        var side = Flat(target.Transform.Right, Vector3.UnitX);
        var half = HalfWidth(target);
        var start = target.Transform.Position - side * (half + Gap + 2.4f);
        var touched = Drive(runner, player, body, start, side, speed, target, passBy: float.NaN);
        return touched ? null : $"the player's car did not touch the target within {MaxSeconds} s";
    }

    internal static string? DriveInto(ScenarioRunner runner, GameHost host, string path, float speed)
    {
        var scene = host.ActiveScene;
        var player = scene?.FindWithTag(Tags.Mainp);
        var thing = scene?.Find(path, includeInactive: false);
        if (scene == null || player == null) return "no player car (tag \"Mainp\")";
        if (thing == null) return $"no active object at '{path}'";
        var body = thing.GetComponentInParent<RigidBody>();
        // Toward the object from its left (the road side of a pole and of a car in the right-hand lane).
        var dir = Flat(thing.Transform.Right, Vector3.UnitX);
        var start = thing.Transform.Position - dir * (HalfWidth(thing) + Gap + 2.4f);
        var done = Drive(runner, player, body, start, dir, speed, thing, passBy: 1.5f);
        return done ? null : $"the player's car neither touched nor passed '{path}' within {MaxSeconds} s";
    }

    private static bool Drive(ScenarioRunner runner, SceneObject player, RigidBody? other, Vector3 start, Vector3 dir, float speed,
        SceneObject thing, float passBy)
    {
        var ram = player.GetComponent<ScriptedRam>() ?? player.AddComponent<ScriptedRam>();
        ram.Begin(other, dir, speed);
        ram.Place(start + Vector3.UnitY * 0.35f);
        var done = runner.RunUntil(() =>
            ram.Touched || !float.IsNaN(passBy) && Vector3.Dot(player.Transform.Position - thing.Transform.Position, dir) > passBy,
            MaxSeconds);
        ram.End();
        // A few frames for the hit's consequences (the rules run after the physics step that found it).
        runner.RunSeconds(0.1f);
        return done;
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-4f ? Vector3.Normalize(v) : fallback;
    }

    private static float HalfWidth(SceneObject o)
    {
        var widest = 0f;
        foreach (var c in o.GetComponentsInChildren<BoxCollider>())
            if (!c.IsTrigger) widest = Math.Max(widest, c.Size.X * MathF.Abs(c.Transform.LossyScale.X) / 2f);
        return widest > 0f ? widest : 1f;
    }
}
