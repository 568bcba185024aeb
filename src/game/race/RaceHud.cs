using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

/// <summary>
/// Builds the race screen of one level: the checkpoint marker, the dashboard, the on-screen driving controls (buttons,
/// steering wheel and pedals, with the pause and reset buttons), the finish panel's result widgets and the pause panels.
/// </summary>
public static partial class RaceHud
{
    public const string ControlRigName = "ControlRig";
    public const string SteeringRigName = "Steering Controls";
    public const string PedalRigName = "Pedal Controls";
    public const string RaceScreenName = "Race Screen";
    public const string MarkersName = "Waypoint Markers";

    public static readonly Rgba Accent = Rgba.FromHex("#009385");
    public static readonly Rgba Warm = new(1f, 0.8f, 0.15f);

    /// <summary>The race screen canvas with the checkpoint marker view and the pause button.</summary>
    public static SceneObject BuildRaceScreen(Scene scene, SceneObject parent, WaypointMarkers markers)
    {
        var screen = scene.CreateObject(RaceScreenName, parent);
        screen.AddComponent<Canvas>(c => c.SortOrder = 3);
        screen.AddComponent<UiRect>(r => r.Stretch());
        var view = scene.CreateObject("Marker View", screen);
        view.AddComponent<UiRect>(r => r.Stretch());
        view.AddComponent<WaypointMarkerView>(v => v.Markers = markers);
        return screen;
    }

