/*
 * Creates UI scene objects in code, so a screen is put together by nesting calls: a canvas as
 * root, then groups, panels, labels, buttons and covers under the objects made before. Group and
 * Cover stretch over their parent, while panels, labels and buttons are placed by anchor, position
 * and size. No state is kept besides the shared colours, so a caller must hold on to the returned
 * object or component if it wants to change it later.
 */
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>Small builders for the flow screens' UI (level map, loading screens): panels, labels and buttons.</summary>
public static class FlowUi
{
    public static readonly Rgba Ink = new(0.95f, 0.96f, 0.98f);
    public static readonly Rgba Dim = new(0.62f, 0.66f, 0.72f);
    public static readonly Rgba Accent = new(1f, 0.62f, 0.12f);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
        return obj;
    }

    /// <summary>An empty rectangle (a group) that fills its parent.</summary>
    public static SceneObject Group(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => r.Stretch());
        return obj;
    }

    public static SceneObject Panel(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba? color = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => r.Place(anchor, position, size));
        // A null color leaves the Panel component's own colour untouched.
        obj.AddComponent<Panel>(p => { if (color is { } c) p.Color = c; });
        return obj;
    }

    /// <summary>
    /// Returns the component and not its object, so the text can be changed later. A null color
    /// becomes Ink, because a static readonly value cannot be a default argument.
    /// </summary>
    public static Label Label(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 24f, Rgba? color = null, bool bold = false, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => r.Place(anchor, position, size));
        return obj.AddComponent<Label>(l =>
        {
            l.Text = text; l.FontSize = fontSize; l.Color = color ?? Ink; l.Bold = bold; l.Alignment = align;
        });
    }

    public static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, float fontSize = 26f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => r.Place(anchor, position, size));
        var button = obj.AddComponent<Button>();
        // The caption is a child stretched over the button, so it follows the button's rectangle.
        var label = scene.CreateObject("Text", obj);
        label.AddComponent<UiRect>(r => r.Stretch());
        label.AddComponent<Label>(l => { l.Text = text; l.FontSize = fontSize; l.Bold = true; l.Color = Ink; });
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A full-screen plate that takes every touch (loading overlays, tap-to-load screens).</summary>
    public static SceneObject Cover(Scene scene, SceneObject parent, string name, Rgba color)
    {
        var obj = scene.CreateObject(name, parent);
        // Stretches over the parent, so it fills the screen only when the parent does.
        obj.AddComponent<UiRect>(r => r.Stretch());
        obj.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = true; });
        return obj;
    }
}
