using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// On a car model's "Chassis"/"Spoilers": shows the spoiler the player fitted to this car (children "1" to "10"), none
/// when the saved number is 0 or names no spoiler.
/// </summary>
public sealed class Spoiler_Loader : Component
{
    public int CurrentCarid;

    protected override void OnStart() => LoadSpoiler();

    public void LoadSpoiler() => Show(ProfileKeys.CarSpoiler[CurrentCarid].Get(Host.Profile));

    /// <summary>Shows spoiler <paramref name="id"/> without saving it (a preview in the garage).</summary>
    public void Show(int id) => PartChoice.ShowOnly(Object, id, CarPartMeshes.SpoilerCount);
}
