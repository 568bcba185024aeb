/*
 * Builds the prop meshes once, in the constructor, from cylinders, boxes and the triangles of
 * AddBlob. Each prop stands on y = 0 with its origin at the foot, so an instance is placed by its
 * ground point. Props split into pieces (lamp and post, pole and arm, car body and details) keep
 * one shared origin, so the pieces line up only when drawn with the same transform. Editing a mesh
 * changes every instance that draws it.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.City;

/// <summary>
/// The shared meshes of the repeated props. Every tree, light, pole and parked car of the city draws one of these meshes,
/// so a renderer can draw each kind in one instanced batch.
/// </summary>
public sealed class CityPropMeshes
{
    /// <summary>
    /// The constructor fills all three slots; a fourth shape needs a larger array as well as its
    /// mesh.
    /// </summary>
    public MeshData[] Trees { get; } = new MeshData[3];
    public MeshData StreetLightPost { get; }
    public MeshData StreetLightLamp { get; }
    public MeshData Pole { get; }
    /// <summary>The pole in two pieces (the Old Quarter's poles stand as a post and a cross-arm).</summary>
    public MeshData PolePost { get; }
    public MeshData PoleArm { get; }
    public MeshData CarBody { get; }
    public MeshData CarDetails { get; }
    public MeshData Bench { get; }

    /// <summary>Height of the lamp of a street light above its foot, and its reach over the road.</summary>
    public const float LampHeight = 8.2f;
    /// <summary>
    /// The arm runs along local +z, so an instance must be turned until +z points over the road.
    /// </summary>
    public const float LampReach = 2.2f;
    public const float PoleHeight = 9f;

    public CityPropMeshes()
    {
        var trunk = Rgba.FromHex("#6b4a32");
        // 0: round broadleaf, 1: conifer, 2: tall poplar.
        var t0 = new MeshData("Tree Round");
        MeshBuilder.AddCylinder(t0, new Vector3(0, 1.4f, 0), 0.22f, 0.16f, 2.8f, 6, 1, trunk, false);
        // The crown's lowest point is 4.2 - 0.6 * 2.4 = 2.76, just under the trunk's top at 2.8,
        // so no gap shows.
        AddBlob(t0, new Vector3(0, 4.2f, 0), 2.4f, Rgba.FromHex("#4f7f3a"));
        Trees[0] = t0;
        var t1 = new MeshData("Tree Conifer");
        MeshBuilder.AddCylinder(t1, new Vector3(0, 0.8f, 0), 0.2f, 0.15f, 1.6f, 6, 1, trunk, false);
        MeshBuilder.AddCylinder(t1, new Vector3(0, 3.2f, 0), 2.1f, 0.9f, 3.2f, 8, 1, Rgba.FromHex("#2f5e37"), true);
        // The lower cone spans y 1.6 to 4.8 and this one 4.4 to 7.2; the 0.4 m overlap hides the
        // joint.
        MeshBuilder.AddCylinder(t1, new Vector3(0, 5.8f, 0), 1.5f, 0.05f, 2.8f, 8, 1, Rgba.FromHex("#356a3d"), false);
        Trees[1] = t1;
        var t2 = new MeshData("Tree Poplar");
        MeshBuilder.AddCylinder(t2, new Vector3(0, 1.2f, 0), 0.2f, 0.15f, 2.4f, 6, 1, trunk, false);
        // Spans y 2.2 to 8.2, swallowing the top 0.2 m of the trunk.
        MeshBuilder.AddCylinder(t2, new Vector3(0, 5.2f, 0), 1.3f, 0.4f, 6f, 8, 1, Rgba.FromHex("#5c8a3c"), true);
        Trees[2] = t2;

        var metal = Rgba.FromHex("#5a6066");
        StreetLightPost = new MeshData("Street Light");
        MeshBuilder.AddCylinder(StreetLightPost, new Vector3(0, LampHeight / 2, 0), 0.14f, 0.09f, LampHeight, 6, 1, metal, false);
        MeshBuilder.AddBox(StreetLightPost, new Vector3(0, LampHeight, LampReach / 2), new Vector3(0.1f, 0.1f, LampReach), metal);
        // A separate mesh so the lamp can take its own material; white vertices add no tint to it.
        StreetLightLamp = MeshBuilder.AddBox(new MeshData("Street Lamp"), new Vector3(0, LampHeight - 0.08f, LampReach), new Vector3(0.45f, 0.16f, 0.8f), Rgba.White);

        var wood = Rgba.FromHex("#5e4630");
        Pole = new MeshData("Electricity Pole");
        PolePost = new MeshData("Electricity Pole Post");
        PoleArm = new MeshData("Electricity Pole Arm");
        // Pole and PolePost get the same post, and the next loop gives Pole and PoleArm the same
        // arm, so the two pieces together match the whole pole.
        foreach (var m in new[] { Pole, PolePost })
            MeshBuilder.AddCylinder(m, new Vector3(0, PoleHeight / 2, 0), 0.16f, 0.12f, PoleHeight, 6, 1, wood, false);
        foreach (var m in new[] { Pole, PoleArm })
        {
            MeshBuilder.AddBox(m, new Vector3(0, PoleHeight - 0.6f, 0), new Vector3(2.2f, 0.14f, 0.14f), wood);
            // The pale blocks span y 8.45 to 8.65 and sink 0.02 m into the arm, whose top is at
            // 8.47.
            MeshBuilder.AddBox(m, new Vector3(-0.9f, PoleHeight - 0.45f, 0), new Vector3(0.08f, 0.2f, 0.08f), Rgba.FromHex("#d8d8d0"));
            MeshBuilder.AddBox(m, new Vector3(0.9f, PoleHeight - 0.45f, 0), new Vector3(0.08f, 0.2f, 0.08f), Rgba.FromHex("#d8d8d0"));
        }

        // A generic parked car, 4.4 m long, nose along +z: body (painted by its material) and details (glass, tyres).
        CarBody = new MeshData("Parked Car");
        MeshBuilder.AddBox(CarBody, new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.62f, 4.4f), Rgba.White);
        // The cabin's underside, 1.18 - 0.25 = 0.93, rests exactly on the body's top, 0.62 + 0.31.
        MeshBuilder.AddBox(CarBody, new Vector3(0, 1.18f, -0.25f), new Vector3(1.6f, 0.5f, 2.2f), Rgba.White);
        CarDetails = new MeshData("Parked Car Details");
        var glass = Rgba.FromHex("#1d2630");
        // Wider than the cabin by 0.01 m a side, so the side glass does not flicker against the
        // paint.
        MeshBuilder.AddBox(CarDetails, new Vector3(0, 1.2f, -0.25f), new Vector3(1.62f, 0.38f, 2.0f), glass);
        var tyre = Rgba.FromHex("#1a1a1a");
        // Centre height equals the radius, 0.34, so the tyres touch y = 0.
        foreach (var (x, z) in new[] { (-0.82f, 1.35f), (0.82f, 1.35f), (-0.82f, -1.35f), (0.82f, -1.35f) })
            MeshBuilder.AddCylinder(CarDetails, new Vector3(x, 0.34f, z), 0.34f, 0.34f, 0.24f, 8, 0, tyre, true);
        // Centred 0.01 m beyond the nose at z = 2.2, so the strip stands 0.03 m proud of it.
        MeshBuilder.AddBox(CarDetails, new Vector3(0, 0.7f, 2.21f), new Vector3(1.5f, 0.14f, 0.04f), Rgba.FromHex("#f4f1d0"));
        MeshBuilder.AddBox(CarDetails, new Vector3(0, 0.75f, -2.21f), new Vector3(1.5f, 0.12f, 0.04f), Rgba.FromHex("#a01818"));

        Bench = new MeshData("Bench");
        var plank = Rgba.FromHex("#8a6a48");
        MeshBuilder.AddBox(Bench, new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.08f, 1.8f), plank);
        // The backrest is on the -x side, so a sitter faces +x.
        MeshBuilder.AddBox(Bench, new Vector3(-0.22f, 0.75f, 0), new Vector3(0.06f, 0.4f, 1.8f), plank);
        MeshBuilder.AddBox(Bench, new Vector3(0, 0.22f, -0.8f), new Vector3(0.45f, 0.44f, 0.08f), metal);
        MeshBuilder.AddBox(Bench, new Vector3(0, 0.22f, 0.8f), new Vector3(0.45f, 0.44f, 0.08f), metal);
    }

    /// <summary>A low-poly crown: an octahedron-like blob of 16 triangles.</summary>
    private static void AddBlob(MeshData m, Vector3 c, float r, Rgba color)
    {
        var ring = new Vector3[6];
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau;
            // Neighbouring points alternate 0.15 r up and down, which closes evenly only with an
            // even number of points.
            ring[i] = c + new Vector3(MathF.Cos(a) * r, (i % 2 == 0 ? 0.15f : -0.15f) * r, MathF.Sin(a) * r);
        }
        var top = c + new Vector3(0, r * 0.95f, 0);
        var bottom = c - new Vector3(0, r * 0.6f, 0);
        for (var i = 0; i < 6; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % 6];
            // The alternating heights cancel, so this offset is level and points straight outward
            // from the crown's axis.
            var mid = (a + b) / 2 - c;
            // The normal is approximate; Triangle uses it for shading and to choose the winding,
            // so it must point outward. Two triangles for each of six sides make 12.
            CityMeshes.Triangle(m, a, b, top, Vector3.Normalize(mid + new Vector3(0, r * 0.7f, 0)), color);
            CityMeshes.Triangle(m, a, b, bottom, Vector3.Normalize(mid - new Vector3(0, r * 0.5f, 0)), color.Scale(0.8f));
        }
    }
}
