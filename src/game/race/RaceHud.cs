using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Ui;

namespace Rovanta.Race;

/// <summary>
/// Builds the race screen of one level with the game's UI kit: the checkpoint marker, the dashboard, the on-screen
/// driving controls (buttons, steering wheel and pedals, shown once the mouse or a touch is used on them, with the
/// pause and reset buttons always there), the live position and lap
/// clock on their plates, the finish panel's result widgets and the pause panels.
/// </summary>
public static partial class RaceHud
{
    public const string ControlRigName = "ControlRig";
    public const string SteeringRigName = "Steering Controls";
    public const string PedalRigName = "Pedal Controls";
    public const string RaceScreenName = "Race Screen";
    public const string MarkersName = "Waypoint Markers";
    public const string NitroControlsName = "Nitro Controls";
    /// <summary>The dashboard's backdrop in a race, ending under the engine speed (the nitro gauge hangs below it).</summary>
    private const float DashboardHeightInRace = 118f;

    /// <summary>The race screen canvas with the checkpoint marker view.</summary>
    public static SceneObject BuildRaceScreen(Scene scene, SceneObject parent, WaypointMarkers markers)
    {
        var kit = GameUi.Kit(scene);
        var screen = kit.Canvas(RaceScreenName, 3, parent);
        var view = kit.Group(screen, "Marker View");
        view.AddComponent<WaypointMarkerView>(v => v.Markers = markers);
        markers.First.Color = kit.Theme.Accent;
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
        var kit = GameUi.Kit(scene);
        var root = scene.CreateObject(ControlRigName, parent);
        var controlRig = root.AddComponent<ControlRig>();

        var rig = kit.Canvas(SteeringRigName, 4, root);
        var buttons = kit.Group(rig, "Buttons");
        Control(kit, buttons, "Steer Left", OnScreenControl.SteerLeft, new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(130, 130), "");
        Control(kit, buttons, "Steer Right", OnScreenControl.SteerRight, new Vector2(0f, 1f), new Vector2(190, -40), new Vector2(130, 130), "");

        var wheel = kit.Group(rig, "Wheel", UiPlace.At(0f, 1f, 50, -40, 230, 230));
        wheel.AddComponent<Image>(i => { i.Color = kit.Theme.Ink with { A = 0.22f }; i.CornerRadius = 115f; i.Outline = 14f; });
        wheel.AddComponent<SteeringWheel>(w => Tint(w, kit.Theme));
        wheel.SetActive(false);

        Control(kit, rig, "Pause", OnScreenControl.Pause, new Vector2(0f, 0f), new Vector2(24, 24), new Vector2(70, 70), "");
        Control(kit, rig, "Reset", OnScreenControl.Reset, new Vector2(0f, 0f), new Vector2(104, 24), new Vector2(70, 70), "R");

        var pedals = kit.Canvas(PedalRigName, 4, root);
        Control(kit, pedals, "Gas", OnScreenControl.Throttle, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 170), "GAS");
        Control(kit, pedals, "Brake", OnScreenControl.Brake, new Vector2(1f, 1f), new Vector2(-180, -40), new Vector2(120, 120), "BRK");
        Control(kit, pedals, "Handbrake", OnScreenControl.Handbrake, new Vector2(1f, 1f), new Vector2(-320, -40), new Vector2(100, 100), "HB");
        // The N2O button and its gauge (under the dashboard, in sight whatever drives) under one parent: a car without
        // nitro hides both.
        var nitro = kit.Group(pedals, NitroControlsName);
        Control(kit, nitro, "Nitro", OnScreenControl.Nitro, new Vector2(1f, 1f), new Vector2(-180, -180), new Vector2(100, 100), "N2O");
        Modes.NitroGauge.Build(kit, nitro, DashboardHeightInRace + 24f);

