using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Content.Levels;

/// <summary>
/// Sits on a level root of the race scene and lists what the root holds, so the race parts attach their components
/// without searching. Data only. Object names under the root (all children of the root unless said):
/// "World" (lighting), "Spawn" (the player's start), "Checkpoints"/"Checkpoint k" with the last one "Finish" (tag "Lastch"),
/// "Position Gates"/"Gate k" (k = gate ID, 1 up) and "Position Gates/References"/"Reference k" (k = 0 up),
/// "Computer Cars"/"AI Car k" with "Computer Cars"/"AI Route k", "Waypoints Container" (tag "EnemyTimer"),
/// "Canvas" with "Finish Panel", "Position" (tag "TimerText"), "Lap Time" (tag "LapTime") and "Crash".
/// </summary>
public sealed class LevelContents : Component
{
    [NonSerialized] public LevelSpec? Spec;
    public SceneObject? World;
    public SceneObject? Spawn;
    /// <summary>Checkpoints in driving order; the last is <see cref="Finish"/>.</summary>
    public List<SceneObject> Checkpoints = new();
    public SceneObject? Finish;
    /// <summary>Position gates in driving order; gate i carries ID <see cref="GateIds"/>[i].</summary>
    public List<SceneObject> Gates = new();
    public List<int> GateIds = new();
    /// <summary>Reference point per gate ID (index 0 up to the last gate ID).</summary>
    public List<Vector3> References = new();
    /// <summary>Computer car roots (their colliders, two levels below, are tagged "AI").</summary>
    public List<SceneObject> ComputerCars = new();
    public List<WaypointRoute> Routes = new();
    /// <summary>Brake zones before the turns, for the computer drivers.</summary>
    public List<Vector3> TurnZones = new();
    /// <summary>Player's clock, position display and smash result ("Waypoints Container", tag "EnemyTimer").</summary>
    public SceneObject? EnemyTimer;
    public SceneObject? TimerText;
    public SceneObject? LapTime;
    public SceneObject? Canvas;
    public SceneObject? FinishPanel;
    public SceneObject? Crash;
}
