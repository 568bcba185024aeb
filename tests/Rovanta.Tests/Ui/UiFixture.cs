/*
 * Builds a game host on an in-memory store, loads a single UI scene into it, and gives tests
 * shorthand for placing widgets, sending pointer input and stepping time. The constructor installs
 * the services before it loads the scene, and the scene builder runs the caller's callback once
 * the canvas exists. A frame follows, so widgets made in the callback have been through one before
 * the test body starts.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

/// <summary>A host with the UI services and one scene holding a canvas, laid out on a 1280x720 screen.</summary>
public sealed class UiFixture : IDisposable
{
    public GameHost Host { get; } = new(new MemoryStore());
    public Scene Scene { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;
    public UiSystem Ui => Host.RequireService<UiSystem>();

    public UiFixture(Action<UiFixture>? build = null)
    {
        GameSetup.InstallServices(Host);
        Host.Scenes.Register(new SceneDefinition("ui", 0, s =>
        {
            Scene = s;
            Canvas = s.CreateObject("Canvas");
            Canvas.AddComponent<Canvas>();
            // Runs after Scene and Canvas are set because the callback receives this half-built
            // fixture and reads both.
            build?.Invoke(this);
        }));
        Host.Scenes.LoadNow("ui");
        Host.Frame(1 / 60f);
    }

    /// <summary>A child with a rectangle placed at a top-left position and size, in reference pixels.</summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = (parent ?? Canvas).CreateChild(name);
        o.AddComponent<UiRect>(r => r.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h)));
        return o;
    }

    public Button AddButton(string text, float x, float y, float w = 200, float h = 60, SceneObject? parent = null)
    {
        var o = Box(text, x, y, w, h, parent);
        var b = o.AddComponent<Button>();
        var l = o.CreateChild("Text");
        l.AddComponent<UiRect>(r => r.Stretch());
        l.AddComponent<Label>(x => x.Text = text);
        return b;
    }

    public void Click(Vector2 at, int id = 0)
    {
        // No frame runs between the two calls, so a click is complete when this method returns.
        Ui.PointerDown(Scene, id, at);
        Ui.PointerUp(Scene, id, at);
    }

    public void Frames(int n, float dt = 1 / 60f) { for (var i = 0; i < n; i++) Host.Frame(dt); }

    public void Dispose() => Host.Dispose();
}