        // Keyboard and gamepad first: the driving controls show once the mouse or a touch is used on them
        // (the nitro gauge is a reading, not a control: it stays in sight).
        root.AddComponent<OnScreenControlsVisibility>(v => v.Controls = new[] { "Steer Left", "Steer Right" }
            .Select(n => buttons.Find(n)).Append(wheel)
            .Concat(new[] { "Gas", "Brake", "Handbrake", NitroControlsName + "/Nitro" }.Select(n => pedals.Find(n)))
            .Select(o => o!.GetComponent<UiRect>()!).ToList());
        return (rig, pedals, buttons, wheel, controlRig);
    }

    private static void Control(UiKit kit, SceneObject parent, string name, OnScreenControl kind, Vector2 anchor, Vector2 pos,
        Vector2 size, string caption)
    {
        var o = kit.Group(parent, name, new UiPlace(anchor, pos, size));
        o.AddComponent<OnScreenButton>(b => { b.Kind = kind; Tint(b, kit.Theme); });
        if (caption.Length > 0) kit.Label(o, "Caption", caption, UiPlace.Fill(), TextStyle.Button, kit.Theme.Ink with { A = 0.92f });
    }

    /// <summary>
    /// The "Wrong way" notice across the top middle of the race screen, on its own plate (hidden until the car has
    /// been heading away from the next checkpoint for a while).
    /// </summary>
    public static SceneObject BuildWrongWayNotice(Scene scene, SceneObject raceScreen)
    {
        var kit = GameUi.Kit(scene);
        var plate = kit.Plate(raceScreen, "Wrong Way", UiPlace.Centre(0.5f, 0f, 0, 150, 440, 86), kit.Theme.Bad with { A = 0.9f }, kit.Theme.Corner);
        plate.RaycastTarget = false;
        kit.Label(plate.Object, "Text", kit.T(WrongWayNotice.Text.ToUpperInvariant(), "مسیر اشتباه"), UiPlace.Fill(), TextStyle.Title);
        plate.Object.SetActive(false);
        return plate.Object;
    }

    /// <summary>On-screen controls: see-through dark plates that light up in the accent while held.</summary>
    private static void Tint(Selectable s, UiTheme theme)
    {
        s.NormalColor = theme.HudBackdrop;
        s.HoverColor = UiTheme.Shade(theme.HudBackdrop, 1.25f) with { A = 0.6f };
        s.PressedColor = theme.Accent with { A = 0.8f };
        s.DisabledColor = theme.HudBackdrop with { A = 0.2f };
    }

    /// <summary>
    /// The dashboard at the top right on one backdrop: the speed large with its unit, the engine speed, the gear in a
    /// ring and the nitro bar.
    /// </summary>
    public static void PlaceDashboard(SceneObject dashboard)
    {
        var kit = GameUi.Kit(dashboard.Scene!);
        var t = kit.Theme;
        var backdrop = kit.Plate(dashboard, "Backdrop", TopRight(-16, 16, 300, 150), t.HudBackdrop, t.Corner);
        backdrop.Object.Transform.SetSiblingIndex(0);
        void Put(string name, UiPlace place, Action<Label>? style = null)
        {
            var child = dashboard.Find(name);
            if (child?.GetComponent<UiRect>() is not { } r) return;
            place.ApplyTo(r);
            if (child.GetComponent<Label>() is { } l) style?.Invoke(l);
        }
        Put(Dashboard.SpeedName, TopRight(-86, 24, 190, 64), l => kit.Style(l, l.Text, TextStyle.HudValue, null, TextAlign.MiddleRight));
        kit.Label(dashboard, "Speed Unit", "km/h", TopRight(-30, 50, 54, 30), TextStyle.HudSmall, null, TextAlign.MiddleLeft);
        Put(Dashboard.RpmName, TopRight(-74, 90, 120, 26), l => kit.Style(l, l.Text, TextStyle.HudSmall, null, TextAlign.MiddleRight));
        kit.Label(dashboard, "Rpm Unit", "rpm", TopRight(-30, 90, 42, 26), TextStyle.HudSmall, null, TextAlign.MiddleLeft);
        Put(Dashboard.GearName, TopRight(-230, 30, 58, 58), l =>
        {
            kit.Style(l, l.Text, TextStyle.Heading, t.Accent);
            var ring = l.Object.AddComponent<Image>(i => { i.Color = t.Raised; i.CornerRadius = 29f; i.Border = 2f; i.BorderColor = t.Accent; });
            ring.RaycastTarget = false;
        });
        if (dashboard.Find(Dashboard.NitroName)?.GetComponent<Image>() is { } nitro)
        {
            TopRight(-30, 128, 260, 14).ApplyTo(nitro.GetComponent<UiRect>()!);
            nitro.Color = t.Accent;
            nitro.CornerRadius = 7f;
            var track = kit.Plate(dashboard, "Nitro Track", TopRight(-30, 128, 260, 14), t.Raised, 7f);
            track.Object.Transform.SetSiblingIndex(nitro.Object.Transform.GetSiblingIndex());
            kit.Label(dashboard, "Nitro Caption", "N2O", TopRight(-292, 122, 50, 26), TextStyle.HudSmall, null, TextAlign.MiddleLeft);
        }
    }

    /// <summary>
    /// In a race the nitro is read from the gauge hung under the dashboard (which goes with the N2O button when the car
    /// has no nitro), so the dashboard drops its own bar and its backdrop ends under the engine speed.
    /// </summary>
    public static void DropDashboardNitro(SceneObject dashboard)
    {
        foreach (var name in new[] { Dashboard.NitroName, "Nitro Track", "Nitro Caption" }) dashboard.Find(name)?.SetActive(false);
        if (dashboard.Find("Backdrop")?.GetComponent<UiRect>() is { } backdrop) backdrop.SizeDelta = backdrop.SizeDelta with { Y = DashboardHeightInRace };
    }

    private static UiPlace TopRight(float x, float y, float w, float h) => UiPlace.At(1f, 0f, x, y, w, h) with { Pivot = new Vector2(1f, 0f) };

    /// <summary>The live position under the pause and reset buttons, on its plate; the lap clock at the top centre.</summary>
    public static void StyleRaceLabels(Scene scene, SceneObject? position, SceneObject? lapTime, int racers)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        if (position?.GetComponent<Label>() is { } pos)
        {
            var r = position.GetComponent<UiRect>() ?? position.AddComponent<UiRect>();
            UiPlace.At(0f, 0f, 24, 110, 150, 96).ApplyTo(r);
            position.AddComponent<Image>(i => { i.Color = t.HudBackdrop; i.CornerRadius = t.Corner; });
            kit.Style(pos, pos.Text, TextStyle.HudValue, null, TextAlign.LowerLeft);
            pos.FontSize = 58;
            pos.Padding = new Vector4(16, 0, 0, 2);
            kit.Label(position, "Caption", kit.T("POS", "رتبه"), UiPlace.At(0f, 0f, 16, 8, 120, 22), TextStyle.HudSmall, null, TextAlign.MiddleLeft);
            kit.Label(position, "Of", "/" + racers, UiPlace.At(0f, 1f, 56, -16, 80, 36) with { Pivot = new Vector2(0f, 1f) },
                TextStyle.Heading, t.InkDim, TextAlign.MiddleLeft);
        }
        if (lapTime?.GetComponent<Label>() is { } lap)
        {
            var r = lapTime.GetComponent<UiRect>() ?? lapTime.AddComponent<UiRect>();
            UiPlace.Centre(0.5f, 0f, 0, 46, 230, 56).ApplyTo(r);
            lapTime.AddComponent<Image>(i => { i.Color = t.HudBackdrop; i.CornerRadius = 28f; });
            kit.Style(lap, lap.Text, TextStyle.Heading, null, TextAlign.MiddleCenter);
            lap.Shadow = t.TextShadow;
            lap.Padding = new Vector4(30, 0, 0, 0);
            kit.Icon(lapTime, "Clock", IconKind.Clock, UiPlace.At(0f, 0.5f, 16, 0, 26, 26) with { Pivot = new Vector2(0f, 0.5f) }, t.InkDim);
        }
    }
}
