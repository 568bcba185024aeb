
namespace Rovanta.Platform.Audio;

/// <summary>
/// Every clip the game plays, by name; the game adds each with the recipe that makes it (the synthesiser: nothing is
/// loaded from files). Each clip is made the first time it is asked for (or <see cref="Prefetch"/>ed) and then kept;
/// the app calls <see cref="MakeAll"/> at start-up (it may run on a worker thread) so no short effect is made in the
/// middle of a race. Clips added as made on demand (the music: a few megabytes and a few hundred milliseconds each)
/// are left to the scene that plays them, which prefetches them, so a track no scene has played takes no memory; and
/// they are let go again at a scene change once neither the scene that ended nor the one just built asked for them
/// (<see cref="ReleaseUnused"/>), so a race does not carry the garage's music nor a police mission's pursuit tracks.
/// </summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, Lazy<AudioClip>> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _onDemand = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<AudioClip>> _recipes = new(StringComparer.Ordinal);

    /// <summary>Scene changes seen; each on-demand clip keeps the last of them in which a scene prefetched it.</summary>
    private int _window;
    private readonly Dictionary<string, int> _askedIn = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>
    /// Whether <see cref="Prefetch"/> starts making clips ahead of their use (true). Off where nothing will play them
    /// (a run with no sound output): composing a scene's music then costs nothing, and a clip asked for is made then.
    /// </summary>
    public bool MakeAhead { get; set; } = true;

    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>The clip of that name, or null for a name the bank does not know.</summary>
    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c.Value : null;

    public AudioClip Require(string name) => Get(name) ?? throw new KeyNotFoundException($"No sound named '{name}'.");

    /// <summary>
    /// The clips of these names in order (unknown names left out). Those not made yet are made side by side on worker
    /// threads: a music track takes a few hundred milliseconds to compose, and a scene asks for all of them at once.
    /// </summary>
    public List<AudioClip> GetMany(IEnumerable<string> names)
    {
        var wanted = names.Select(n => _clips.TryGetValue(n, out var c) ? c : null).OfType<Lazy<AudioClip>>().ToList();
        Parallel.ForEach(wanted.Where(c => !c.IsValueCreated), c => _ = c.Value);
        return wanted.Select(c => c.Value).ToList();
    }

    /// <summary>
    /// Starts making the clips of these names on worker threads and returns at once: a scene asks for its music while
    /// it is built and plays it once it is ready, instead of waiting for it. Asking for a clip still being made waits
    /// for that one.
    /// </summary>
    public void Prefetch(IEnumerable<string> names)
    {
        names = names.ToList();
        foreach (var n in names) if (_onDemand.Contains(n)) _askedIn[n] = _window;
        if (!MakeAhead) return;
        var pending = names.Select(n => _clips.TryGetValue(n, out var c) ? c : null).OfType<Lazy<AudioClip>>()
            .Where(c => !c.IsValueCreated).ToList();
        if (pending.Count == 0) return;
        Task.Run(() => Parallel.ForEach(pending, c => _ = c.Value));
    }

    /// <summary>Whether every clip of these names (that the bank knows) is made.</summary>
    public bool IsReady(IEnumerable<string> names) =>
        names.All(n => !_clips.TryGetValue(n, out var c) || c.IsValueCreated);

    /// <summary>Makes every clip but those made on demand, side by side.</summary>
    public void MakeAll() =>
        Parallel.ForEach(_clips.Where(c => !_onDemand.Contains(c.Key)).Select(c => c.Value), c => _ = c.Value);

    /// <summary>
    /// Adds (or replaces) the clip of that name, made by <paramref name="make"/> the first time it is asked for;
    /// <paramref name="onDemand"/> keeps it out of <see cref="MakeAll"/>.
    /// </summary>
    public void Add(string name, Func<AudioClip> make, bool onDemand = false)
    {
        _clips[name] = new Lazy<AudioClip>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        _recipes[name] = make;
        if (onDemand) _onDemand.Add(name); else _onDemand.Remove(name);
    }

    /// <summary>Whether the clip of that name is made and held now (false for a name the bank does not know).</summary>
    public bool IsMade(string name) => _clips.TryGetValue(name, out var c) && c.IsValueCreated;

    /// <summary>
    /// Called at each scene change, once the new scene is built (before its first frame): lets go of the on-demand
    /// clips (the music) that were made but that neither the scene that just ended nor the one just built prefetched,
    /// to be made again from their recipe when next asked for. A clip still being made stays; so do the short effects.
    /// A source still holding a clip let go plays it on: the bank only stops keeping it.
    /// </summary>
    public void ReleaseUnused()
    {
        _window++;
        foreach (var name in _onDemand)
        {
            if (!_clips[name].IsValueCreated) continue;
            if (_askedIn.TryGetValue(name, out var asked) && _window - asked <= 1) continue;
            _clips[name] = new Lazy<AudioClip>(_recipes[name], LazyThreadSafetyMode.ExecutionAndPublication);
            _askedIn.Remove(name);
        }
    }
}
