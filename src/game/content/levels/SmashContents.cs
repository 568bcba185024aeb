using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>
/// Sits on a smash level's root beside <see cref="LevelContents"/> and lists the mode's objects. Data only. Names under
/// the root: "Smash Target" (the car, root tagged "AI", colliders two levels below tagged "AI"), "Target Loop" (its
/// closed route with "Waypoint k"), "Smash Spawner", "Waypoints Container" (tag "EnemyTimer") and "Canvas".
/// </summary>
public sealed class SmashContents : Component
{
    [NonSerialized] public SmashLevel? Row;
    public SceneObject? Target;
    public WaypointRoute? Loop;
    public SceneObject? Spawner;
    /// <summary>Where the loop turns (the entry of each junction it turns in): drivers slow there.</summary>
    public List<System.Numerics.Vector3> TurnZones = new();
}
