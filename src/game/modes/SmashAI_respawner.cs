using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// Puts the smash target in play when the level starts: a copy of <see cref="CarPerfab"/> at this object's pose, or
/// the car already placed (<see cref="CarObject"/>); shows the health bar, gives the car its health and points the
/// first marker at it.
/// </summary>
public sealed class SmashAI_respawner : Component
{
    public SceneObject? CarPerfab;
    public SceneObject? CarObject;
    public SceneObject? DamageBar;
    public Damage_manager? dm;
    public WaypointMarkers? HUD;
    public float CarHealth = 100f;

    /// <summary>The target in play (null before start).</summary>
    public SceneObject? Target { get; private set; }

    protected override void OnStart()
    {
        var car = CarPerfab != null
            ? Scene.Instantiate(CarPerfab, Transform.Position, Transform.Rotation, Object.Parent)
            : CarObject;
        if (car == null)
        {
            Log.Warn("smash level: no target car to place");
            return;
        }
        Target = car;
        DamageBar?.SetActive(true);
        car.AddComponent<SmashAI>(s =>
        {
            s.Health = CarHealth;
            s.Dmg = dm;
        });
        HUD?.First.AimAt(car.Transform);
    }
}
