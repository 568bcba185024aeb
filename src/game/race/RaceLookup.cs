using Rovanta.Platform.Core;

namespace Rovanta.Race;

/// <summary>
/// Finds the race's named objects. The race scene holds every level, so a name can exist once per level root: the
/// search starts at the asking object and widens one ancestor at a time, so the copy inside the asker's own level wins;
/// objects inside hidden panels are found too.
/// </summary>
public static class RaceLookup
{
    public static SceneObject? FindNear(Component from, string name) => FindNear(from.Scene, from.Object, name);

    public static SceneObject? FindNear(Scene scene, SceneObject? from, string name)
    {
        for (var o = from; o != null; o = o.Parent)
        {
            var hit = FindBelow(o, name);
            if (hit != null) return hit;
        }
        // A scene-wide copy: prefer one that is live.
        return scene.Find(name) ?? scene.Find(name, includeInactive: true);
    }

    /// <summary>The child <paramref name="child"/> of the nearest object named <paramref name="parent"/>.</summary>
    public static SceneObject? FindChildNear(Component from, string parent, string child)
    {
        for (var o = from.Object; o != null; o = o.Parent)
            foreach (var d in o.SelfAndDescendants())
                if (d.Name == parent && !d.IsDestroyed && d.Find(child) is { } hit) return hit;
        foreach (var root in from.Scene.Roots)
            foreach (var d in root.SelfAndDescendants())
                if (d.Name == parent && !d.IsDestroyed && d.Find(child) is { } hit) return hit;
        return null;
    }

    private static SceneObject? FindBelow(SceneObject root, string name)
    {
        foreach (var d in root.SelfAndDescendants())
            if (d.Name == name && !d.IsDestroyed) return d;
        return null;
    }

    /// <summary>A car is known by its root: the collider that touches a gate sits two levels below it.</summary>
    public static SceneObject CarRootOf(SceneObject collider) => collider.Parent?.Parent ?? collider.Parent ?? collider;
}
