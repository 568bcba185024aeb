namespace Rovanta.Platform.Core;

/// <summary>
/// A scene's enabled components of one type sorted into tree order, for systems whose output depends on that order
/// (what is drawn first, which light wins a tie). Each member's place (sibling indices from its root down, then its
/// index among its object's components) is kept until the tree changes, so re-sorting after a member joins or leaves
/// costs a sort of the members, not a walk of the scene.
/// </summary>
internal sealed class TreeOrderedView<T> where T : class
{
    private readonly List<T> _sorted = new();
    private readonly Dictionary<T, int[]> _places = new(ReferenceEqualityComparer.Instance);
    private readonly Comparison<T> _compare;
    private long _members = -1, _structure = -1;

    public TreeOrderedView() => _compare = (a, b) => Compare(_places[a], _places[b]);

    public IReadOnlyList<T> Get(Scene scene)
    {
        var members = scene.EnabledVersion<T>();
        if (members == _members && scene.StructureVersion == _structure) return _sorted;
        if (scene.StructureVersion != _structure || _places.Count > 4 * Math.Max(16, _sorted.Count)) _places.Clear();
        _members = members;
        _structure = scene.StructureVersion;
        _sorted.Clear();
        foreach (var item in scene.Enabled<T>())
        {
            if (!_places.ContainsKey(item)) _places[item] = PlaceOf((Component)(object)item);
            _sorted.Add(item);
        }
        _sorted.Sort(_compare);
        return _sorted;
    }

    private static int[] PlaceOf(Component c)
    {
        var depth = 0;
        for (var t = c.Object.Transform; t != null; t = t.Parent) depth++;
        // Its own components come before anything below the object: -1 sorts before every child's index.
        var place = new int[depth + 2];
        place[depth] = -1;
        place[depth + 1] = c.Object.ComponentList.IndexOf(c);
        for (var t = c.Object.Transform; t != null; t = t.Parent) place[--depth] = t.GetSiblingIndex();
        return place;
    }

    private static int Compare(int[] a, int[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        for (var i = 0; i < n; i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Length.CompareTo(b.Length);
    }
}
