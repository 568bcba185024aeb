/*
 * Holds the city's fixed colours, parsed from hex strings once when the class is initialised, and
 * maps a district to its ground colour. The arrays give alternatives for one kind of thing, the
 * single fields one colour for one surface. CityMaterials turns CarPaints into materials, while
 * GroundOf picks among the single fields. Readers share the arrays, so treat their entries as
 * read-only.
 */
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>The city's colours, by district and use.</summary>
public static class CityPalette
{
    /// <summary>
    /// Where a seeded CityRandom.Pick draws from an array like this, the index is taken modulo its
    /// length, so adding or removing a colour changes the picks for an unchanged seed.
    /// </summary>
    public static readonly Rgba[] Towers =
    {
        Rgba.FromHex("#8fa7bf"), Rgba.FromHex("#5f7d99"), Rgba.FromHex("#b5c3cc"), Rgba.FromHex("#4e6a6f"),
        Rgba.FromHex("#a89a84"), Rgba.FromHex("#6f8fa8"), Rgba.FromHex("#c9d2d6"), Rgba.FromHex("#3f5566"),
        Rgba.FromHex("#7fa3a0"), Rgba.FromHex("#9c8c7a"),
    };

    public static readonly Rgba[] OldHouses =
    {
        Rgba.FromHex("#d9b38c"), Rgba.FromHex("#c98f6b"), Rgba.FromHex("#e8d5b0"), Rgba.FromHex("#b9704f"),
        Rgba.FromHex("#e3c07a"), Rgba.FromHex("#cf9d9d"), Rgba.FromHex("#a9856a"), Rgba.FromHex("#efe3c8"),
    };

    public static readonly Rgba[] Industrial =
    {
        Rgba.FromHex("#8a8f94"), Rgba.FromHex("#6b7a86"), Rgba.FromHex("#a3a08f"), Rgba.FromHex("#5d6b61"),
        Rgba.FromHex("#9aa6ad"),
    };

    public static readonly Rgba[] Containers =
    {
        Rgba.FromHex("#b8402e"), Rgba.FromHex("#2f5d9a"), Rgba.FromHex("#d9822b"), Rgba.FromHex("#3d7a4a"),
        Rgba.FromHex("#8c8f91"), Rgba.FromHex("#c9b03a"), Rgba.FromHex("#6d3b7a"),
    };

    public static readonly Rgba[] Houses =
    {
        Rgba.FromHex("#f2efe6"), Rgba.FromHex("#e6d7b8"), Rgba.FromHex("#bcd0d9"), Rgba.FromHex("#d9c2c2"),
        Rgba.FromHex("#c8d6b9"), Rgba.FromHex("#f0dca0"), Rgba.FromHex("#d0c8e0"),
    };

    /// <summary>
    /// CityMaterials makes one material per entry, so a seventh colour here adds a seventh paint
    /// material.
    /// </summary>
    public static readonly Rgba[] CarPaints =
    {
        Rgba.FromHex("#c0392b"), Rgba.FromHex("#2c3e50"), Rgba.FromHex("#ecf0f1"), Rgba.FromHex("#2980b9"),
        Rgba.FromHex("#7f8c8d"), Rgba.FromHex("#f1c40f"),
    };

    public static readonly Rgba Asphalt = Rgba.FromHex("#3a3d42");
    /// <summary>
    /// Darker than Asphalt by 6 or 7 steps of 255 in each channel.
    /// </summary>
    public static readonly Rgba HighwayAsphalt = Rgba.FromHex("#34373b");
    public static readonly Rgba Sidewalk = Rgba.FromHex("#a7a49c");
    public static readonly Rgba Concrete = Rgba.FromHex("#b9b6ad");
    public static readonly Rgba Cobble = Rgba.FromHex("#a08d74");
    public static readonly Rgba PortYard = Rgba.FromHex("#5c5f60");
    public static readonly Rgba Grass = Rgba.FromHex("#5f8f45");
    public static readonly Rgba DryGrass = Rgba.FromHex("#7f9350");
    public static readonly Rgba Water = Rgba.FromHex("#2d5f7a");
    public static readonly Rgba RoofTerracotta = Rgba.FromHex("#a5502f");
    public static readonly Rgba RoofSlate = Rgba.FromHex("#4d5157");
    public static readonly Rgba RoofTop = Rgba.FromHex("#55585c");
    public static readonly Rgba LaneWhite = Rgba.FromHex("#e8e8e0");
    public static readonly Rgba LaneYellow = Rgba.FromHex("#e0b43a");
    public static readonly Rgba BarrierGrey = Rgba.FromHex("#b0aea6");
    public static readonly Rgba RampStripe = Rgba.FromHex("#d8c23a");

    /// <summary>
    /// Park has no arm of its own and gets Grass from the default. For example, block (6, 5) is
    /// Park and gives Grass, while block (7, 0) is Port and gives PortYard.
    /// </summary>
    public static Rgba GroundOf(District d) => d switch
    {
        District.Downtown => Concrete,
        District.OldQuarter => Cobble,
        District.Port => PortYard,
        District.Suburbs => Grass,
        _ => Grass,
    };
}
