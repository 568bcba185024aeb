using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Core;

namespace Rovanta.Content.Levels;

/// <summary>
/// The race scene's level roots, made empty and hidden, and filled with their level only when one is to be shown: a
/// race shows one level, and building all of them (over forty roots of cars, checkpoints and race screens) would cost
/// the load its time and the race its memory. Filling a root twice does nothing.
/// </summary>
public sealed class LevelRoots
{
    private readonly Scene _scene;
    private readonly CityLayout _city;
    private readonly IReadOnlyDictionary<LevelSpec, LevelCourse> _courses;
    private readonly IComputerCarFactory _cars;
    private readonly CheckpointGates _gates = new();
    private readonly HashSet<SceneObject> _filled = new(ReferenceEqualityComparer.Instance);

    public LevelRoots(Scene scene, CityLayout city, IReadOnlyDictionary<LevelSpec, LevelCourse> courses, IComputerCarFactory cars)
    {
        _scene = scene;
        _city = city;
        _courses = courses;
        _cars = cars;
    }

    /// <summary>Each root's level, by root.</summary>
    public Dictionary<SceneObject, LevelSpec> Specs { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>What the scene puts on a root once its level is built (the race parts and screens).</summary>
    public Action<SceneObject, LevelSpec>? Attach { get; set; }

    /// <summary>Makes the empty, hidden root of a level.</summary>
    public SceneObject Add(SceneObject parent, LevelSpec spec)
    {
        var root = LevelRootBuilder.Hidden(_scene, parent, spec);
        Specs[root] = spec;
        return root;
    }

    /// <summary>Builds a root's level into it, with its race parts, the first time it is asked for.</summary>
    public void Fill(SceneObject root)
    {
        if (!Specs.TryGetValue(root, out var spec) || !_filled.Add(root)) return;
        LevelRootBuilder.Fill(_scene, root, _city, spec, _courses[spec], _cars, _gates);
        Attach?.Invoke(root, spec);
    }

    /// <summary>Where the player's car of a level starts.</summary>
    public (Vector3 Position, Quaternion Rotation) SpawnPose(LevelSpec spec) => LevelRootBuilder.SpawnPose(_city, _courses[spec]);
}
