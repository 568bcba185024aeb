using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
namespace Rovanta.Platform.UI;

/// <summary>A pressable button: a rounded plate tinted by its state, a <see cref="Label"/> child for its text, and
/// <see cref="OnClick"/> called when a pointer that went down on it is released over it while it is interactable.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick = new();
    public TextureData? Sprite;
    public float CornerRadius = 10f;
    /// <summary>The screen's call to action (the kit's primary look): the focus ring starts on the biggest one.</summary>
    public bool Primary;

    [NonSerialized] public int ClickCount;

    /// <summary>The text of the label child (empty without one).</summary>
    public string Text
    {
        get => GetComponentInChildren<Label>(true)?.Text ?? "";
        set { var l = GetComponentInChildren<Label>(true); if (l != null) l.Text = value; }
    }

    protected override void OnPointerUp(UiPointer p, bool click)
    {
        if (!click) return;
        ClickCount++;
        Host.GetService<UiClickSound>()?.Play(Scene);
        OnClick.Invoke(Log);
    }
}
