using Rovanta.Platform.Services;
namespace Rovanta.Platform.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click, a slider's new value). Listeners are added and removed at run
/// time; a copied template starts with none, since a listener usually points at the objects of one scene.
/// A listener that throws is logged and the others still run.
/// </summary>
public sealed class UiEvent : ICloneable
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(ILog? log = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { if (log == null) throw; log.Error($"UI listener failed: {e}"); }
        }
    }

    public object Clone() => new UiEvent();
}

/// <summary>A listener list that passes a value (a slider's value, a toggle's state, a picked colour).</summary>
public sealed class UiEvent<T> : ICloneable
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value, ILog? log = null)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { if (log == null) throw; log.Error($"UI listener failed: {e}"); }
        }
    }

    public object Clone() => new UiEvent<T>();
}
