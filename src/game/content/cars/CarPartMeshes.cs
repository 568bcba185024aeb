/*
 * Builds the add-on body parts of one car as new meshes, sized and placed from its CarGeometry so
 * that a numbered design follows the body it is fitted to. Hood and Spoiler share no state and do
 * not call each other. Each first works out anchor points on the body's surface, then picks a
 * design by number and adds simple solids to a single mesh around those anchors. Positions are in
 * the car root's frame, with the tail at negative Z.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Cars;

/// <summary>The fitted parts of one car: hoods and roof pieces "1" to "8", spoilers "1" to "10", placed for its body.</summary>
public static class CarPartMeshes
{
    /// <summary>
    /// Both counts must keep step with the switches below, which end in a catch-all arm: a hood
    /// part 9 without its own case would be drawn as part 8.
    /// </summary>
    public const int HoodCount = 8;
    public const int SpoilerCount = 10;

    /// <summary>Hood or roof part number 1 to 8, in the car root's frame.</summary>
    public static MeshData Hood(CarGeometry g, int number)
    {
        var m = new MeshData($"hood {number}");
        // The anchor lies 42% of the way from the cabin's start to the nose end at 1. A CabinStart
        // of 0.3 gives 0.3 + 0.7 * 0.42 = 0.594, which g.Z turns into a position; the deck height
        // is then read at that same point.
        var hoodZ = g.Z(MathUtil.Lerp(g.Shape.CabinStart, 1f, 0.42f));
        var hoodY = g.DeckHeight(g.U(hoodZ));
        var roofZ = g.Z((g.Shape.CabinStart + g.Shape.CabinEnd) / 2f);
        var roofY = g.Roof + 0.01f;
        var w = g.HalfWidth;
        switch (number)
        {
            case 1: // scoop
                MeshBuilder.AddBox(m, new Vector3(0, hoodY + 0.04f, hoodZ), new Vector3(w * 0.5f, 0.08f, 0.5f));
                // The dark mouth has to stick out of the scoop to be seen: the scoop ends 0.25
                // ahead of hoodZ, the mouth 0.26 + 0.015 = 0.275.
                MeshBuilder.AddBox(m, new Vector3(0, hoodY + 0.07f, hoodZ + 0.26f), new Vector3(w * 0.42f, 0.04f, 0.03f), new Rgba(0.1f, 0.1f, 0.1f));
                break;
            case 2: // power bulge
                CarBodyBuilder.Ellipsoid(m, new Vector3(0, hoodY, hoodZ), new Vector3(w * 0.32f, 0.06f, 0.55f), Quaternion.Identity);
                break;
            case 3: // twin vents
                foreach (var side in new[] { -1f, 1f })
                    MeshBuilder.AddBox(m, new Vector3(side * w * 0.3f, hoodY + 0.02f, hoodZ), new Vector3(w * 0.22f, 0.04f, 0.36f), new Rgba(0.15f, 0.15f, 0.15f));
                break;
            case 4: // roof scoop
                MeshBuilder.AddBox(m, new Vector3(0, roofY + 0.05f, roofZ), new Vector3(w * 0.36f, 0.1f, 0.4f));
                break;
            case 5: // roof rails
                foreach (var side in new[] { -1f, 1f })
                    MeshBuilder.AddBox(m, new Vector3(side * w * 0.55f * g.Shape.RoofTaper, roofY + 0.03f, roofZ), new Vector3(0.04f, 0.05f, 1.1f), new Rgba(0.2f, 0.2f, 0.2f));
                break;
            case 6: // roof box
                CarBodyBuilder.Ellipsoid(m, new Vector3(0, roofY + 0.12f, roofZ - 0.05f), new Vector3(w * 0.45f, 0.12f, 0.7f), Quaternion.Identity);
                break;
            case 7: // hood stripes
                // Stripe width and offset are fixed, not shares of the body width: each covers
                // 0.06 to 0.18 from the centre line, leaving a gap of 0.12.
                foreach (var side in new[] { -1f, 1f })
                    MeshBuilder.AddBox(m, new Vector3(side * 0.12f, hoodY + 0.006f, hoodZ), new Vector3(0.12f, 0.012f, 1.2f));
                break;
            default: // 8: hood pins and a lip
                MeshBuilder.AddBox(m, new Vector3(0, hoodY + 0.015f, hoodZ + 0.45f), new Vector3(w * 1.1f, 0.03f, 0.06f));
                foreach (var side in new[] { -1f, 1f })
                    MeshBuilder.AddCylinder(m, new Vector3(side * w * 0.45f, hoodY + 0.02f, hoodZ + 0.3f), 0.035f, 0.035f, 0.04f, 10, 1, new Rgba(0.8f, 0.8f, 0.8f), true);
                break;
        }
        return m;
    }

    /// <summary>Spoiler number 1 to 10 on the boot or tailgate.</summary>
    public static MeshData Spoiler(CarGeometry g, int number)
    {
        var m = new MeshData($"spoiler {number}");
        var z = -g.HalfLength + 0.22f + (g.Spec.Style is BodyStyle.Hatch or BodyStyle.Wagon or BodyStyle.Suv or BodyStyle.Van ? 0.05f : 0f);
        var tallBack = g.Spec.Style is BodyStyle.Hatch or BodyStyle.Wagon or BodyStyle.Suv or BodyStyle.Van;
        // On a tall back the height is read 0.25 further forward, on the roof, and not at the wing
        // itself. Other styles, pickups included, use the deck height right under the wing.
        var y = tallBack ? g.RoofHeight(g.U(z + 0.25f)) : g.DeckHeight(g.U(z));
        // Full width here, unlike the half width in Hood, because the spans in the table are
        // shares of the whole body: 0.9 of a 1.7 wide car is 1.53.
        var w = g.HalfWidth * 2f;
        (float span, float height, float chord, float tilt, bool endPlates) p = number switch
        {
            1 => (0.9f, 0.03f, 0.18f, 8f, false),    // lip
            2 => (0.85f, 0.16f, 0.22f, 10f, false),
            3 => (0.9f, 0.26f, 0.26f, 12f, true),
            4 => (0.95f, 0.38f, 0.3f, 14f, true),    // tall wing
            5 => (0.8f, 0.2f, 0.34f, 6f, false),     // wide blade
            6 => (0.92f, 0.3f, 0.24f, 18f, true),
            7 => (0.7f, 0.12f, 0.2f, 4f, false),
            8 => (1.0f, 0.45f, 0.32f, 16f, true),    // racing wing
            9 => (0.88f, 0.22f, 0.2f, 22f, true),
            _ => (0.96f, 0.34f, 0.36f, 10f, true),   // 10: twin-plane
        };
        var span = w * p.span;
        var wingY = y + p.height;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -p.tilt * MathUtil.Deg2Rad);
        MeshBuilder.AddBox(m, new Vector3(0, wingY, z), new Vector3(span, 0.035f, p.chord), null, rot);
        if (number == 10) MeshBuilder.AddBox(m, new Vector3(0, wingY - 0.1f, z + 0.05f), new Vector3(span * 0.95f, 0.03f, p.chord * 0.7f), null, rot);
        // Posts run from the body up to the wing's centre. Only the lip, 0.03 high, falls under
        // the limit and goes without.
        if (p.height > 0.05f)
            foreach (var side in new[] { -1f, 1f })
                MeshBuilder.AddBox(m, new Vector3(side * span * 0.32f, y + p.height / 2f, z), new Vector3(0.04f, p.height, 0.1f), new Rgba(0.2f, 0.2f, 0.2f));
        if (p.endPlates)
            foreach (var side in new[] { -1f, 1f })
                MeshBuilder.AddBox(m, new Vector3(side * span / 2f, wingY + 0.02f, z), new Vector3(0.02f, 0.14f, p.chord * 1.15f));
        return m;
    }
}
