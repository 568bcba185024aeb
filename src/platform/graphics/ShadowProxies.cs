using System.Numerics;
using System.Runtime.CompilerServices;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>
/// One depth mesh per moving body for the sun's shadow map. The shadow pass cares only for shape, so the body's merged
/// per-material meshes (all drawn with the body's pose) become a single draw; parts that move against the body
/// (turning wheels) stay separate draws. A proxy is rebuilt only when the meshes it was made of change.
/// </summary>
public sealed class ShadowProxies
{
    private sealed class Proxy { public int Signature; public MeshData Mesh = new("shadow proxy"); public int LastUsed; }

    private readonly Dictionary<Transform, Proxy> _proxies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Transform, List<int>> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _leftover = new();
    private int _frame;

    /// <summary>This frame's proxy draws: a depth mesh and the world matrix it is drawn with.</summary>
    public readonly List<(MeshData Mesh, Matrix4x4 World)> Draws = new();

    public int Rebuilds { get; private set; }

    /// <summary>
    /// Takes the moving casters (<paramref name="casters"/>, indices into <paramref name="items"/>, drawn as
    /// <paramref name="picks"/>) and leaves in it only those not folded into a proxy; the proxies go to <see cref="Draws"/>.
    /// </summary>
    /// <summary>Forgets every proxy: called when a scene ends, whose bodies the keys would otherwise hold.</summary>
    public void Clear()
    {
        _proxies.Clear();
        _groups.Clear();
    }

    public void Reduce(List<DrawItem> items, MeshData[] picks, List<int> casters)
    {
        _frame++;
        Draws.Clear();
        foreach (var l in _groups.Values) l.Clear();
        _leftover.Clear();
        foreach (var i in casters)
        {
            var body = items[i].Body;
            if (body == null) { _leftover.Add(i); continue; }
            if (!_groups.TryGetValue(body, out var list)) _groups[body] = list = new List<int>();
            list.Add(i);
        }
        foreach (var (body, list) in _groups)
        {
            if (list.Count == 0) continue;
            // The body's frame of reference: the pose most of its items are drawn with (its merged meshes share it).
            var world = MostCommonWorld(items, list);
            var sig = new HashCode();
            var members = 0;
            foreach (var i in list)
            {
                if (items[i].World != world) continue;
                sig.Add(RuntimeHelpers.GetHashCode(picks[i]));
                sig.Add(picks[i].Version);
                members++;
            }
            if (members < 2)
            {
                _leftover.AddRange(list);
                continue;
            }
            var signature = sig.ToHashCode();
            if (!_proxies.TryGetValue(body, out var proxy)) _proxies[body] = proxy = new Proxy { Signature = signature + 1 };
            if (proxy.Signature != signature)
            {
                var mesh = new MeshData($"{body.Object.Name} shadow");
                var (vertices, indices) = (0, 0);
                foreach (var i in list)
                    if (items[i].World == world) { vertices += picks[i].VertexCount; indices += picks[i].Indices.Count; }
                mesh.Reserve(vertices, indices);
                foreach (var i in list)
                    if (items[i].World == world) mesh.Append(picks[i], Matrix4x4.Identity);
                proxy.Mesh = mesh;
                proxy.Signature = signature;
                Rebuilds++;
            }
            proxy.LastUsed = _frame;
            Draws.Add((proxy.Mesh, world));
            foreach (var i in list)
                if (items[i].World != world) _leftover.Add(i);
        }
        casters.Clear();
        casters.AddRange(_leftover);
        if (_frame % 120 == 0)
        {
            foreach (var stale in _proxies.Where(p => _frame - p.Value.LastUsed > 600).Select(p => p.Key).ToList())
            {
                _proxies.Remove(stale);
                _groups.Remove(stale);
            }
            // A body not drawn this frame that never had a proxy: its key would hold its whole scene after the scene ends.
            foreach (var gone in _groups.Where(g => g.Value.Count == 0 && !_proxies.ContainsKey(g.Key)).Select(g => g.Key).ToList()) _groups.Remove(gone);
        }
    }

    private static Matrix4x4 MostCommonWorld(List<DrawItem> items, List<int> list)
    {
        var best = items[list[0]].World;
        var bestCount = 0;
        foreach (var a in list)
        {
            var w = items[a].World;
            var count = 0;
            foreach (var b in list)
                if (items[b].World == w) count++;
            if (count > bestCount) { best = w; bestCount = count; }
        }
        return best;
    }
}
