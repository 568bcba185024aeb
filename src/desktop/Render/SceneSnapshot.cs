using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;

namespace Rovanta.Desktop.Render;

/// <summary>
/// What the active scene shows this frame: its enabled renderers, cameras, lights, particle systems and scene lighting,
/// in tree order. Objects under a rigid body are placed at the body's blended physics pose.
/// </summary>
internal sealed class SceneSnapshot
{
    private static readonly Platform.Graphics.Material Fallback = new("default") { Color = new Rgba(0.8f, 0.8f, 0.8f) };

    public readonly List<DrawItem> Items = new();
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> Lights = new();
    public readonly List<ParticleSystem> Particles = new();
    public SceneLighting? Lighting;
    public Platform.Graphics.Material? SkyFromRenderer;

    private readonly Dictionary<Transform, Matrix4x4> _corrections = new(ReferenceEqualityComparer.Instance);
    private PoseInterpolation? _poses;
    private Transform? _body;
    private float _fraction;
    // See-through copies of materials, by material and opacity step (kept across frames).
    private readonly Dictionary<(Platform.Graphics.Material, int), Platform.Graphics.Material> _seeThrough = new();
    private float _opacity = 1f;

    public void Collect(Scene scene, PoseInterpolation? poses, float stepFraction)
    {
        Items.Clear(); Cameras.Clear(); Lights.Clear(); Particles.Clear();
        Lighting = null; SkyFromRenderer = null;
        _corrections.Clear();
        _poses = poses;
        _fraction = stepFraction;
        // The scene keeps each kind in tree order as components are enabled and disabled: no walk of the tree here.
        RefreshBodies(scene);
        // Faded subtrees are rare: only while one is enabled does each renderer look up its ancestors.
        var fading = scene.Enabled<Opacity>().Count > 0;
        foreach (var r in scene.EnabledInTreeOrder<MeshRenderer>())
        {
            var (body, rb) = _bodyOf.TryGetValue(r, out var b) ? b : FindBody(r);
            _opacity = fading ? OpacityOf(r.Object) : 1f;
            // Whether a body is kinematic can change at any time: read afresh each frame.
            AddRenderer(r, body, rb is { IsKinematic: false });
        }
        _opacity = 1f;
        Cameras.AddRange(scene.EnabledInTreeOrder<Camera>());
        Lights.AddRange(scene.EnabledInTreeOrder<Light>());
        Particles.AddRange(scene.EnabledInTreeOrder<ParticleSystem>());
        var lighting = scene.EnabledInTreeOrder<SceneLighting>();
        if (lighting.Count > 0) Lighting = lighting[0];
        Cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
    }

    /// <summary>The body each renderer moves with, kept while no body is enabled or disabled and the tree stays put.</summary>
    private readonly Dictionary<MeshRenderer, (Transform? Body, RigidBody? Rb)> _bodyOf = new(ReferenceEqualityComparer.Instance);
    private long _bodiesVersion = -1, _bodiesStructure = -1;
    private Scene? _bodiesScene;

    private void RefreshBodies(Scene scene)
    {
        var version = scene.EnabledVersion<RigidBody>();
        if (ReferenceEquals(scene, _bodiesScene) && version == _bodiesVersion && scene.StructureVersion == _bodiesStructure) return;
        _bodiesScene = scene;
        _bodiesVersion = version;
        _bodiesStructure = scene.StructureVersion;
        _bodyOf.Clear();
    }

