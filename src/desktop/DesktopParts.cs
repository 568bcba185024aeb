using Rovanta.Desktop.Audio;
using Rovanta.Desktop.Input;
using Rovanta.Desktop.Ui;
using Rovanta.Platform.Core;

namespace Rovanta.Desktop;

/// <summary>
/// The UI overlay, input and audio of the desktop app, as the frame loop calls them: input before the update, audio
/// after it, the UI over the 3D picture.
/// </summary>
internal sealed class DesktopParts : IDisposable
{
    private readonly DesktopInput _input = new();
    private readonly DesktopAudio _audio;
    private readonly UiRenderer _ui;

    public DesktopParts(GameHost host)
    {
        _audio = new DesktopAudio(host);
        _ui = new UiRenderer(host);
    }

    /// <summary>Keyboard, mouse and pad into the game's input state (before the update).</summary>
    public void PollInput(GameHost host) => _input.Poll(host);

    /// <summary>Sound sources and the listener follow the scene (after the update).</summary>
    public void UpdateAudio(GameHost host) => _audio.Update(host);

    /// <summary>The scene's UI widgets over the 3D picture (before any capture).</summary>
    public void DrawUi(Scene? scene, int width, int height) => _ui.Draw(scene, width, height);

    public void Dispose()
    {
        _ui.Dispose();
        _audio.Dispose();
    }
}
