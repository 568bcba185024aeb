using Rovanta.Platform.Core;
namespace Rovanta.Platform.UI;

/// <summary>
/// A widget holding a number between a minimum and a maximum (sliders and scrollbars). Every value set is clamped to the
/// range and, with <see cref="WholeNumbers"/>, rounded to the nearest integer (halves away from zero). Setting
/// <see cref="Value"/> calls <see cref="OnValueChanged"/> when the stored value changes; <see cref="SetValueWithoutNotify"/>
/// does not. Dragging sets the value from where the pointer is along the widget.
/// </summary>
public abstract class RangeControl : Selectable
{
    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;
    /// <summary>False: minimum at the left. True: minimum at the bottom.</summary>
    public bool Vertical;
    public UiEvent<float> OnValueChanged = new();

    private float _value;

    public float Value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : (Value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    public float Constrain(float v)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    private void Set(float value, bool notify)
    {
        var old = Value;
        _value = Constrain(value);
        if (notify && _value != old) OnValueChanged.Invoke(_value, Object?.Scene != null ? Log : null);
    }

    /// <summary>A keyboard's or gamepad's step towards the maximum (+1) or the minimum (-1): one whole number with
    /// <see cref="WholeNumbers"/>, else a twentieth of the range. Calls <see cref="OnValueChanged"/> as a drag does.</summary>
    public void Step(int direction)
    {
        if (!Interactable || direction == 0) return;
        var step = WholeNumbers ? 1f : MathF.Abs(MaxValue - MinValue) / 20f;
        var up = MaxValue >= MinValue ? 1f : -1f;
        Value += MathF.Sign(direction) * up * step;
    }

    /// <summary>The fraction of the range that a pointer position stands for.</summary>
    protected abstract float FractionAt(UiPointer p);

    protected override void OnPointerDown(UiPointer p) { if (Interactable) NormalizedValue = FractionAt(p); }
    protected override void OnPointerDrag(UiPointer p) { if (Interactable) NormalizedValue = FractionAt(p); }

    protected float AlongAxis(System.Numerics.Vector2 point, float margin = 0f)
    {
        var r = ScreenArea;
        var n = r.Normalize(point);
        var t = Vertical ? 1f - n.Y : n.X;
        if (margin > 0 && margin < 1) t = (t - margin / 2f) / (1f - margin);
        return Math.Clamp(t, 0f, 1f);
    }
}
