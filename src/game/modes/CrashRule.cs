using Rovanta.Content.City;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The crash rule in the player car's collision handling (after the kit's own filter and its sparks): every hit
/// pushes the car on a little; a hard hit on a building, a car or a solid prop starts the crash sequence and throws the
/// car on, away from the camera that then holds still; a hard hit on anything else but a soft prop dents the body.
/// </summary>
public sealed class CrashRule : ICarControllerExtension
{
    /// <summary>Layers whose hard hits start the crash sequence: buildings, cars, solid props.</summary>
    public const int BuildingsLayer = CityLayers.Buildings, CarsLayer = CityLayers.Cars, HardPropsLayer = CityLayers.HardProps;
    /// <summary>Soft props: hard hits on them leave no damage.</summary>
    public const int SoftPropsLayer = CityLayers.SoftProps;

    public Crash_Camera? C_Cam;
    /// <summary>Relative speed (m/s) from which a hit is hard (a hit at exactly this speed counts).</summary>
    public float HardHit = 31f;

    public void OnCarCollision(CarController car, Collision collision)
    {
        var body = car.Body;
        // The relative velocity is the other side's minus the car's: the car's own way into the hit is its opposite,
        // and the pushes go that way so the car tumbles on rather than bouncing back toward the camera.
        var v = collision.RelativeVelocity;
        var onward = -v;
        body?.AddForce(onward / 2f, ForceMode.Force);
        if (v.Length() < HardHit || C_Cam == null || C_Cam.IsDestroyed) return;
        var layer = collision.Collider?.Object.Layer ?? collision.Object.Layer;
        if (layer is BuildingsLayer or CarsLayer or HardPropsLayer)
        {
            C_Cam.Crash();
            body?.AddForce(onward * 3f, ForceMode.Force);
            return;
        }
        if (layer != SoftPropsLayer) C_Cam.CrashMyCar();
    }
}
