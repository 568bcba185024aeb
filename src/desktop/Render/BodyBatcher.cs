/*
 * Apply rewrites a frame's draw list in place. It groups item indices by body, material and flags,
 * hashes each group's parts in body space, and reuses or rebuilds the cached mesh for that key.
 * The merged originals are then squeezed out of the list and the batches appended. Batches persist
 * between calls, while the group lists are emptied and refilled each time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rovanta.Platform;

namespace Rovanta.Desktop.Render;

/// <summary>
/// Merges the opaque parts of each body that physics does not move (parked and showroom cars: kinematic bodies) into
/// one mesh per material, drawn with the body's pose: a car of twenty parts becomes a handful of draws. A merged mesh
/// is rebuilt only when a part is added, removed, swapped or moved relative to its body.
/// </summary>
internal sealed class BodyBatcher
{
    private sealed class Batch
    {
        public int Signature;
        public MeshData Mesh = new("batch");
        public int LastUsed;
    }

    private readonly Dictionary<(Transform, Platform.Material, int), Batch> _batches = new();
    private readonly Dictionary<(Transform, Platform.Material, int), List<int>> _groups = new();
    private readonly List<DrawItem> _output = new();
    private int _frame;

    public int BatchCount => _batches.Count;
    public int Rebuilds { get; private set; }

    /// <summary>Replaces the mergeable items of <paramref name="items"/> by one item per body and material.</summary>
    public void Apply(List<DrawItem> items)
    {
        _frame++;
        foreach (var l in _groups.Values) l.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.Dynamic || it.Body == null || it.Material.Blend != Platform.BlendMode.Opaque) continue;
            var key = (it.Body, it.Material, Flags(it));
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = new List<int>();
            list.Add(i);
        }
        _output.Clear();
        var merged = new bool[items.Count];
        foreach (var ((body, material, flags), list) in _groups)
        {
            if (list.Count < 2) continue;
            var bodyWorld = body.LocalToWorld;
            // Taking each part's pose relative to the body keeps the signature the same when the
            // whole body is moved, so only its World changes.
            Matrix4x4.Invert(bodyWorld, out var toBody);
            var sig = new HashCode();
            foreach (var i in list)
            {
                sig.Add(RuntimeHelpers.GetHashCode(items[i].Mesh));
                sig.Add(items[i].Mesh.Version);
                var local = items[i].World * toBody;
                // Rounding to thousandths hides float noise: 1.2341 and 1.2343 both give 1234. The
                // hash also depends on the order of the parts.
                sig.Add((int)MathF.Round(local.M41 * 1000)); sig.Add((int)MathF.Round(local.M42 * 1000)); sig.Add((int)MathF.Round(local.M43 * 1000));
                sig.Add((int)MathF.Round(local.M11 * 1000)); sig.Add((int)MathF.Round(local.M22 * 1000)); sig.Add((int)MathF.Round(local.M33 * 1000));
                sig.Add((int)MathF.Round(local.M12 * 1000)); sig.Add((int)MathF.Round(local.M23 * 1000)); sig.Add((int)MathF.Round(local.M31 * 1000));
            }
            var signature = sig.ToHashCode();
            var key = (body, material, flags);
            // The off-by-one signature makes a new batch differ from its group, so the test below
            // builds its mesh at once.
            if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new Batch { Signature = signature + 1 };
            if (batch.Signature != signature)
            {
                var mesh = new MeshData($"{body.Object.Name} {material.Name}");
                foreach (var i in list) mesh.Append(items[i].Mesh, items[i].World * toBody);
                batch.Mesh = mesh;
                batch.Signature = signature;
                Rebuilds++;
            }
            batch.LastUsed = _frame;
            var first = items[list[0]];
            // The other fields come from the first part, which is sound because the key fixes
            // material, shadow flags and layer. The sphere is recomputed, as the first part's
            // covers that part alone.
            _output.Add(first with { Mesh = batch.Mesh, World = bodyWorld, Sphere = BoundingSphere.FromBounds(batch.Mesh.Bounds, bodyWorld) });
            foreach (var i in list) merged[i] = true;
        }
        if (_output.Count == 0) return;
        // Indices in the groups refer to the uncompacted list, so this waits until they have been
        // used. With items 1 and 3 of five merged, 0, 2 and 4 move to the front in order and two
        // slots are cut.
        var w = 0;
        for (var i = 0; i < items.Count; i++)
            if (!merged[i]) items[w++] = items[i];
        items.RemoveRange(w, items.Count - w);
        items.AddRange(_output);
        // At frame 240 a batch last used at 119 is dropped and one used at 120 stays. Its key
        // would otherwise keep the body's Transform alive.
        if (_frame % 120 == 0)
            foreach (var stale in _batches.Where(b => _frame - b.Value.LastUsed > 120).Select(b => b.Key).ToList())
            {
                _batches.Remove(stale);
                _groups.Remove(stale);
            }
    }

    /// <summary>
    /// Packs what must match for parts to share a draw: layer 3, casting but not receiving shadows,
    /// gives 1 + 12 = 13.
    /// </summary>
    private static int Flags(in DrawItem it) => (it.CastShadows ? 1 : 0) | (it.ReceiveShadows ? 2 : 0) | (it.Layer << 2);
}
