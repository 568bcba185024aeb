using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Content.Levels;

/// <summary>
/// The gate a driver sees at each checkpoint: two light posts at the road's edges with a glowing banner across the
/// road, and a chequered banner over the finish line. Drawn only (the posts stand on the sidewalk; the trigger volume
/// counts the crossing). Gates of the same width share one mesh and material: the race scene holds every level's
/// gates, hundreds of them, in a handful of shapes.
/// </summary>
public sealed class CheckpointGates
{
    public const string GateName = "Gate";
    public const float Height = 5.4f;
    public const float BannerDepth = 0.9f;

    private static readonly Rgba Post = new(0.16f, 0.17f, 0.2f);
    private static readonly Rgba Banner = Rgba.FromHex("#00B3A1");
    private static readonly Rgba Stripe = new(1f, 0.8f, 0.15f);

    private readonly Dictionary<(float Width, bool Finish), (MeshData Mesh, Material Material)> _made = new();

    /// <summary>Puts the gate on a checkpoint object, whose forward is the direction of travel and x the road's width.</summary>
    public SceneObject Build(Scene scene, SceneObject checkpoint, float width, bool finish)
    {
        var gate = scene.CreateObject(GateName, checkpoint);
        if (!_made.TryGetValue((width, finish), out var look))
        {
            var made = Shape(width, finish);
            _made[(width, finish)] = look = (made, new Material(made.Name) { Color = Rgba.White, EmissionColor = new Rgba(0.25f, 0.25f, 0.25f), Smoothness = 0.5f });
        }
        gate.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = look.Mesh;
            r.SharedMaterial = look.Material;
            r.CastShadows = false;
        });
        return gate;
    }

    private static MeshData Shape(float width, bool finish)
    {
        var mesh = new MeshData(finish ? "finish gate" : "checkpoint gate");
        var half = width / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            MeshBuilder.AddBox(mesh, new Vector3(side * half, Height / 2f, 0), new Vector3(0.32f, Height, 0.32f), Post);
            // A lamp on top of each post.
            MeshBuilder.AddBox(mesh, new Vector3(side * half, Height + 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f), Stripe);
        }
        var bannerY = Height - BannerDepth / 2f - 0.1f;
        if (finish)
        {
            // Two rows of black and white squares.
            const float square = 0.45f;
            var count = Math.Max(2, (int)MathF.Round(width / square));
            var step = width / count;
            for (var row = 0; row < 2; row++)
                for (var k = 0; k < count; k++)
                {
                    var white = (k + row) % 2 == 0;
                    var x = -half + step * (k + 0.5f);
                    var y = bannerY + (row == 0 ? square / 2f : -square / 2f);
                    MeshBuilder.AddBox(mesh, new Vector3(x, y, 0), new Vector3(step, square, 0.18f), white ? Rgba.White : new Rgba(0.05f, 0.05f, 0.06f));
                }
        }
        else
        {
            MeshBuilder.AddBox(mesh, new Vector3(0, bannerY, 0), new Vector3(width, BannerDepth, 0.16f), Banner);
            MeshBuilder.AddBox(mesh, new Vector3(0, bannerY - BannerDepth / 2f - 0.08f, 0), new Vector3(width, 0.16f, 0.2f), Stripe);
        }
        return mesh;
    }
}
