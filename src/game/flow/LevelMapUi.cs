using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Flow;

/// <summary>
/// The level map's UI in the garage: the garage bar with its LEVELS button, the map bar (back, free ride and its
/// lock), the five chapter panels with the 25 career buttons, the three bonus panels, the police panel, the loading
/// overlay, and the components that run them (<see cref="LevelLoader"/>, <see cref="Level_Hiter"/>,
/// <see cref="Level_HUD"/>, <see cref="LevelMapView"/>).
/// </summary>
public static class LevelMapUi
{
    /// <summary>Bonus levels on each bonus panel (panels 6, 7 and 8 of the marker table).</summary>
    public static readonly int[][] BonusPanels = { new[] { 27, 28, 29 }, new[] { 30, 31, 32 }, new[] { 33, 34 } };

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 PanelSize = new(820, 430);

    public static void Build(Scene scene, Transform cameraRig, Vector3 showroomPosition, Vector3 showroomEuler)
    {
        var canvas = FlowUi.Canvas(scene, "Canvas");
        var controller = scene.CreateObject("Level Map");
        var loader = controller.AddComponent<LevelLoader>();
        var hiter = controller.AddComponent<Level_Hiter>();
        var animator = controller.AddComponent<Animator>(a => a.Controller = "level map");
        var view = controller.AddComponent<LevelMapView>();
        hiter.Levels_Animator = animator;

        // The garage's own bar: title and the way to the map.
        var garage = FlowUi.Group(scene, canvas, "Garage Panel");
        var garageShow = garage.AddComponent<UiShowHide>();
        FlowUi.Panel(scene, garage, "Title Plate", new Vector2(0, 0), new Vector2(24, 24), new Vector2(360, 70));
        FlowUi.Label(scene, garage, "Title", "ROVANTA GARAGE", new Vector2(0, 0), new Vector2(44, 24), new Vector2(330, 70), 30, bold: true, align: TextAlign.MiddleLeft);
        FlowUi.Button(scene, garage, "Levels Button", "LEVELS", new Vector2(1, 1), new Vector2(-32, -32), new Vector2(260, 84), view.Open, 34)
            .NormalColor = new Rgba(0.86f, 0.42f, 0.08f, 0.95f);

        // The map: its bar, its panels, its waypoint.
        var map = FlowUi.Group(scene, canvas, "Map Panel");
        var mapShow = map.AddComponent<UiShowHide>();
        var bar = FlowUi.Group(scene, map, "Map Bar");
        var barShow = bar.AddComponent<UiShowHide>();
        FlowUi.Panel(scene, bar, "Bar Plate", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(1240, 76));
        FlowUi.Button(scene, bar, "Back Button", "BACK", new Vector2(0, 0), new Vector2(30, 22), new Vector2(150, 56), view.Close);
        FlowUi.Label(scene, bar, "Bar Title", "LEVEL MAP", new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(400, 44), 32, bold: true);
        FlowUi.Label(scene, bar, "Bar Hint", "Tap a chapter marker", new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(400, 24), 18, FlowUi.Dim);
        var freeRide = FlowUi.Button(scene, bar, "Free Ride Button", "FREE RIDE", new Vector2(1, 0), new Vector2(-30, 22), new Vector2(220, 56),
            () => loader.LoadFreeRide());
        freeRide.Interactable = false;
        var freeLock = FlowUi.Label(scene, freeRide.Object, "Free Ride Lock", "LOCKED: WIN LEVEL 5", new Vector2(0.5f, 1), new Vector2(0, 14), new Vector2(240, 22), 15, FlowUi.Accent).Object;

        var hud = scene.CreateObject("Next Level Waypoint", map);
        hud.AddComponent<UiRect>(r => r.Stretch());
        var markers = hud.AddComponent<WaypointMarkers>();
        markers.First.Text = "NEXT RACE";
        markers.First.ShowDistance = false;
        markers.First.Color = FlowUi.Accent;
        hud.AddComponent<WaypointMarkerView>(v => { v.Markers = markers; v.HideOffScreen = true; });
        hud.AddComponent<Level_HUD>(h => { h.bi = markers; h.Trigers = LevelMapWorld.WaypointPositions(); });

        var panels = new UiShowHide?[9];
        for (var c = 0; c < 5; c++)
        {
            var (panel, grid) = SubPanel(scene, map, $"Chapter {c + 1} Panel", $"CHAPTER {c + 1}", LevelMapWorld.ChapterColors[c], view);
            for (var j = 0; j < 5; j++)
            {
                var n = c * 5 + j + 1;
                var b = LevelButton(scene, grid, n, j, () => loader.LoadLevelLoader(n), KindTag(n), LevelMapWorld.ChapterColors[c]);
                b.Interactable = false;
                loader.Lvls.Add(b);
            }
            panels[c] = panel;
        }
        {
            var (panel, grid) = SubPanel(scene, map, "Police Panel", "POLICE MISSIONS", LevelMapWorld.PoliceColor, view);
            for (var p = 0; p < LevelTable.PoliceCount; p++)
            {
                var police = p;
                var b = LevelButton(scene, grid, p + 1, p, () => loader.LoadLevelLoaderP(police), "POLICE", LevelMapWorld.PoliceColor, cols: 6);
                b.Object.Name = $"Police {p}";
            }
            panels[5] = panel;
        }
        for (var k = 0; k < BonusPanels.Length; k++)
        {
            var (panel, grid) = SubPanel(scene, map, $"Bonus {k + 1} Panel", $"BONUS RACES {new[] { "I", "II", "III" }[k]}", LevelMapWorld.BonusColor, view);
            for (var j = 0; j < BonusPanels[k].Length; j++)
            {
                var n = BonusPanels[k][j];
                LevelButton(scene, grid, n, j, () => loader.LoadLevelLoader(n), "BONUS", LevelMapWorld.BonusColor, cols: 3);
            }
            panels[6 + k] = panel;
        }

        var overlay = FlowUi.Cover(scene, canvas, "Loading Overlay", new Rgba(0.02f, 0.02f, 0.03f, 0.92f));
        FlowUi.Label(scene, overlay, "Loading Text", "LOADING RACE...", Centre, Vector2.Zero, new Vector2(600, 80), 44, bold: true);
        overlay.SetActive(false);

        loader.Overlay = overlay;
        loader.FreeRide_Btn = freeRide;
        loader.FreeRide_lock = freeLock;
        hiter.Levels = panels.ToList();
        hiter.NowElement = barShow;
        view.MapPanel = mapShow;
        view.GaragePanel = garageShow;
        view.MapBar = barShow;
        view.SubPanels = panels.ToList();
        view.CameraRig = cameraRig;
        view.Levels_Animator = animator;
        view.ShowroomPosition = showroomPosition;
        view.ShowroomEuler = showroomEuler;
        view.MapPosition = LevelMapWorld.Origin + LevelMapWorld.CameraOffset;
        view.MapEuler = LevelMapWorld.CameraEuler;
        view.ChapterSpacing = LevelMapWorld.ChapterPan;

        foreach (var p in panels) p!.Object.SetActive(false);
        map.SetActive(false);
    }

