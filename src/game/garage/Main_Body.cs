using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Garage;

/// <summary>
/// One paintable part of a car model (a car root carries seven, in a fixed order: main body, front rims, rear rims,
/// windows, spoiler, roof and hood, second colour). Holds the renderer whose shared material is painted, the part's name
/// in the paint keys and the model's car number. The paint rules live beside it in the garage.
/// </summary>
public partial class Main_Body : Component
{
    public MeshRenderer? mm;
    public string PartName = "Main";
    public int CarID;
}
