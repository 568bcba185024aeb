using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Race;

/// <summary>
/// Creates the player's car (the one chosen in the garage) at this object's pose as soon as the level is shown, before
/// any other component of the level starts, so every later look-up of the tag "Mainp" finds it. A stored car number
/// outside the list (a damaged or edited profile) spawns the starter car instead.
/// </summary>
public sealed class Car_Respawner : Component
{
    /// <summary>One car template per garage car number.</summary>
    public List<SceneObject?> Cars = new();
    public bool ItsAPoliceMissionOrFreeRide;
    public SceneObject? WaypointToAttach;
    public bool HudNeed;
    public WaypointMarkers? hud;
    /// <summary>
    /// Where the templates come from when <see cref="Cars"/> is left empty: the race scene builds only the car that is
    /// driven, by number, out of <see cref="CarCount"/> garage cars.
    /// </summary>
    [NonSerialized] public Func<int, SceneObject?>? TemplateSource;
    public int CarCount;

    /// <summary>The car this spawner created.</summary>
    public SceneObject? Spawned { get; private set; }

    /// <summary>The car has been driven more than 5 m from where it appeared.</summary>
    public bool CarLeftStart => Spawned is { IsDestroyed: false } car &&
                                System.Numerics.Vector3.Distance(car.Transform.Position, Transform.Position) > 5f;

    private bool Exists(int id) => Cars.Count > 0
        ? id >= 0 && id < Cars.Count && Cars[id] != null
        : TemplateSource != null && id >= 0 && id < CarCount;

    private SceneObject? TemplateOf(int id) => Cars.Count > 0 ? Cars[id] : TemplateSource?.Invoke(id);

    protected override void OnCreated()
    {
        var id = ProfileKeys.PlayerCarID.Get(Host.Profile);
        if (!Exists(id))
        {
            Log.Warn($"PlayerCarID {id} is not a car of this race; spawning the starter car");
            id = 0;
        }
        var template = Exists(id) ? TemplateOf(id) : null;
        if (template == null)
        {
            Log.Error("the race has no car templates; no player car");
            return;
        }
        var car = Scene.Instantiate(template, Transform.Position, Transform.Rotation);
        Spawned = car;
        if (car.Tag == SceneObject.Untagged) car.Tag = Tags.Mainp;
        if (car.GetComponent<CarController>() != null)
        {
            if (car.GetComponent<PlayerCarInput>() == null) car.AddComponent<PlayerCarInput>();
            if (car.GetComponent<Crash_Camera>() == null) car.AddComponent<Crash_Camera>();
            if (car.GetComponent<Nitro_Script>() == null) car.AddComponent<Nitro_Script>();
        }
        if (ItsAPoliceMissionOrFreeRide && WaypointToAttach != null)
            WaypointToAttach.Transform.SetParent(car.Transform, worldPositionStays: true);
        if (HudNeed && hud != null) hud.LocalPlayer = car.Transform;
        EnsureChaseCamera();
    }

    /// <summary>
    /// The race camera follows the player car: a main camera without a chase camera gets one, and cars that come
    /// between it and the player's car fade.
    /// </summary>
    private void EnsureChaseCamera()
    {
        var camera = Scene.FindWithTag(Tags.MainCamera);
        if (camera == null) return;
        if (camera.GetComponentInParent<ChaseCamera>() == null) camera.AddComponent<ChaseCamera>(c => c.TargetTag = Tags.Mainp);
        if (camera.GetComponentInParent<CameraOccluderFade>() == null) camera.AddComponent<CameraOccluderFade>();
    }
}
