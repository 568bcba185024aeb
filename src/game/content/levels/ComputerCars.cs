using System.Numerics;
using Rovanta.Content.City;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Content.Levels;

/// <summary>Makes the computer cars of a level: a root with the car controller and driver, colliders two levels below tagged "AI".</summary>
public interface IComputerCarFactory
{
    SceneObject Build(Scene scene, SceneObject parent, string name, string carKey, Vector3 position, Quaternion rotation);
}

/// <summary>
/// A plain computer car: box body, four ray-cast wheels, tuned like a mid-range road car. Used where no car model
/// is wanted (the headless route drive) and as the stand-in until a level picks a garage model.
/// </summary>
public sealed class PlainComputerCars : IComputerCarFactory
{
    private readonly CityPropMeshes _meshes = new();
    private readonly Material _paint = new("AI Paint") { Color = new Rgba(0.75f, 0.12f, 0.1f), Smoothness = 0.8f, Metallic = 0.3f };
    private readonly Material _details = new("AI Details") { Smoothness = 0.6f };

    public SceneObject Build(Scene scene, SceneObject parent, string name, string carKey, Vector3 position, Quaternion rotation)
    {
        var car = scene.CreateObject(name, parent);
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        car.AddComponent<RigidBody>(b => { b.Mass = 1250f; b.CenterOfMass = new Vector3(0, 0.45f, 0); b.ContinuousCollision = true; });
        car.AddComponent<CarController>(c =>
        {
            c.EngineTorque = 420f;
            c.MaxSpeed = 210f;
            c.Wheels = new[]
            {
                Wheel("FL", -0.8f, 1.35f, true, true), Wheel("FR", 0.8f, 1.35f, true, false),
                Wheel("RL", -0.8f, -1.35f, false, true), Wheel("RR", 0.8f, -1.35f, false, false),
            };
        });
        var body = scene.CreateObject("Body", car);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = _meshes.CarBody; r.SubMeshes = new[] { _meshes.CarDetails }; r.SharedMaterials = new[] { _paint, _details }; });
        var collider = scene.CreateObject("Collider", body);
        collider.Tag = Tags.AI;
        collider.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.85f, 0); c.Size = new Vector3(1.8f, 0.9f, 4.4f); });
        return car;
    }

    private static CarWheel Wheel(string name, float x, float z, bool front, bool left) => new()
    {
        Name = name, Position = new Vector3(x, 0.42f, z), Radius = 0.34f, Front = front, Left = left, Driven = !front, Steered = front,
    };
}

/// <summary>The game's car models as computer cars (the race scene's choice), or as traffic.</summary>
public sealed class ModelComputerCars : IComputerCarFactory
{
    private readonly Rovanta.Content.Cars.CarRole _role;

    public ModelComputerCars(Rovanta.Content.Cars.CarRole role = Rovanta.Content.Cars.CarRole.Computer) => _role = role;

    public SceneObject Build(Scene scene, SceneObject parent, string name, string carKey, Vector3 position, Quaternion rotation)
    {
        var template = Rovanta.Content.Cars.CarModels.Template(scene.Host, carKey, _role);
        var car = scene.Instantiate(template, position, rotation, parent);
        car.Name = name;
        return car;
    }
}