    /// <summary>The nearest object at or above the renderer with an enabled rigid body (its transform; moved by physics
    /// unless kinematic), as the drawn pose of everything below a body follows the body's blend.</summary>
    private (Transform? Body, RigidBody? Rb) FindBody(MeshRenderer r)
    {
        (Transform?, RigidBody?) found = (null, null);
        for (var o = r.Object; o != null && found.Item1 == null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody { IsActiveAndEnabled: true } rb) { found = (o.Transform, rb); break; }
        }
        _bodyOf[r] = found;
        return found;
    }

    /// <summary>The world matrix a transform is drawn with (its body's blend applied).</summary>
    public Matrix4x4 DrawMatrix(Transform t, Transform? body)
    {
        var m = t.LocalToWorld;
        return body == null ? m : m * Correction(body);
    }

    /// <summary>Finds the drawn pose of a camera: a camera under a body moves with the body's blend.</summary>
    public (Vector3 Position, Quaternion Rotation) DrawPose(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.Object.GetComponent<RigidBody>() is { IsActiveAndEnabled: true })
            {
                var m = DrawMatrix(t, p);
                Matrix4x4.Decompose(m, out _, out var rot, out var pos);
                return (pos, rot);
            }
        return (t.Position, t.Rotation);
    }

    private Matrix4x4 Correction(Transform body)
    {
        if (_corrections.TryGetValue(body, out var c)) return c;
        c = _poses?.Correction(body, _fraction) ?? Matrix4x4.Identity;
        _corrections[body] = c;
        return c;
    }

    /// <summary>How opaque an object is drawn: the product of the enabled <see cref="Opacity"/> of it and its ancestors.</summary>
    private static float OpacityOf(SceneObject o)
    {
        var opacity = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            var comps = p.Components;
            var own = 1f;
            for (var k = 0; k < comps.Count; k++)
                if (comps[k] is Opacity { IsActiveAndEnabled: true } op) own = Math.Clamp(op.Value, 0f, 1f);
            opacity *= own;
        }
        return opacity;
    }

    private void AddRenderer(MeshRenderer r, Transform? body, bool dynamic)
    {
        _body = body;
        if (r.Mesh == null) return;
        var world = DrawMatrix(r.Transform, body);
        var mats = r.SharedMaterials;
        Add(r, r.Mesh, mats.Length > 0 ? mats[0] : Fallback, world, dynamic);
        for (var i = 0; i < r.SubMeshes.Length; i++)
        {
            var sub = r.SubMeshes[i];
            if (sub == null) continue;
            var mat = i + 1 < mats.Length ? mats[i + 1] : mats.Length > 0 ? mats[^1] : Fallback;
            Add(r, sub, mat, world, dynamic);
        }
    }

    /// <summary>A blended copy of a material at an opacity (in steps of 1/32, so fading makes few copies).</summary>
    private Platform.Graphics.Material SeeThrough(Platform.Graphics.Material mat, float opacity)
    {
        var step = Math.Clamp((int)MathF.Round(opacity * 32f), 1, 31);
        var c = mat.Color;
        var faded = new Rgba(c.R, c.G, c.B, c.A * step / 32f);
        if (_seeThrough.TryGetValue((mat, step), out var copy))
        {
            // A painted material changes its colour in place.
            copy.Color = faded;
            return copy;
        }
        copy = mat.Copy(mat.Name + " see-through");
        copy.Color = faded;
        if (copy.Blend == Platform.Graphics.BlendMode.Opaque) copy.Blend = Platform.Graphics.BlendMode.Alpha;
        if (_seeThrough.Count > 4096) _seeThrough.Clear();
        _seeThrough[(mat, step)] = copy;
        return copy;
    }

    private void Add(MeshRenderer r, MeshData mesh, Platform.Graphics.Material mat, Matrix4x4 world, bool dynamic)
    {
        if (mesh.VertexCount == 0) return;
        if (mat.IsSky) { SkyFromRenderer ??= mat; return; }
        if (_opacity < Opacity.Solid)
        {
            if (_opacity <= 0.01f) return;
            mat = SeeThrough(mat, _opacity);
        }
        Items.Add(new DrawItem
        {
            Mesh = mesh, Material = mat, World = world, Sphere = BoundingSphere.FromBounds(mesh.Bounds, world),
            Layer = r.Object.Layer, CastShadows = r.CastShadows, ReceiveShadows = r.ReceiveShadows, Dynamic = dynamic, Body = _body,
        });
    }
}
