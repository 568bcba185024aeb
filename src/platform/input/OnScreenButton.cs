using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Platform.Input;

public enum OnScreenControl { SteerLeft, SteerRight, Throttle, Brake, Handbrake, Nitro, Pause, Reset }

/// <summary>
/// One on-screen driving control: a steering button, a pedal, the handbrake, nitro, pause or reset. It acts while a
/// touch (or the mouse) holds it; pause and reset act once when pressed, and <see cref="OnClick"/> lets a scene wire
/// them to its own operations as well.
/// </summary>
public sealed class OnScreenButton : Selectable
{
    public OnScreenControl Kind;
    public UiEvent OnClick = new();

    public OnScreenButton()
    {
        // Dark glass under white marks: it reads over bright sidewalks and dark asphalt alike.
        NormalColor = new Rgba(0.04f, 0.05f, 0.08f, 0.45f);
        HoverColor = new Rgba(0.06f, 0.08f, 0.12f, 0.58f);
        PressedColor = new Rgba(0.2f, 0.24f, 0.3f, 0.75f);
    }

    protected internal override void OnEnabled() => Host.GetService<InputRig>()?.Register(this);

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Host.GetService<InputRig>()?.Unregister(this);
    }

    protected override void OnPointerDown(UiPointer p)
    {
        if (!Interactable) return;
        if (Kind is OnScreenControl.Pause) Host.GetService<InputRig>()?.Press("Pause");
        if (Kind is OnScreenControl.Reset) Host.GetService<InputRig>()?.Press("Reset");
        OnClick.Invoke(Log);
    }
}
