using Rovanta.Platform.Core;
namespace Rovanta.Platform.Anim;

/// <summary>
/// An animation state holder: named integer, bool and float parameters that the game sets and the presentation reads
/// (the title-menu camera's "Menu", the level map's "Level", the drift panel's "Drifting", the refusal panels' "NO").
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    /// <summary>Name of the animation this holder drives (what the presentation plays for it).</summary>
    public string Controller = "";

    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    /// <summary>A bool parameter turned from false to true (the presentation starts the animation it names).</summary>
    public event Action<Animator, string>? BoolRaised;

    public void SetBool(string name, bool value)
    {
        var was = GetBool(name);
        _bools[name] = value;
        if (value && !was) BoolRaised?.Invoke(this, name);
    }
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetTrigger(string name) => _bools[name] = true;
    public void ResetTrigger(string name) => _bools[name] = false;
}
