using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// The rim of one wheel ("Ring"): which axle it is on, the model's car number, its default rim and every rim mesh by
/// number. On start it fits the saved rim of its axle; a stored number with no mesh fits <see cref="DefaultID"/>.
/// </summary>
public sealed class RIM_Loader : Component
{
    public bool FrontRim;
    public int CurrentCarID;
    public int DefaultID;
    public List<MeshData> Rims = new();

    protected override void OnStart() => Refersh();

    /// <summary>Fits the saved rim mesh.</summary>
    public void Refersh()
    {
        var key = FrontRim ? ProfileKeys.CarFrontRim[CurrentCarID] : ProfileKeys.CarRearRim[CurrentCarID];
        Show(key.GetOr(Host.Profile, DefaultID));
    }

    /// <summary>Fits rim mesh <paramref name="id"/> without saving it (a preview in the garage); one with no mesh fits the default.</summary>
    public void Show(int id)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        if (!Fits(id)) id = DefaultID;
        if (Fits(id)) renderer.Mesh = Rims[id];
    }

    private bool Fits(int id) => id >= 0 && id < Rims.Count && Rims[id] != null;
}