    private static string? KindTag(int n) => LevelTable.KindOf(n) switch
    {
        LevelKind.Boss => "BOSS",
        LevelKind.Smash => "SMASH",
        LevelKind.Police => "POLICE",
        _ => null,
    };

    private static (UiShowHide panel, SceneObject grid) SubPanel(Scene scene, SceneObject map, string name, string title, Rgba color, LevelMapView view)
    {
        var obj = FlowUi.Panel(scene, map, name, Centre, new Vector2(0, 30), PanelSize, new Rgba(0.07f, 0.08f, 0.11f, 0.94f));
        var show = obj.AddComponent<UiShowHide>();
        var stripe = FlowUi.Panel(scene, obj, "Stripe", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(PanelSize.X, 10), color);
        stripe.GetComponent<Panel>()!.RaycastTarget = false;
        FlowUi.Label(scene, obj, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(600, 50), 36, color, bold: true);
        FlowUi.Button(scene, obj, "Close Button", "BACK", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(200, 54), () => view.CloseSubPanel(show));
        var grid = scene.CreateObject("Buttons", obj);
        grid.AddComponent<UiRect>(r => r.Stretch(30, 100, 30, 100));
        return (show, grid);
    }

    private static Button LevelButton(Scene scene, SceneObject grid, int number, int slot, Action onClick, string? tag, Rgba color, int cols = 5)
    {
        const float gap = 20;
        var size = MathF.Min(128, (PanelSize.X - 60 - gap * (cols - 1)) / cols);
        var rowWidth = cols * size + (cols - 1) * gap;
        var x = -rowWidth / 2 + size / 2 + slot * (size + gap);
        var b = FlowUi.Button(scene, grid, $"Level Button {number}", number.ToString(), Centre, new Vector2(x, 0), new Vector2(size, size), onClick, size * 0.36f);
        b.NormalColor = color.Scale(0.55f).WithAlpha(1f);
        b.HoverColor = color.Scale(0.72f).WithAlpha(1f);
        b.PressedColor = color.Scale(0.4f).WithAlpha(1f);
        b.DisabledColor = new Rgba(0.15f, 0.16f, 0.18f, 0.95f);
        if (tag != null)
            FlowUi.Label(scene, b.Object, "Tag", tag, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(size, 22), 16, FlowUi.Accent, bold: true);
        var badge = FlowUi.Label(scene, b.Object, "Lock", "LOCKED", new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(size, 22), 15, FlowUi.Dim, bold: true).Object;
        badge.SetActive(false);
        var numberLabel = b.Object.GetComponentInChildren<Label>(true);
        b.Object.AddComponent<LevelButtonLock>(l => { l.Button = b; l.Badge = badge; l.Number = numberLabel; });
        return b;
    }
}
