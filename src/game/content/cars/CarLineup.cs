using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Content.Cars;

/// <summary>
/// The Training scene's car park: all twenty garage cars parked side by side in number order (showroom models, so they
/// stay put), and one player car in front of the row that the keyboard or gamepad drives.
/// </summary>
public sealed class CarLineup
{
    public const float Spacing = 3.2f;

    public required IReadOnlyList<SceneObject> Parked { get; init; }
    public required SceneObject PlayerCar { get; init; }

    /// <summary>
    /// Parks cars 0 to 19 along +x from <paramref name="origin"/>, noses toward -z (toward the player car), and puts the
    /// drivable car (<paramref name="playerCar"/>, a garage number) 14 m in front of the middle of the row, facing +z.
    /// </summary>
    public static CarLineup Build(Scene scene, Vector3 origin, int playerCar = 0)
    {
        var parked = new List<SceneObject>();
        var facing = MathUtil.FromEuler(0, 180f, 0);
        for (var i = 0; i < CarTable.GarageCars; i++)
        {
            var pos = origin + new Vector3(i * Spacing, 0.02f, 0);
            var car = CarModels.Build(scene, i, CarRole.Showroom, pos, facing);
            car.Name = $"Lineup {i}";
            parked.Add(car);
        }
        var middle = origin + new Vector3((CarTable.GarageCars - 1) * Spacing / 2f, 0.3f, -14f);
        var player = CarModels.Build(scene, playerCar, CarRole.Player, middle, Quaternion.Identity);
        return new CarLineup { Parked = parked, PlayerCar = player };
    }
}
