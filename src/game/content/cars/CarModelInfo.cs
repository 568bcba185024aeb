using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>
/// On a car model's root: which car it is and the parts the game's rules reach for: the body mesh slots (rear,
/// middle, front) with their damaged meshes, the number plates, the nitro flame and, on the police car, the light
/// bar and siren.
/// </summary>
public sealed class CarModelInfo : Component
{
    public string Key = "";
    public int Number = -1;
    public CarRole Role;
    /// <summary>The body's mesh slots, rear, middle, front.</summary>
    public List<MeshRenderer> BodySlots = new();
    /// <summary>The damaged mesh of each slot, index-aligned with <see cref="BodySlots"/>.</summary>
    public List<MeshData> DamagedMeshes = new();
    public List<SceneObject> Plates = new();
    /// <summary>The body's shared meshes (the dents of each slot and their combinations).</summary>
    public CarBodyMeshes? Meshes;
    public SceneObject? Nos;
    public SceneObject? LightBar;
    public AudioSource? Siren;

    /// <summary>Puts every damaged mesh in its slot (calling it again changes nothing).</summary>
    public void ShowDamage()
    {
        for (var i = 0; i < DamagedMeshes.Count && i < BodySlots.Count; i++)
            if (BodySlots[i] != null) BodySlots[i].Mesh = DamagedMeshes[i];
    }
}
