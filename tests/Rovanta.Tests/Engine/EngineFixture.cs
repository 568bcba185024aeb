/*
 * Lets engine tests drive a host by hand and see which callbacks ran. A test builds a scene
 * through Load, advances it with Frames or Seconds, then reads what a Recorder wrote. Time moves
 * by the fixed step handed to Host.Frame, so results follow from the number of frames run.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Engine;

/// <summary>A host with one scene built by the test, stepped at 60 frames a second.</summary>
internal sealed class EngineFixture : IDisposable
{
    public const float Frame = 1 / 60f;
    public GameHost Host { get; } = new(new MemoryStore());

    public Scene Load(Action<Scene> build, string name = "test")
    {
        // A name is registered once: a second Load under the same name runs the first build again
        // and ignores the new one.
        if (Host.Scenes.Resolve(name) == null)
            Host.Scenes.Register(new SceneDefinition(name, Host.Scenes.Table.Count, build));
        return Host.Scenes.LoadNow(name);
    }

    public void Frames(int n) { for (var i = 0; i < n; i++) Host.Frame(Frame); }

    public void Seconds(float s) => Frames((int)Math.Round(s / Frame));

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Tests swap in a shared list through AddComponent's callback, which runs before OnCreated, so
    /// that even the first call is caught.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string call) => Journal.Add($"{Label}.{call}");
    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnAppPause(bool paused) => Note(paused ? "pause" : "resume");
    protected internal override void OnAppFocus(bool focused) => Note(focused ? "focus" : "blur");
}
