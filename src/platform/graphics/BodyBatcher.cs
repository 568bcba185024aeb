using System.Numerics;
using System.Runtime.CompilerServices;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// Merges the opaque parts of each body (parked and showroom cars, and racing cars) into one mesh per material, drawn
/// with the body's pose: a car of twenty parts becomes a handful of draws. A merged mesh is rebuilt only when a part is
/// added, removed, swapped or moved relative to its body; on a moving body, parts that keep moving against each other
/// (turning wheels) are left out.
///
/// Then the items of such bodies that have stood still for a while (a car park, a showroom row) are merged across
/// bodies, in world space, into one mesh per material: twenty parked cars cost a draw per material, not twenty. Small
/// parts join whole; bigger ones as the simplified copy the camera would draw them with, which changes only once the
/// camera's level has held for a while. A body that starts moving leaves the shared mesh (it is rebuilt without it)
/// and joins again once it has settled.
/// </summary>
public sealed class BodyBatcher
{
    private sealed class Batch
    {
        public int Signature;
        public MeshData Mesh = new("batch");
        public int LastUsed;
        /// <summary>Moving bodies only: when the parts last moved relative to each other, and whether the mesh matches them.</summary>
        public int ChangedAt;
        public bool Built = true;
        /// <summary>The parts the mesh was built from, with their places on the body.</summary>
        public readonly List<(MeshData Mesh, int Version, Matrix4x4 Local)> Parts = new();
    }

    /// <summary>How far (metres, and matrix terms) a part of a body at rest may drift before its merged mesh is rebuilt.</summary>
    public const float RestTolerance = 0.004f;

    private readonly Dictionary<(Transform, Material, int), Batch> _batches = new();
    private readonly Dictionary<(Transform, Material, int), List<int>> _groups = new();
    private readonly List<DrawItem> _output = new();
    private bool[] _merged = Array.Empty<bool>();

    /// <summary>This frame's "folded into a batch" marks, one per item, all clear (kept from frame to frame: no garbage).</summary>
    private bool[] Merged(int count)
    {
        if (_merged.Length < count) _merged = new bool[Math.Max(count, _merged.Length * 2)];
        else Array.Clear(_merged, 0, count);
        return _merged;
    }
    private int _frame;

    /// <summary>Frames a body's pose must stay the same before its items join the world-space merge.</summary>
    public const int SettleFrames = 20;
    /// <summary>Frames the parts of a moving body must keep their places on it before they are merged.</summary>
    public const int MovingSettleFrames = 3;
    /// <summary>A world-space merged mesh is split before it passes this many vertices (16-bit indices stay usable).</summary>
    private const int MaxMergedVertices = 60000;

    private sealed class Pose { public int Hash; public int Since; public int Seen; }
    private readonly Dictionary<Transform, Pose> _poses = new(ReferenceEqualityComparer.Instance);
    private sealed class WorldBatch { public int Signature; public List<MeshData> Meshes = new(); public int LastUsed; }
    private readonly Dictionary<(Material, int), WorldBatch> _world = new();
    private readonly Dictionary<(Material, int), List<int>> _worldGroups = new();

    public int BatchCount => _batches.Count;
    public int Rebuilds { get; private set; }

    /// <summary>
    /// Forgets every merged mesh and what it was made of: called when a scene ends, whose bodies the keys would
    /// otherwise hold (and through them the whole scene) until they go stale.
    /// </summary>
    public void Clear()
    {
        _batches.Clear(); _groups.Clear(); _poses.Clear(); _world.Clear(); _worldGroups.Clear(); _details.Clear();
    }

