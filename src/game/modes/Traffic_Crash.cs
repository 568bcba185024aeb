using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// A traffic car that shows dents when the player's car hits it harder than <see cref="CrashSize"/> m/s: each dented
/// mesh goes into its body slot (a further hit puts the same ones in again). Other cars never dent it.
/// </summary>
public sealed class Traffic_Crash : Component
{
    public List<MeshData> DamagedMeshs = new();
    public List<MeshRenderer> MeshFilt = new();
    public float CrashSize = 13f;

    /// <summary>The dented meshes are showing.</summary>
    public bool Dented { get; private set; }

    protected override void OnCollision(Collision collision)
    {
        if (!(collision.RelativeVelocity.Length() > CrashSize) || !collision.Object.CompareTag(Tags.Mainp)) return;
        for (var i = 0; i < DamagedMeshs.Count && i < MeshFilt.Count; i++)
        {
            if (MeshFilt[i] == null || DamagedMeshs[i] == null) continue;
            MeshFilt[i].Mesh = DamagedMeshs[i];
            Dented = true;
        }
    }
}
