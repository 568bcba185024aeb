/*
 * Builds a display car out of generated meshes, as a tree of scene objects under one root. Build
 * places the root, then hangs the parts on it in the car's own space, where +z is the nose, x runs
 * across and y = 0 is the ground. Body, glass and roof are lofted through rings that Squircle
 * makes at successive z stations, while trim and lamps are boxes and wheels are cylinders. The
 * caller supplies the paint for body and roof; the other materials come from the TrainingLook.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Training;

/// <summary>
/// A plain lofted car body for the lot's centre: smooth painted skin, glass at alpha 0.4, wheels, head and tail lamps
/// and two headlight point lights. The paint is a shared material, so the panel's colour picker repaints every model using it.
/// </summary>
internal static class ShowcaseCar
{
    /// <summary>
    /// Rings of one loft must agree in point count, so that point i of one section lines up with
    /// point i of the next.
    /// </summary>
    private const int RingPoints = 28;

    /// <summary>
    /// The position is the ground point under the car, since the tyres reach down to local y = 0.
    /// Returns the root, so moving or turning it carries every part along.
    /// </summary>
    public static SceneObject Build(Scene scene, string name, Material paint, TrainingLook look, Vector3 position, float yawDegrees)
    {
        var car = scene.CreateObject(name);
        car.Transform.LocalPosition = position;
        car.Transform.LocalRotation = MathUtil.FromEuler(0, yawDegrees, 0);

        var body = scene.CreateObject("Body", car);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = BodyMesh(); r.SharedMaterial = paint; });
        var roof = scene.CreateObject("Roof", car);
        roof.AddComponent<MeshRenderer>(r => { r.Mesh = RoofMesh(); r.SharedMaterial = paint; });
        var glass = scene.CreateObject("Windows", car);
        glass.AddComponent<MeshRenderer>(r => { r.Mesh = GlassMesh(); r.SharedMaterial = look.Glass; r.CastShadows = false; });

        var trim = new MeshData("trim");
        MeshBuilder.AddBox(trim, new Vector3(0, 0.33f, 2.1f), new Vector3(1.5f, 0.14f, 0.12f));
        MeshBuilder.AddBox(trim, new Vector3(0, 0.35f, -2.1f), new Vector3(1.5f, 0.14f, 0.12f));
        MeshBuilder.AddBox(trim, new Vector3(0, 0.5f, 2.13f), new Vector3(0.7f, 0.14f, 0.04f));
        scene.CreateObject("Trim", car).AddComponent<MeshRenderer>(r => { r.Mesh = trim; r.SharedMaterial = look.DarkMetal; });

        var lamps = new MeshData("head lamps");
        var tails = new MeshData("tail lamps");
        // Runs for s = -1 and s = 1 only, mirroring each box across the centre line; both sides
        // share one mesh per lamp material.
        for (var s = -1; s <= 1; s += 2)
        {
            MeshBuilder.AddBox(lamps, new Vector3(s * 0.58f, 0.6f, 2.0f), new Vector3(0.34f, 0.09f, 0.12f));
            MeshBuilder.AddBox(tails, new Vector3(s * 0.6f, 0.78f, -2.07f), new Vector3(0.36f, 0.08f, 0.08f));
        }
        scene.CreateObject("Head lamps", car).AddComponent<MeshRenderer>(r => { r.Mesh = lamps; r.SharedMaterial = look.HeadLamp; r.CastShadows = false; });
        scene.CreateObject("Tail lamps", car).AddComponent<MeshRenderer>(r => { r.Mesh = tails; r.SharedMaterial = look.TailLamp; r.CastShadows = false; });
        for (var s = -1; s <= 1; s += 2)
        {
            var l = scene.CreateObject(s < 0 ? "Headlight L" : "Headlight R", car);
            // At z = 2.6 the light sits 0.44 ahead of the last body station (2.16), outside the
            // skin.
            l.Transform.LocalPosition = new Vector3(s * 0.6f, 0.65f, 2.6f);
            l.AddComponent<Light>(c => { c.Type = LightType.Point; c.Color = new Rgba(0.85f, 0.9f, 1f); c.Intensity = 1.4f; c.Range = 7f; });
        }

        var wheels = scene.CreateObject("Wheel Models", car);
        // One tyre and one rim mesh serve all four wheels, so a change to either shows on every
        // wheel.
        var tyre = MeshBuilder.Cylinder(0.34f, 0.24f, 22, axis: 0);
        var rim = MeshBuilder.Cylinder(0.22f, 0.25f, 14, axis: 0);
        foreach (var (wn, x, z) in new[] { ("FL", -0.82f, 1.35f), ("FR", 0.82f, 1.35f), ("RL", -0.82f, -1.3f), ("RR", 0.82f, -1.3f) })
        {
            var w = scene.CreateObject(wn, wheels);
            // The centre height equals the tyre radius, 0.34, which puts the bottom of the tyre at
            // y = 0; change both together.
            w.Transform.LocalPosition = new Vector3(x, 0.34f, z);
            w.AddComponent<MeshRenderer>(r => { r.Mesh = tyre; r.SharedMaterial = look.Rubber; });
            scene.CreateObject("Rim", w).AddComponent<MeshRenderer>(r => { r.Mesh = rim; r.SharedMaterial = look.Metal; });
        }
        return car;
    }

    // Cross-sections of the lower body from tail to nose: (z, half width, bottom, top).
    private static readonly (float z, float hw, float y0, float y1)[] BodyStations =
    {
        (-2.12f, 0.74f, 0.34f, 0.86f), (-2.02f, 0.86f, 0.27f, 0.95f), (-1.5f, 0.91f, 0.24f, 0.98f), (-0.4f, 0.92f, 0.23f, 0.97f),
        (0.8f, 0.91f, 0.23f, 0.9f), (1.6f, 0.88f, 0.24f, 0.8f), (2.0f, 0.82f, 0.27f, 0.7f), (2.16f, 0.7f, 0.33f, 0.6f),
    };

    // The glasshouse: (z, half width at the base, base, top).
    private static readonly (float z, float hw, float y0, float y1)[] GlassStations =
    {
        (-1.45f, 0.82f, 0.9f, 0.97f), (-1.1f, 0.8f, 0.92f, 1.3f), (-0.6f, 0.78f, 0.94f, 1.4f), (0.3f, 0.79f, 0.93f, 1.4f), (1.05f, 0.86f, 0.86f, 0.92f),
    };

    /// <summary>
    /// Passing the same half width for bottom and top keeps the body sides upright.
    /// </summary>
    private static MeshData BodyMesh() =>
        MeshBuilder.Loft(BodyStations.Select(s => Squircle(s.z, s.hw, s.y0, s.y1, s.hw)).ToList(), name: "car body");

    /// <summary>
    /// The top is 0.8 of the base width, so the windows lean inwards: 0.78 at the base becomes
    /// 0.624 at the top for z = -0.6.
    /// </summary>
    private static MeshData GlassMesh() =>
        MeshBuilder.Loft(GlassStations.Select(s => Squircle(s.z, s.hw, s.y0, s.y1, s.hw * 0.8f)).ToList(), name: "car glass");

    /// <summary>
    /// The middle sections start at y = 1.38, just below the glass top of 1.4, and are wider than
    /// it (0.7 against about 0.63), so the roof caps the windows without a gap.
    /// </summary>
    private static MeshData RoofMesh() => MeshBuilder.Loft(new[]
    {
        Squircle(-0.75f, 0.66f, 1.36f, 1.41f, 0.6f), Squircle(-0.55f, 0.7f, 1.38f, 1.45f, 0.66f),
        Squircle(0.15f, 0.7f, 1.38f, 1.45f, 0.66f), Squircle(0.35f, 0.66f, 1.36f, 1.42f, 0.6f),
    }, name: "car roof");

    /// <summary>A rounded ring at <paramref name="z"/>: width <paramref name="bottomHalfWidth"/> at the bottom tapering to <paramref name="topHalfWidth"/>.</summary>
    private static Vector3[] Squircle(float z, float bottomHalfWidth, float y0, float y1, float topHalfWidth)
    {
        var ring = new Vector3[RingPoints];
        var cy = (y0 + y1) / 2;
        var hh = (y1 - y0) / 2;
        for (var i = 0; i < RingPoints; i++)
        {
            // Stops one step short of a full turn, so the first point is not repeated at the end.
            var a = i / (float)RingPoints * MathF.Tau;
            var (s, c) = MathF.SinCos(a);
            // A power below 1 pushes points outwards into a rounded box: at 45 degrees 0.707
            // becomes about 0.856. Abs and Sign are needed because a negative base with a
            // fractional power gives NaN.
            var ex = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 0.45f);
            var ey = MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 0.45f);
            // Maps height from -1..1 to 0..1, so the width blends from bottom to top; halfway up,
            // 0.78 and 0.624 give 0.702.
            var t = (ey + 1) / 2;
            var hw = bottomHalfWidth + (topHalfWidth - bottomHalfWidth) * t;
            ring[i] = new Vector3(ex * hw, cy + ey * hh, z);
        }
        return ring;
    }
}
