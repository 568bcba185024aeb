using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Garage;

/// <summary>The rim of one wheel ("Ring"): which axle it is on, the model's car number, its default rim and every rim mesh by number.</summary>
public partial class RIM_Loader : Component
{
    public bool FrontRim;
    public int CurrentCarID;
    public int DefaultID;
    public List<MeshData> Rims = new();
}
