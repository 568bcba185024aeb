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
