using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Rovanta.Platform.Core;

/// <summary>
/// Copies an object tree into a scene. Every component is made anew and its fields copied: references to objects,
/// transforms and components inside the copied tree point at their copies, lists and arrays are copied (with their
/// elements remapped), values implementing <see cref="ICloneable"/> are cloned, and anything else (meshes, materials,
/// clips, other scenes' objects) is shared. Fields marked [NonSerialized] are runtime state and are not copied.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject source, Scene scene, SceneObject? parent, Vector3 position, Quaternion rotation)
    {
        var objects = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var components = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);

        // 1. The tree, inactive until it is complete so no component runs half configured.
        var root = CopyTree(source, scene, parent, objects);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;

        // 2. Components, constructed but not attached.
        var pending = new List<(SceneObject target, Component copy, Component original)>();
        foreach (var (src, dst) in objects)
            foreach (var c in src.ComponentList)
            {
                if (c.IsDestroyed) continue;
                var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
                components[c] = copy;
                pending.Add((dst, copy, c));
            }

        // 3. Fields, with references remapped into the copy.
        foreach (var (_, copy, original) in pending)
        {
            copy.Enabled = original.Enabled;
            foreach (var f in FieldsOf(original.GetType()))
                f.SetValue(copy, Remap(f.GetValue(original), objects, components));
        }

        // 4. Attach in tree order, then switch the tree on as the template had it.
        foreach (var (target, copy, _) in pending) target.Attach(copy);
        foreach (var (_, copy, _) in pending) copy.OnCopied();
        if (source.ActiveSelf) root.SetActive(true);
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Scene scene, SceneObject? parent, Dictionary<SceneObject, SceneObject> map)
    {
        var isRoot = map.Count == 0;
        var dst = new SceneObject(src.Name, scene);
        // The root stays off until the copy is complete, so nothing runs half configured.
        dst.SetActiveSilently(!isRoot && src.ActiveSelf);
        scene.Register(dst);
        if (parent == null) scene.AddRoot(dst);
        else parent.Transform.AttachChildRaw(dst.Transform);
        map[src] = dst;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var child in src.Transform.Children) CopyTree(child.Object, scene, dst, map);
        return dst;
    }

    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject o: return objects.TryGetValue(o, out var no) ? no : o;
            case Transform t: return objects.TryGetValue(t.Object, out var nt) ? nt.Transform : t;
            case Component c: return comps.TryGetValue(c, out var nc) ? nc : c;
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (var i = 0; i < a.Length; i++) copy.SetValue(Remap(a.GetValue(i), objects, comps), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, objects, comps));
                return copy;
            }
            case ICloneable cl when !value.GetType().IsValueType: return cl.Clone();
            default: return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k != null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsInitOnly && f.FieldType.IsValueType) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // events and callbacks belong to the original
                fields.Add(f);
            }
        return fields.ToArray();
    });
}