    /// <summary>
    /// The on-screen driving controls under one object, <see cref="ControlRigName"/>, which the finish line hides:
    /// the steering canvas (buttons or wheel, with the pause and reset buttons) and <see cref="PedalRigName"/> (pedals,
    /// handbrake, nitro). The pause menu hides and shows the two canvases.
    /// </summary>
    public static (SceneObject steering, SceneObject pedals, SceneObject buttons, SceneObject wheel, ControlRig controlRig)
        BuildControls(Scene scene, SceneObject parent)
    {
        var root = scene.CreateObject(ControlRigName, parent);
        var controlRig = root.AddComponent<ControlRig>();

        var rig = scene.CreateObject(SteeringRigName, root);
        rig.AddComponent<Canvas>(c => c.SortOrder = 4);
        rig.AddComponent<UiRect>(r => r.Stretch());

        var buttons = scene.CreateObject("Buttons", rig);
        buttons.AddComponent<UiRect>(r => r.Stretch());
        Control(scene, buttons, "Steer Left", OnScreenControl.SteerLeft, new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(130, 130), "<");
        Control(scene, buttons, "Steer Right", OnScreenControl.SteerRight, new Vector2(0f, 1f), new Vector2(190, -40), new Vector2(130, 130), ">");

        var wheel = scene.CreateObject("Wheel", rig);
        wheel.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(50, -40), new Vector2(230, 230)));
        wheel.AddComponent<Image>(i => { i.Color = new Rgba(1f, 1f, 1f, 0.25f); i.CornerRadius = 115f; i.Outline = 14f; });
        wheel.AddComponent<SteeringWheel>();
        wheel.SetActive(false);

        Control(scene, rig, "Pause", OnScreenControl.Pause, new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(70, 70), "II");
        Control(scene, rig, "Reset", OnScreenControl.Reset, new Vector2(0f, 0f), new Vector2(104, 24), new Vector2(70, 70), "R");

        var pedals = scene.CreateObject(PedalRigName, root);
        pedals.AddComponent<Canvas>(c => c.SortOrder = 4);
        pedals.AddComponent<UiRect>(r => r.Stretch());
        Control(scene, pedals, "Gas", OnScreenControl.Throttle, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 170), "GAS");
        Control(scene, pedals, "Brake", OnScreenControl.Brake, new Vector2(1f, 1f), new Vector2(-180, -40), new Vector2(120, 120), "BRK");
        Control(scene, pedals, "Handbrake", OnScreenControl.Handbrake, new Vector2(1f, 1f), new Vector2(-320, -40), new Vector2(100, 100), "HB");
        Control(scene, pedals, "Nitro", OnScreenControl.Nitro, new Vector2(1f, 1f), new Vector2(-180, -180), new Vector2(100, 100), "N2O");
        return (rig, pedals, buttons, wheel, controlRig);
    }

    private static void Control(Scene scene, SceneObject parent, string name, OnScreenControl kind, Vector2 anchor, Vector2 pos,
        Vector2 size, string caption)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>(r => r.Place(anchor, pos, size));
        o.AddComponent<OnScreenButton>(b => b.Kind = kind);
        Text(scene, o, "Caption", caption, 26, TextAlign.MiddleCenter).AddComponent<UiRect>(r => r.Stretch());
    }

    /// <summary>The dashboard read-outs go to the top right, clear of the pedals.</summary>
    public static void PlaceDashboard(SceneObject dashboard)
    {
        // The read-outs hang from the bottom-right corner; the same stack is hung from the top-right corner instead.
        foreach (var child in dashboard.Children)
        {
            if (child.GetComponent<UiRect>() is not { } r || r.AnchorMin != new Vector2(1f, 1f)) continue;
            r.AnchorMin = r.AnchorMax = new Vector2(1f, 0f);
            r.AnchoredPosition += new Vector2(0, 180);
        }
    }

    /// <summary>The live position under the pause and reset buttons, with its caption; the lap clock at the bottom.</summary>
    public static void StyleRaceLabels(Scene scene, SceneObject? position, SceneObject? lapTime, int racers)
    {
        if (position?.GetComponent<Label>() is { } pos)
        {
            var r = position.GetComponent<UiRect>() ?? position.AddComponent<UiRect>();
            r.Place(new Vector2(0f, 0f), new Vector2(24, 128), new Vector2(150, 80));
            pos.FontSize = 64;
            pos.Bold = true;
            pos.Color = Warm;
            pos.Alignment = TextAlign.MiddleLeft;
            var caption = Text(scene, position, "Caption", "POS", 20, TextAlign.LowerLeft, new Rgba(1f, 1f, 1f, 0.85f));
            caption.AddComponent<UiRect>(c => c.Place(new Vector2(0f, 0f), new Vector2(0, -26), new Vector2(150, 26)));
            var of = Text(scene, position, "Of", "/" + racers, 28, TextAlign.MiddleLeft, new Rgba(1f, 1f, 1f, 0.85f));
            of.AddComponent<UiRect>(c => c.Place(new Vector2(0f, 0.5f), new Vector2(48, 8), new Vector2(80, 40), new Vector2(0f, 0.5f)));
        }
        if (lapTime?.GetComponent<Label>() is { } lap)
        {
            var r = lapTime.GetComponent<UiRect>() ?? lapTime.AddComponent<UiRect>();
            r.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(300, 50), new Vector2(0.5f, 1f));
            lap.FontSize = 34;
        }
    }

    // ---- small builders shared by the panels ----

    internal static SceneObject Text(Scene scene, SceneObject parent, string name, string text, float size, TextAlign align = TextAlign.MiddleCenter,
        Rgba? color = null, bool bold = true)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Alignment = align; l.Bold = bold; l.Color = color ?? Rgba.White; });
        return o;
    }

    internal static Label PlacedText(Scene scene, SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 pos,
        Vector2 box, Rgba? color = null)
    {
        var o = Text(scene, parent, name, text, size, TextAlign.MiddleCenter, color);
        o.AddComponent<UiRect>(r => r.Place(anchor, pos, box, new Vector2(0.5f, 0.5f)));
        return o.GetComponent<Label>()!;
    }

    internal static Button MakeButton(Scene scene, SceneObject parent, string label, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick)
    {
        var o = scene.CreateObject(label + " Button", parent);
        o.AddComponent<UiRect>(r => r.Place(anchor, pos, size, new Vector2(0.5f, 0.5f)));
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        Text(scene, o, "Text", label, 26).AddComponent<UiRect>(r => r.Stretch());
        return b;
    }

    internal static SceneObject MakePanel(Scene scene, SceneObject parent, string name, Vector2 size, Rgba? color = null)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size));
        o.AddComponent<Panel>(p => { if (color is { } c) p.Color = c; });
        return o;
    }
}
