using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

/// <summary>
/// The screen-fade transition: fade to a colour, load a scene by name, fade back in. Runs on real time (a fade from a
/// paused game still moves). While a fade runs, input is ignored and further fade requests are dropped, so a double tap
/// never loads twice. The desktop draws a full-screen quad of <see cref="Color"/> at <see cref="Alpha"/>.
/// </summary>
public sealed class ScreenFade : IHostTicker
{
    public enum Phase { Idle, Out, Loading, In }

    private readonly GameHost _host;
    private string? _target;
    private float _speed = 1f;

    /// <summary>Seconds a fade out (and a fade in) takes at speed 1.</summary>
    public const float SecondsAtSpeedOne = 0.6f;

    public ScreenFade(GameHost host)
    {
        _host = host;
        host.Scenes.SceneActivated += OnSceneActivated;
    }

    public Phase State { get; private set; } = Phase.Idle;
    public Rgba Color { get; private set; } = Rgba.Black;
    public float Alpha { get; private set; }
    public bool IsRunning => State != Phase.Idle;

    /// <summary>True while a fade covers the screen or moves: the UI and touch input ignore the player.</summary>
    public bool BlocksInput => IsRunning;

    /// <summary>
    /// Starts a fade to a scene. Returns false (and does nothing) when a fade is already running or another scene
    /// change was asked for in this frame (the first request wins).
    /// </summary>
    public bool FadeTo(string sceneName, Rgba color, float speed)
    {
        if (IsRunning || _host.Scenes.HasPendingChange) return false;
        if (_host.Scenes.Resolve(sceneName) == null) throw new ArgumentException($"No scene '{sceneName}' in the scene table.");
        _target = sceneName;
        _speed = speed > 0 ? speed : 1f;
        Color = color;
        State = Phase.Out;
        return true;
    }

    void IHostTicker.Tick(float realSeconds)
    {
        var rate = _speed / SecondsAtSpeedOne * realSeconds;
        switch (State)
        {
            case Phase.Out:
                Alpha = Math.Min(1f, Alpha + rate);
                if (Alpha >= 1f)
                {
                    State = Phase.Loading;
                    _host.Scenes.Load(_target!);
                }
                break;
            case Phase.In:
                Alpha = Math.Max(0f, Alpha - rate);
                if (Alpha <= 0f) State = Phase.Idle;
                break;
        }
    }

    private void OnSceneActivated(Scene scene)
    {
        if (State == Phase.Loading && scene.Name == _target) State = Phase.In;
    }
}
