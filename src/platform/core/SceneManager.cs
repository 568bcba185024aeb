namespace Rovanta.Platform.Core;

/// <summary>One entry of the scene table: a name, a build index and the code that builds its world.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, Action<Scene> build)
        : this(name, buildIndex, scene => { build(scene); return Array.Empty<float>(); }) { }

    /// <summary>A scene built in stages: the builder yields its progress (0 to 1) between stages, one stage per frame.</summary>
    public SceneDefinition(string name, int buildIndex, Func<Scene, IEnumerable<float>> stagedBuild)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        Name = name;
        BuildIndex = buildIndex;
        StagedBuild = stagedBuild;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    internal Func<Scene, IEnumerable<float>> StagedBuild { get; }
}

/// <summary>A scene loading in the background. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }
    internal Scene? Scene;
    internal IEnumerator<float>? Stages;

    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    public string SceneName => Definition.Name;
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}

/// <summary>
/// The scene table and scene changes. A load takes effect at the end of the frame in which it was asked for; a background
/// load builds its scene over the following frames and switches when activation is allowed. Changing scene destroys
/// every object of the old one.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<SceneDefinition> _table = new();
    private SceneDefinition? _pending;
    private SceneLoadOperation? _background;

    internal SceneManager(GameHost host) => _host = host;

    public Scene? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public IReadOnlyList<SceneDefinition> Table => _table;

    /// <summary>Raised after a new scene became active (before its first frame).</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(SceneDefinition definition)
    {
        if (_table.Any(d => d.BuildIndex == definition.BuildIndex))
            throw new InvalidOperationException($"Build index {definition.BuildIndex} is taken.");
        if (_table.Any(d => d.Name == definition.Name))
            throw new InvalidOperationException($"A scene named '{definition.Name}' exists.");
        _table.Add(definition);
    }

    public SceneDefinition? Resolve(int buildIndex) => _table.FirstOrDefault(d => d.BuildIndex == buildIndex);
    public SceneDefinition? Resolve(string name) => _table.FirstOrDefault(d => d.Name == name);

    public void Load(int buildIndex) => Load(Require(Resolve(buildIndex), buildIndex.ToString()));
    public void Load(string name) => Load(Require(Resolve(name), name));

    /// <summary>Loads by build index when the text is a number, otherwise by name.</summary>
    public void LoadByNameOrIndex(string scene)
    {
        if (int.TryParse(scene, out var index)) Load(index);
        else Load(scene);
    }

    /// <summary>Reloads the active scene.</summary>
    public void Reload()
    {
        if (Active == null) throw new InvalidOperationException("No scene is active.");
        Load(Active.Name);
    }

    private void Load(SceneDefinition definition) => _pending = definition;

    public SceneLoadOperation LoadAsync(int buildIndex) => LoadAsync(Require(Resolve(buildIndex), buildIndex.ToString()));
    public SceneLoadOperation LoadAsync(string name) => LoadAsync(Require(Resolve(name), name));

    private SceneLoadOperation LoadAsync(SceneDefinition definition)
    {
        var op = new SceneLoadOperation(definition);
        if (_background != null && !_background.IsDone)
        {
            // One background load at a time: the newer request replaces the older one.
            _background.Scene?.Unload();
        }
        _background = op;
        return op;
    }

    /// <summary>Builds and activates a scene at once, outside the frame loop (start-up and tests).</summary>
    public Scene LoadNow(string nameOrIndex)
    {
        var def = int.TryParse(nameOrIndex, out var i) ? Resolve(i) : Resolve(nameOrIndex);
        var scene = Build(Require(def, nameOrIndex));
        Activate(scene);
        return scene;
    }

    private static SceneDefinition Require(SceneDefinition? def, string what) =>
        def ?? throw new ArgumentException($"No scene '{what}' in the scene table.");

    private Scene Build(SceneDefinition def)
    {
        var scene = new Scene(_host, def.Name, def.BuildIndex);
        foreach (var _ in def.StagedBuild(scene)) { }
        return scene;
    }

    private void Activate(Scene scene)
    {
        var old = Active;
        old?.Unload();
        _host.Assets.ReleaseUnused();
        Active = scene;
        scene.Run();
        SceneActivated?.Invoke(scene);
    }

    /// <summary>End of frame: advance a background load by one stage, then apply a pending change.</summary>
    internal void EndOfFrame()
    {
        var bg = _background;
        if (bg != null && !bg.IsDone)
        {
            if (bg.Scene == null)
            {
                bg.Scene = new Scene(_host, bg.Definition.Name, bg.Definition.BuildIndex);
                bg.Stages = bg.Definition.StagedBuild(bg.Scene).GetEnumerator();
            }
            if (bg.Stages != null)
            {
                if (bg.Stages.MoveNext()) bg.Progress = Math.Clamp(bg.Stages.Current, 0f, 1f) * 0.9f;
                else { bg.Stages = null; bg.Progress = 0.9f; }
            }
            if (bg.Stages == null && bg.AllowActivation && _pending == null)
            {
                _background = null;
                Activate(bg.Scene);
                bg.Progress = 1f;
                bg.IsDone = true;
                bg.RaiseCompleted();
                return;
            }
        }
        if (_pending != null)
        {
            var def = _pending;
            _pending = null;
            if (_background != null) { _background.Scene?.Unload(); _background = null; }
            Activate(Build(def));
        }
    }

    internal bool HasPendingChange => _pending != null;
}
