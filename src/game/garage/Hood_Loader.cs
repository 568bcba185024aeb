using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// On a car model's "Chassis"/"Hoods": shows the hood or roof the player fitted to this car (children "1" to "8"), none
/// when the saved number is 0 or names no hood. Hood "1" always wears the material of hood "2".
/// </summary>
public sealed class Hood_Loader : Component
{
    public int CurrentCarid;

    protected override void OnStart() => LoadSpoiler();

    /// <summary>Fits the saved hood (the name is the one the hood button calls).</summary>
    public void LoadSpoiler() => Show(ProfileKeys.CarHood[CurrentCarid].Get(Host.Profile));

    /// <summary>Shows hood <paramref name="id"/> without saving it (a preview in the garage).</summary>
    public void Show(int id)
    {
        PartChoice.ShowOnly(Object, id, CarPartMeshes.HoodCount);
        var first = Object.Find("1")?.GetComponent<MeshRenderer>();
        var second = Object.Find("2")?.GetComponent<MeshRenderer>();
        if (first != null && second?.SharedMaterial != null) first.SharedMaterial = second.SharedMaterial;
    }
}
