using Rovanta.Content.Garage;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Garage;

/// <summary>
/// One paintable part of a car model (a car root carries seven, in a fixed order: main body, front rims, rear rims,
/// windows, spoiler, roof and hood, second colour). Holds the renderer whose shared material is painted, the part's name
/// in the paint keys and the model's car number. When the model starts it puts the saved colour back on the shared
/// material, so every model of the car (the garage's, the race's) shows it.
/// </summary>
public sealed class Main_Body : Component
{
    public MeshRenderer? mm;
    public string PartName = ProfileKeys.PaintPartMain;
    public int CarID;

    /// <summary>Brightest emission a glowing window gets from its colour, per channel.</summary>
    public const float GlowLimit = 0.18f;

    protected override void OnStart() => refresh();

    /// <summary>Applies the saved colour of this part; without one (R absent or 999) the model keeps its own colour.</summary>
    public void refresh()
    {
        var material = mm?.SharedMaterial;
        if (material == null) return;
        var p = Host.Profile;
        var r = ProfileKeys.PaintR(PartName, CarID).GetOr(p, ProfileKeys.PaintNotSaved);
        if (r == ProfileKeys.PaintNotSaved) return;
        var c = new Rgba(Channel(r), Channel(ProfileKeys.PaintG(PartName, CarID).Get(p)), Channel(ProfileKeys.PaintB(PartName, CarID).Get(p)));
        if (PartName != ProfileKeys.PaintPartWindows) material.Color = c;
        else if (GarageTable.Of(Host).IsWindowGlow(CarID))
        {
            // Glowing glass keeps its transparency; the saved colour is its tint and, capped, its glow.
            material.Color = c with { A = material.Color.A };
            material.EmissionColor = Glow(c);
        }
        else material.Color = c with { A = 0.31f };
    }

    /// <summary>Saves a colour for this part (channels 0 to 1).</summary>
    public void SetMyColor(float R, float G, float B)
    {
        var p = Host.Profile;
        ProfileKeys.PaintR(PartName, CarID).Set(p, Channel(R));
        ProfileKeys.PaintG(PartName, CarID).Set(p, Channel(G));
        ProfileKeys.PaintB(PartName, CarID).Set(p, Channel(B));
    }

    /// <summary>The emission of a glowing window for a glass colour: each channel capped at <see cref="GlowLimit"/>.</summary>
    public static Rgba Glow(Rgba c) =>
        new(Math.Clamp(c.R, 0f, GlowLimit), Math.Clamp(c.G, 0f, GlowLimit), Math.Clamp(c.B, 0f, GlowLimit), 1f);

    /// <summary>A stored channel, clamped to 0-1 (an edited profile can hold anything; NaN reads as 0).</summary>
    private static float Channel(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
