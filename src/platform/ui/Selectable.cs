using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;

namespace Rovanta.Platform.UI;

public enum SelectionState { Normal, Hover, Pressed, Disabled }

/// <summary>One pointer (the mouse or a touch) as a widget sees it, in screen pixels.</summary>
public sealed class UiPointer
{
    public int Id { get; init; }
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; init; }
    public Vector2 Delta { get; internal set; }
}

/// <summary>
/// The base of every widget a pointer can press: its states (normal, hover, pressed, not interactable) and state colours,
/// and the pointer calls the UI system makes. A widget is pressed while at least one pointer that went down on it is held.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;
    public Rgba NormalColor = new(0.20f, 0.23f, 0.30f, 0.95f);
    public Rgba HoverColor = new(0.28f, 0.33f, 0.42f, 1f);
    public Rgba PressedColor = new(0.12f, 0.14f, 0.19f, 1f);
    public Rgba DisabledColor = new(0.30f, 0.30f, 0.30f, 0.5f);
    /// <summary>Pressed while not interactable (a locked level, say): the screen can tell the player why.</summary>
    public UiEvent OnLockedPress = new();

    [NonSerialized] private readonly HashSet<int> _pointers = new();
    [NonSerialized] public bool IsHovered;

    public bool IsPressed => _pointers.Count > 0;

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled : IsPressed ? SelectionState.Pressed : IsHovered ? SelectionState.Hover : SelectionState.Normal;

    public Rgba CurrentColor => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Hover => HoverColor,
        _ => NormalColor,
    };

    public UiRect? RectTransform => GetComponent<UiRect>();
    public ScreenRect ScreenArea => RectTransform?.Rect ?? default;

    /// <summary>A click from the keyboard or a gamepad: the same as a pointer's (a button presses, a switch flips), when
    /// the widget is interactable and shown.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        OnPointerUp(new UiPointer { Id = -1 }, true);
        return true;
    }

    internal void HandleDown(UiPointer p)
    {
        _pointers.Add(p.Id);
        OnPointerDown(p);
    }

    internal void HandleDrag(UiPointer p)
    {
        if (_pointers.Contains(p.Id)) OnPointerDrag(p);
    }

    internal void HandleUp(UiPointer p, bool releasedOver)
    {
        if (!_pointers.Remove(p.Id)) return;
        OnPointerUp(p, releasedOver && Interactable);
    }

    internal void ReleaseAll()
    {
        if (_pointers.Count == 0) return;
        _pointers.Clear();
        OnPointerCancel();
    }

    protected virtual void OnPointerDown(UiPointer p) { }
    protected virtual void OnPointerDrag(UiPointer p) { }
    /// <summary><paramref name="click"/>: released over this widget while interactable.</summary>
    protected virtual void OnPointerUp(UiPointer p, bool click) { }
    protected virtual void OnPointerCancel() { }

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        ReleaseAll();
    }
}
