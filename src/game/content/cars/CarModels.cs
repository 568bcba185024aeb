using System.Globalization;
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Vehicle;

namespace Rovanta.Content.Cars;

/// <summary>
/// Spawning cars. Every car of the game is built in code from one row of <see cref="CarTable"/>.
///
/// <code>
/// // A garage car by number (0 to 19) or any car by key ("0".."19", "police", "traffic1".."traffic4", "smash"):
/// SceneObject car = CarModels.Build(scene, 7, CarRole.Player, position, rotation);
/// SceneObject cop = CarModels.Build(scene, "police", CarRole.Police, position, rotation);
/// // The same with the route and skill of a computer driver set at once:
/// SceneObject ai = CarModels.BuildComputer(scene, "12", route, position, rotation, speedFactor: 0.9f, corneringMargin: 0.8f);
/// // Templates (copied with scene.Instantiate, e.g. for a per-level car list):
/// SceneObject template = CarModels.Template(host, "3", CarRole.Computer);
/// // The table and shared assets (materials the garage paints, rim meshes):
/// IReadOnlyList&lt;CarSpec&gt; table = CarTable.Load();   CarAssets assets = CarAssets.Of(host);
/// // The Training scene's twenty cars side by side plus a drivable one:
/// CarLineup lineup = CarLineup.Build(scene, origin);
/// </code>
///
/// The returned root carries the <see cref="CarController"/> configured from the table, a <see cref="RigidBody"/>, the
/// seven paint components, <see cref="CarModelInfo"/> (body slots, damaged meshes, plates, flame, light bar, siren),
/// and by role: <see cref="CarRole.Player"/> tag "Mainp" on the root, "Player" on the colliders and a
/// <see cref="PlayerCarInput"/> reading the host's input rig; <see cref="CarRole.Computer"/>, <see cref="CarRole.Police"/>
/// (chase mode, light bar "Cheragh" with a siren source) and <see cref="CarRole.SmashTarget"/> tag "AI" on the colliders and a
/// <see cref="ComputerDriver"/> (set its Route or ChaseTarget); <see cref="CarRole.Traffic"/> a slow, careful driver;
/// <see cref="CarRole.Showroom"/> a kinematic body and no driver (the garage's turntable).
/// Colliders sit two levels below the root ("Colliders"/"Body" and "Colliders"/"Cabin").
/// </summary>
public static class CarModels
{
    /// <summary>Spawns car <paramref name="key"/> in a role at a pose; the root is returned, ready to drive.</summary>
    public static SceneObject Build(Scene scene, string key, CarRole role, Vector3 position, Quaternion rotation)
    {
        var assets = CarAssets.Of(scene.Host);
        var template = assets.Template(assets.Spec(key), role);
        var car = scene.Instantiate(template, position, rotation);
        car.Name = template.Name;
        return car;
    }

    /// <summary>Spawns garage car <paramref name="number"/> (0 to 19).</summary>
    public static SceneObject Build(Scene scene, int number, CarRole role, Vector3 position, Quaternion rotation) =>
        Build(scene, number.ToString(CultureInfo.InvariantCulture), role, position, rotation);

    /// <summary>Spawns a computer-driven car that follows <paramref name="route"/> with the given skill.</summary>
    public static SceneObject BuildComputer(Scene scene, string key, WaypointRoute? route, Vector3 position, Quaternion rotation,
                                            float speedFactor = 1f, float corneringMargin = 0.8f)
    {
        var car = Build(scene, key, CarRole.Computer, position, rotation);
        var driver = car.GetComponent<ComputerDriver>()!;
        driver.Route = route;
        driver.SpeedFactor = speedFactor;
        driver.CorneringMargin = corneringMargin;
        if (route != null) driver.PickNearestWaypoint();
        return car;
    }

    /// <summary>The shared template of a car in a role (instantiate copies of it; do not change it).</summary>
    public static SceneObject Template(GameHost host, string key, CarRole role)
    {
        var assets = CarAssets.Of(host);
        return assets.Template(assets.Spec(key), role);
    }

    /// <summary>The table row of a car.</summary>
    public static CarSpec Spec(GameHost host, string key) => CarAssets.Of(host).Spec(key);

    /// <summary>Every key of the table: "0" to "19", then the other cars.</summary>
    public static IEnumerable<string> Keys(GameHost host) => CarAssets.Of(host).Table.Select(s => s.Key);
}