    /// <summary>
    /// Replaces the mergeable items of <paramref name="items"/> by one item per body and material. <paramref name="levels"/>
    /// tells the detail the camera would draw a sphere at, so that big parts of settled bodies join the world-space merge
    /// as the copy (<paramref name="lods"/>) they would have been drawn with; without it they stay separate.
    /// </summary>
    public void Apply(List<DrawItem> items, MeshLods? lods = null, Func<BoundingSphere, int>? levels = null)
    {
        _lods = lods;
        _levels = levels;
        _frame++;
        foreach (var l in _groups.Values) l.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Body == null || it.Material.Blend != BlendMode.Opaque) continue;
            var key = (it.Body, it.Material, Flags(it));
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = new List<int>();
            list.Add(i);
        }
        _output.Clear();
        var merged = Merged(items.Count);
        foreach (var ((body, material, flags), list) in _groups)
        {
            if (list.Count < 2) continue;
            // A moving body is drawn at its blended pose, which its items carry: its first item is the frame of reference.
            var moving = items[list[0]].Dynamic;
            var bodyWorld = moving ? items[list[0]].World : body.LocalToWorld;
            Matrix4x4.Invert(bodyWorld, out var toBody);
            var sig = new HashCode();
            foreach (var i in list)
            {
                sig.Add(RuntimeHelpers.GetHashCode(items[i].Mesh));
                sig.Add(items[i].Mesh.Version);
                var local = items[i].World * toBody;
                sig.Add((int)MathF.Round(local.M41 * 1000)); sig.Add((int)MathF.Round(local.M42 * 1000)); sig.Add((int)MathF.Round(local.M43 * 1000));
                sig.Add((int)MathF.Round(local.M11 * 1000)); sig.Add((int)MathF.Round(local.M22 * 1000)); sig.Add((int)MathF.Round(local.M33 * 1000));
                sig.Add((int)MathF.Round(local.M12 * 1000)); sig.Add((int)MathF.Round(local.M23 * 1000)); sig.Add((int)MathF.Round(local.M31 * 1000));
            }
            var signature = sig.ToHashCode();
            var key = (body, material, flags);
            if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new Batch { Signature = signature + 1 };
            // The suspension keeps settling a car's parts by fractions of a millimetre every frame: a merged mesh is
            // rebuilt only when a part is swapped or has really moved (beyond RestTolerance), not on every such change.
            var rebuild = !batch.Built || !SameParts(batch, items, list, toBody);
            if (moving)
            {
                // Parts that move against each other (wheels turning, steering) would need a new mesh every frame: a
                // moving body's group is merged again only once its parts have kept their places for a few frames.
                if (batch.Signature != signature) { batch.Signature = signature; batch.ChangedAt = _frame; }
                batch.LastUsed = _frame;
                if (rebuild && _frame - batch.ChangedAt < MovingSettleFrames)
                {
                    batch.Built = false;
                    continue;
                }
            }
            if (rebuild)
            {
                var mesh = new MeshData($"{body.Object.Name} {material.Name}");
                mesh.Reserve(list.Sum(i => items[i].Mesh.VertexCount), list.Sum(i => items[i].Mesh.Indices.Count));
                batch.Parts.Clear();
                foreach (var i in list)
                {
                    var local = items[i].World * toBody;
                    mesh.Append(items[i].Mesh, local);
                    batch.Parts.Add((items[i].Mesh, items[i].Mesh.Version, local));
                }
                batch.Mesh = mesh;
                batch.Built = true;
                Rebuilds++;
            }
            batch.Signature = signature;
            batch.LastUsed = _frame;
            var first = items[list[0]];
            _output.Add(first with { Mesh = batch.Mesh, World = bodyWorld, Sphere = BoundingSphere.FromBounds(batch.Mesh.Bounds, bodyWorld) });
            foreach (var i in list) merged[i] = true;
        }
        if (_output.Count > 0)
        {
            var w = 0;
            for (var i = 0; i < items.Count; i++)
                if (!merged[i]) items[w++] = items[i];
            items.RemoveRange(w, items.Count - w);
            items.AddRange(_output);
        }
        if (_frame % 120 == 0)
            foreach (var stale in _batches.Where(b => _frame - b.Value.LastUsed > 120).Select(b => b.Key).ToList())
            {
                _batches.Remove(stale);
                _groups.Remove(stale);
            }
        // Groups not drawn this frame that never became a batch (a body with one part): their keys hold the body, and
        // through it the whole scene it belonged to, long after that scene has ended.
        if (_frame % 120 == 0)
            foreach (var gone in _groups.Where(g => g.Value.Count == 0 && !_batches.ContainsKey(g.Key)).Select(g => g.Key).ToList()) _groups.Remove(gone);
        MergeSettled(items);
    }

    /// <summary>Whether a batch was built from these parts, each still within <see cref="RestTolerance"/> of its place.</summary>
    private static bool SameParts(Batch batch, List<DrawItem> items, List<int> list, in Matrix4x4 toBody)
    {
        if (batch.Parts.Count != list.Count) return false;
        for (var k = 0; k < list.Count; k++)
        {
            var it = items[list[k]];
            var (mesh, version, local) = batch.Parts[k];
            if (!ReferenceEquals(mesh, it.Mesh) || version != it.Mesh.Version) return false;
            var now = it.World * toBody;
            if (!Near(now, local)) return false;
        }
        return true;
    }

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float t = RestTolerance;
        return MathF.Abs(a.M11 - b.M11) <= t && MathF.Abs(a.M12 - b.M12) <= t && MathF.Abs(a.M13 - b.M13) <= t
            && MathF.Abs(a.M21 - b.M21) <= t && MathF.Abs(a.M22 - b.M22) <= t && MathF.Abs(a.M23 - b.M23) <= t
            && MathF.Abs(a.M31 - b.M31) <= t && MathF.Abs(a.M32 - b.M32) <= t && MathF.Abs(a.M33 - b.M33) <= t
            && MathF.Abs(a.M41 - b.M41) <= t && MathF.Abs(a.M42 - b.M42) <= t && MathF.Abs(a.M43 - b.M43) <= t;
    }

    /// <summary>Merges the items of bodies that have not moved for <see cref="SettleFrames"/> frames across bodies, per material.</summary>
    private void MergeSettled(List<DrawItem> items)
    {
        foreach (var l in _worldGroups.Values) l.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            // Small meshes keep their detail merged; bigger ones join as the copy the camera would draw them with.
            if (it.Dynamic || it.Body == null || it.Material.Blend != BlendMode.Opaque || !Settled(it.Body)) continue;
            if (it.Mesh.TriangleCount >= MeshLods.MinTriangles)
            {
                if (_lods == null || _levels == null) continue;
                var detail = _lods.Pick(it.Mesh, SteadyLevel(it, _levels(it.Sphere)));
                items[i] = it = it with { Mesh = detail, FixedDetail = true };
            }
            var key = (it.Material, Flags(it));
            if (!_worldGroups.TryGetValue(key, out var list)) _worldGroups[key] = list = new List<int>();
            list.Add(i);
        }
        _output.Clear();
        var merged = Merged(items.Count);
        foreach (var (key, list) in _worldGroups)
        {
            if (list.Count < 2) continue;
            var sig = new HashCode();
            foreach (var i in list)
            {
                sig.Add(RuntimeHelpers.GetHashCode(items[i].Mesh));
                sig.Add(items[i].Mesh.Version);
                sig.Add(PoseHash(items[i].World));
            }
            var signature = sig.ToHashCode();
            if (!_world.TryGetValue(key, out var batch)) _world[key] = batch = new WorldBatch { Signature = signature + 1 };
            if (batch.Signature != signature)
            {
                batch.Meshes = new List<MeshData>();
                MeshData? mesh = null;
                for (var k = 0; k < list.Count; k++)
                {
                    var part = items[list[k]].Mesh;
                    if (mesh == null || mesh.VertexCount + part.VertexCount > MaxMergedVertices)
                    {
                        mesh = new MeshData($"settled {key.Item1.Name} {batch.Meshes.Count}");
                        mesh.Reserve(Run(items, list, k, v: true), Run(items, list, k, v: false));
                        batch.Meshes.Add(mesh);
                    }
                    mesh.Append(part, items[list[k]].World);
                }
                batch.Signature = signature;
                Rebuilds++;
            }
            batch.LastUsed = _frame;
            var first = items[list[0]];
            foreach (var mesh in batch.Meshes)
                _output.Add(first with { Mesh = mesh, World = Matrix4x4.Identity, Sphere = BoundingSphere.FromBounds(mesh.Bounds, Matrix4x4.Identity), Body = null, FixedDetail = true });
            foreach (var i in list) merged[i] = true;
        }
        if (_frame % 120 == 0)
        {
            foreach (var stale in _world.Where(b => _frame - b.Value.LastUsed > 120).Select(b => b.Key).ToList())
            {
                _world.Remove(stale);
                _worldGroups.Remove(stale);
            }
            foreach (var gone in _worldGroups.Where(g => g.Value.Count == 0 && !_world.ContainsKey(g.Key)).Select(g => g.Key).ToList()) _worldGroups.Remove(gone);
            foreach (var gone in _poses.Where(p => _frame - p.Value.Seen > 120).Select(p => p.Key).ToList()) _poses.Remove(gone);
            foreach (var gone in _details.Where(p => _frame - p.Value.Seen > 120).Select(p => p.Key).ToList()) _details.Remove(gone);
        }
        if (_output.Count == 0) return;
        var w = 0;
        for (var i = 0; i < items.Count; i++)
            if (!merged[i]) items[w++] = items[i];
        items.RemoveRange(w, items.Count - w);
        items.AddRange(_output);
    }

    /// <summary>The vertices (or indices) of the parts from <paramref name="start"/> on that fit one world-space mesh.</summary>
    private static int Run(List<DrawItem> items, List<int> list, int start, bool v)
    {
        int vertices = 0, indices = 0;
        for (var k = start; k < list.Count; k++)
        {
            var m = items[list[k]].Mesh;
            if (k > start && vertices + m.VertexCount > MaxMergedVertices) break;
            vertices += m.VertexCount;
            indices += m.Indices.Count;
        }
        return v ? vertices : indices;
    }

    private MeshLods? _lods;
    private Func<BoundingSphere, int>? _levels;

    /// <summary>Frames a new level of detail must hold before a settled part is merged again with it (no rebuilds at a threshold).</summary>
    public const int LevelHoldFrames = 30;

    private sealed class Detail { public int Level, Candidate, Since, Seen; }
    private readonly Dictionary<(Transform, MeshData), Detail> _details = new();

    /// <summary>The level of detail of a settled part, changed only once the camera's level has held for a while.</summary>
    private int SteadyLevel(in DrawItem it, int wanted)
    {
        var key = (it.Body!, it.Mesh);
        if (!_details.TryGetValue(key, out var d)) _details[key] = d = new Detail { Level = wanted, Candidate = wanted, Since = _frame };
        d.Seen = _frame;
        if (wanted == d.Level) d.Candidate = wanted;
        else if (wanted != d.Candidate) { d.Candidate = wanted; d.Since = _frame; }
        else if (_frame - d.Since >= LevelHoldFrames) d.Level = wanted;
        return d.Level;
    }

    /// <summary>Whether a body's pose has stayed the same (to the millimetre) for <see cref="SettleFrames"/> frames; checked once a frame per body.</summary>
    private bool Settled(Transform body)
    {
        if (!_poses.TryGetValue(body, out var p)) _poses[body] = p = new Pose { Hash = 0, Since = _frame, Seen = _frame - 1 };
        if (p.Seen != _frame)
        {
            p.Seen = _frame;
            var h = PoseHash(body.LocalToWorld);
            if (h != p.Hash) { p.Hash = h; p.Since = _frame; }
        }
        return _frame - p.Since >= SettleFrames;
    }

    private static int PoseHash(in Matrix4x4 m)
    {
        var h = new HashCode();
        h.Add((int)MathF.Round(m.M41 * 1000)); h.Add((int)MathF.Round(m.M42 * 1000)); h.Add((int)MathF.Round(m.M43 * 1000));
        h.Add((int)MathF.Round(m.M11 * 1000)); h.Add((int)MathF.Round(m.M22 * 1000)); h.Add((int)MathF.Round(m.M33 * 1000));
        h.Add((int)MathF.Round(m.M12 * 1000)); h.Add((int)MathF.Round(m.M23 * 1000)); h.Add((int)MathF.Round(m.M31 * 1000));
        h.Add((int)MathF.Round(m.M13 * 1000)); h.Add((int)MathF.Round(m.M21 * 1000)); h.Add((int)MathF.Round(m.M32 * 1000));
        return h.ToHashCode();
    }

    private static int Flags(in DrawItem it) => (it.CastShadows ? 1 : 0) | (it.ReceiveShadows ? 2 : 0) | (it.Layer << 2);
}
