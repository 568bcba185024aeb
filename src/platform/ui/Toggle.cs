/*
 * Sends clicks and code changes through one setter, which stores the state before notifying, so
 * listeners that read it see the new value.
 */
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

/// <summary>An on/off switch; a click flips it and calls <see cref="OnValueChanged"/> with the new state.</summary>
public sealed class Toggle : Selectable
{
    public Rgba OnColor = new(0f, 0.58f, 0.52f, 1f);
    public Rgba OffColor = new(0.35f, 0.37f, 0.42f, 1f);
    public UiEvent<bool> OnValueChanged = new();

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            // Outside a scene the log is null, so a listener's exception reaches the caller and
            // the listeners after it don't run.
            OnValueChanged.Invoke(value, Object?.Scene != null ? Log : null);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    protected override void OnPointerUp(UiPointer p, bool click)
    {
        if (click) IsOn = !IsOn;
    }
}
