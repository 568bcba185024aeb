using System.Reflection;

namespace Rovanta.Profile;

/// <summary>
/// The kind ("int", "float" or "string") the game uses for a key, so the profile tool can refuse a write that the
/// game would then read as absent. Learnt from the declarations in <see cref="ProfileKeys"/>; unknown keys (a platform
/// kit's own, a paint part name we don't know) give null.
/// </summary>
public static class ProfileKeyKinds
{
    public const string Int = "int";
    public const string Float = "float";
    public const string String = "string";

    private static readonly Dictionary<string, string> Fixed = new(StringComparer.Ordinal);
    private static readonly List<KeyFamily> Families = new();

    static ProfileKeyKinds()
    {
        foreach (var holder in new[] { typeof(ProfileKeys), typeof(ProfileKeys.Classic) })
            foreach (var field in holder.GetFields(BindingFlags.Public | BindingFlags.Static))
                switch (field.GetValue(null))
                {
                    case IntKey k: Declare(k.Name, Int); break;
                    case FloatKey k: Declare(k.Name, Float); break;
                    case StringKey k: Declare(k.Name, String); break;
                    case KeyFamily f: Families.Add(f); break;
                    case KeyFamily[] fs: Families.AddRange(fs); break;
                }
    }

    private static void Declare(string name, string kind)
    {
        if (!Fixed.TryAdd(name, kind)) throw new InvalidOperationException($"The profile key '{name}' is declared twice.");
    }

    /// <summary>Every fixed (not per-car) key the game declares.</summary>
    public static IEnumerable<string> FixedKeys => Fixed.Keys;

    /// <summary>"int", "float", "string", or null when the key is not one of the game's.</summary>
    public static string? Of(string key)
    {
        if (Fixed.TryGetValue(key, out var kind)) return kind;
        foreach (var f in Families)
            if (f.Matches(key)) return f.Kind switch { KeyKind.Int => Int, KeyKind.Float => Float, _ => String };
        return null;
    }
}
