/*
 * Gives physics tests a game host over an in-memory store with one scene, advanced by hand. The
 * constructor fixes the step length, Load registers and loads the scene from a delegate, and Steps
 * or Seconds then push frames through the host. Load has to come first, because World reads from
 * Scene, which is null until then. The static helpers put objects into a scene, either inside the
 * build delegate or later while the test runs. PhysicsRecorder is attached to such an object and
 * collects its callbacks, which tests read back after stepping.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Physics;

/// <summary>A host with one scene built by the test, stepped one physics step per frame.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture(float step = 0.024f)
    {
        Host = new GameHost(new MemoryStore());
        Host.Clock.PhysicsStep = step;
    }

    public GameHost Host { get; }
    public Scene Scene { get; private set; } = null!;
    public PhysicsWorld World => Scene.Physics;
    public float Dt => Host.Clock.PhysicsStep;

    public PhysicsFixture Load(Action<Scene> build)
    {
        Host.Scenes.Register(new SceneDefinition("physics", 0, build));
        Scene = Host.Scenes.LoadNow("physics");
        return this;
    }

    /// <summary>Runs whole physics steps (one frame each).</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++) Host.Frame(Dt);
    }

    /// <summary>
    /// Rounds to the nearest whole step, so the simulated time can differ slightly: 2 s at 0.024 is
    /// 83.3, which runs 83 steps or 1.992 s.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// Without a mass the object gets a collider alone and acts as static scenery; a mass adds a
    /// RigidBody that makes it move.
    /// </summary>
    public static SceneObject Box(Scene s, string name, Vector3 pos, Vector3 size, float? mass = null, int layer = 0)
    {
        var o = s.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = pos;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        if (mass is { } m) o.AddComponent<RigidBody>(r => r.Mass = m);
        return o;
    }

    public static SceneObject Sphere(Scene s, string name, Vector3 pos, float radius, float? mass = null)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = pos;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        if (mass is { } m) o.AddComponent<RigidBody>(r => r.Mass = m);
        return o;
    }

    /// <summary>A flat square grid of triangles at height y, cells of <paramref name="cell"/> metres, facing up.</summary>
    public static MeshData Grid(int cells, float cell, float y = 0f)
    {
        var mesh = new MeshData("grid");
        // Half the side, subtracted from each vertex to centre the grid on the origin: 20 cells of
        // 2 m span -20 to 20.
        var half = cells * cell / 2f;
        for (var z = 0; z <= cells; z++)
            for (var x = 0; x <= cells; x++)
                mesh.AddVertex(new Vector3(x * cell - half, y, z * cell - half), Vector3.UnitY, Vector2.Zero);
        // A row holds one more vertex than it has cells. With 20 cells, row is 21, and cell x = 1,
        // z = 2 gets a = 43, b = 44, c = 64, d = 65.
        var row = cells + 1;
        for (var z = 0; z < cells; z++)
            for (var x = 0; x < cells; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                // Counter-clockwise seen from above: cross(b - a, c - a) points up.
                mesh.AddTriangle(a, c, b);
                // Shares the edge b-c with the first triangle and keeps its winding, so both
                // halves of the cell face up.
                mesh.AddTriangle(b, c, d);
            }
        return mesh;
    }

    public static SceneObject MeshFloor(Scene s, int cells = 20, float cell = 2f)
    {
        var o = s.CreateObject("mesh floor");
        o.AddComponent<MeshCollider>(c => c.Mesh = Grid(cells, cell));
        return o;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down the trigger and collision calls its object receives.</summary>
internal sealed class PhysicsRecorder : Component
{
    /// <summary>
    /// Kept in order of arrival. The position is that of the recorder's own object at the moment of
    /// the call, not that of the other collider.
    /// </summary>
    public readonly List<(string kind, Collider other, Vector3 position, long step)> Triggers = new();
    public readonly List<Collision> Collisions = new();

    public int Enters => Triggers.Count(t => t.kind == "enter");
    public int Exits => Triggers.Count(t => t.kind == "exit");

    protected internal override void OnTriggerEnter(Collider other) =>
        Triggers.Add(("enter", other, Transform.Position, Time.TotalSteps));
    protected internal override void OnTriggerExit(Collider other) =>
        Triggers.Add(("exit", other, Transform.Position, Time.TotalSteps));
    protected internal override void OnCollision(Collision collision) => Collisions.Add(collision);
}

