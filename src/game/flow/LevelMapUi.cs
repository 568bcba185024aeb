/*
 * Builds the garage's bar, the level map's bar and panels and the loading overlay, then wires them
 * to the components on one controller object. At run time the LEVELS button calls
 * LevelMapView.Open, a label press goes to Level_Hiter.Hit with its marker's name, and a level
 * button calls LevelLoader, which stores the choice and loads the race. Build creates those
 * components first, because the button handlers capture them, and fills in their panel references
 * last. The order of the panel array and of the career buttons carries meaning, so it must not be
 * changed on its own.
 */
using System.Numerics;
using Rovanta.Content.Levels;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Flow;

/// <summary>
/// The level map's UI in the garage: the garage bar with its LEVELS button, balances and title menu, the map bar (back, free ride and its
/// lock), the five chapter panels with the 25 career buttons, the three bonus panels, the police panel, the loading
/// overlay, and the components that run them (<see cref="LevelLoader"/>, <see cref="Level_Hiter"/>,
/// <see cref="Level_HUD"/>, <see cref="LevelMapView"/>).
/// </summary>
public static class LevelMapUi
{
    /// <summary>Bonus levels on each bonus panel (panels 6, 7 and 8 of the marker table).</summary>
    public static readonly int[][] BonusPanels = { new[] { 27, 28, 29 }, new[] { 30, 31, 32 }, new[] { 33, 34 } };

    /// <summary>
    /// Shared by the sub-panels and by LevelButton, which works out its button size from this
    /// width.
    /// </summary>
    private static readonly Vector2 PanelSize = new(820, 430);

    /// <summary>
    /// The showroom pose is only handed on to LevelMapView, which returns the camera to it when the
    /// map closes.
    /// </summary>
    public static void Build(Scene scene, Transform cameraRig, Vector3 showroomPosition, Vector3 showroomEuler)
    {
        var kit = GameUi.Kit(scene);
        var theme = kit.Theme;
        var canvas = kit.Canvas("Canvas");
        var controller = scene.CreateObject("Level Map");
        // Added before any UI, since the handlers below capture these components. Their fields are
        // still empty here and are read when a button is pressed, after the end of Build has set
        // them.
        var loader = controller.AddComponent<LevelLoader>();
        var hiter = controller.AddComponent<Level_Hiter>();
        var animator = controller.AddComponent<Animator>(a => a.Controller = "level map");
        var view = controller.AddComponent<LevelMapView>();
        hiter.Levels_Animator = animator;

        // The garage's own bar: title, the balances and the way to the map.
        var garage = kit.Group(canvas, "Garage Panel");
        var garageShow = garage.AddComponent<UiShowHide>();
        var plate = kit.Panel(garage, "Title Plate", UiPlace.At(0, 0, 24, 24, 360, 70));
        kit.Plate(plate, "Accent", UiPlace.At(0, 0.5f, 16, 0, 6, 38) with { Pivot = new Vector2(0, 0.5f) }, theme.Accent, 3f);
        kit.Label(garage, "Title", kit.T("ROVANTA GARAGE", "گاراژ روانتا"), UiPlace.At(0, 0, 54, 24, 320, 70), TextStyle.Heading, null, TextAlign.MiddleLeft);
        CurrencyBar.Build(kit, garage, UiPlace.At(1, 0, -24, 30, 380, 58) with { Pivot = new Vector2(1, 0) });
        kit.Button(garage, "Levels Button", kit.T("LEVELS", "مرحله‌ها"), UiPlace.At(1, 1, -32, -32, 260, 84), view.Open, ButtonKind.Primary)
            .GetComponentInChildren<Label>(true)!.FontSize = 34;
        // The classic shop, where police patrols' Balance buys the older cars (the hub's shop call goes on the button).
        var shopButton = kit.Button(garage, "Shop Button", kit.T("SHOP", "فروشگاه"), UiPlace.At(1, 0, -24, 100, 200, 52) with { Pivot = new Vector2(1, 0) });
        controller.AddComponent<ShopShortcut>(k => { k.GaragePanel = garageShow; k.ShopButton = shopButton; });
        kit.Label(garage, "Shop Key", kit.T("Tab", "Tab"), UiPlace.At(1, 0, -24, 154, 200, 20) with { Pivot = new Vector2(1, 0) }, TextStyle.Caption);

        // The map: its bar, its panels, its waypoint.
        var map = kit.Group(canvas, "Map Panel");
        var mapShow = map.AddComponent<UiShowHide>();
        var bar = kit.Group(map, "Map Bar");
        var barShow = bar.AddComponent<UiShowHide>();
        kit.Panel(bar, "Bar Plate", UiPlace.At(0.5f, 0, 0, 12, 1240, 76));
        kit.Button(bar, "Back Button", kit.T("BACK", "بازگشت"), UiPlace.At(0, 0, 30, 22, 150, 56), view.Close);
        kit.Label(bar, "Bar Title", kit.T("LEVEL MAP", "نقشه‌ی مرحله‌ها"), UiPlace.At(0.5f, 0, 0, 14, 400, 44), TextStyle.Heading);
        kit.Label(bar, "Bar Hint", kit.T("Tap a chapter marker", "روی نشان یک فصل بزن"), UiPlace.At(0.5f, 0, 0, 54, 400, 22), TextStyle.Caption);
        var freeRide = kit.Button(bar, "Free Ride Button", kit.T("FREE RIDE", "گشت آزاد"), UiPlace.At(1, 0, -30, 22, 220, 56),
            () => loader.LoadFreeRide(), ButtonKind.Primary);
        // Starts closed. LevelLoader.OnStart opens it when Level is above FreeRideAfter, so Level
        // 5 keeps it shut and Level 6 is the first to open it.
        freeRide.Interactable = false;
        LockHint.Attach(freeRide, kit, scene.Host, LevelLoader.FreeRideAfter);
        // Keeps the parent of the returned component's object: LevelLoader destroys this object
        // when free ride opens, and what hangs below it has to go too.
        var freeLock = kit.Badge(freeRide.Object, "Free Ride Lock", kit.T("WIN LEVEL 5", "برنده‌ی مرحله‌ی ۵ شو"),
            UiPlace.Centre(0.5f, 1, 0, 18, 200, 24), theme.Raised).Object.Parent!;

        var hud = kit.Group(map, "Next Level Waypoint");
        var markers = hud.AddComponent<WaypointMarkers>();
        markers.First.Text = kit.T("NEXT RACE", "مسابقه‌ی بعد");
        markers.First.ShowDistance = false;
        markers.First.Color = theme.Accent;
        hud.AddComponent<WaypointMarkerView>(v => { v.Markers = markers; v.HideOffScreen = true; });
        hud.AddComponent<Level_HUD>(h => { h.bi = markers; h.Trigers = LevelMapWorld.WaypointPositions(); });

        // The map's chapter and marker labels, written over the board in the game's font.
        var labels = kit.Group(map, "Map Labels");
        var spots = labels.AddComponent<WaypointMarkers>();
        // Empties the list so that it holds just the markers added in the loop, one per label.
        spots.Markers.Clear();
        // Level is read once here, so texts, colours and the locked note stay as they were at
        // build time. The board must be built with the same level, or its colours and these labels
        // disagree.
        foreach (var (text, at, colour, name) in LevelMapWorld.Labels(ProfileKeys.Level.Get(scene.Host.Profile), kit))
        {
            var m = spots.AddMarker();
            // A label opens its marker's panel as a tap on the marker does (and lets the keys and the pad reach it).
            m.OnPress = () => hiter.Hit(name);
            m.Text = text;
            m.ShowDistance = false;
            m.Color = colour;
            m.AimAt(at);
        }
        labels.AddComponent<WaypointMarkerView>(v => { v.Markers = spots; v.HideOffScreen = true; v.BadgeSize = new Vector2(112, 40); v.FontSize = 13f; });

        // Slots 0 to 4 are the chapters, 5 is the police panel and 6 to 8 are the bonus panels.
        // The length must match that sum: a fourth entry in BonusPanels would write to slot 9 and
        // throw.
        var panels = new UiShowHide?[9];
        for (var c = 0; c < 5; c++)
        {
            var (panel, grid) = SubPanel(kit, map, $"Chapter {c + 1} Panel", kit.T($"CHAPTER {c + 1}", $"فصل {c + 1}"), LevelMapWorld.ChapterColors[c], view);
            for (var j = 0; j < 5; j++)
            {
                // Counts through the career, so c = 2 and j = 3 give level 14. It is declared
                // inside the loop, which gives each click handler its own copy.
                var n = c * 5 + j + 1;
                var b = LevelButton(kit, grid, n, j, () => loader.LoadLevelLoader(n), KindTag(kit, n), LevelMapWorld.ChapterColors[c]);
                // Closed until LevelLoader.OnStart opens the buttons up to Level. The hint gets n
                // - 1, the level before this one, which is 0 for level 1.
                b.Interactable = false;
                LockHint.Attach(b, kit, scene.Host, n - 1);
                // Must be added in level order, because LevelLoader takes index i as level i + 1;
                // level 14 lands at index 13.
                loader.Lvls.Add(b);
            }
            panels[c] = panel;
        }
        {
            var (panel, grid) = SubPanel(kit, map, "Police Panel", kit.T("POLICE MISSIONS", "مأموریت‌های پلیس"), LevelMapWorld.PoliceColor, view);
            for (var p = 0; p < LevelTable.PoliceCount; p++)
            {
                // The copy is needed because a for variable is shared by the lambdas made in the
                // loop; without it each button would pass the final count.
                var police = p;
                // The face shows p + 1 but the handler passes p, so the button marked 1 loads
                // police level 0. The object is then renamed with the zero-based number as well.
                var b = LevelButton(kit, grid, p + 1, p, () => loader.LoadLevelLoaderP(police), kit.T("POLICE", "پلیس"), LevelMapWorld.PoliceColor, cols: 6);
                b.Object.Name = $"Police {p}";
            }
            panels[5] = panel;
        }
        for (var k = 0; k < BonusPanels.Length; k++)
        {
            var (panel, grid) = SubPanel(kit, map, $"Bonus {k + 1} Panel", kit.T($"BONUS RACES {new[] { "I", "II", "III" }[k]}", $"مسابقه‌های جایزه {k + 1}"),
                LevelMapWorld.BonusColor, view);
            for (var j = 0; j < BonusPanels[k].Length; j++)
            {
                var n = BonusPanels[k][j];
                // Bonus levels use the same call as career levels, with numbers from 27 up. Like
                // the police buttons they stay out of loader.Lvls, where the index stands for a
                // career level, so LevelLoader.OnStart does not touch them.
                LevelButton(kit, grid, n, j, () => loader.LoadLevelLoader(n), kit.T("BONUS", "جایزه"), LevelMapWorld.BonusColor, cols: 3);
            }
            panels[6 + k] = panel;
        }

        var overlay = kit.Cover(canvas, "Loading Overlay", new Rgba(0.02f, 0.02f, 0.03f, 0.92f));
        kit.Label(overlay, "Loading Text", kit.T("LOADING RACE...", "بارگذاری مسابقه..."), UiPlace.Middle(600, 80), TextStyle.Title);
        // Hidden until LevelLoader switches it on, just before it asks for the race scene.
        overlay.SetActive(false);

        loader.Overlay = overlay;
        loader.FreeRide_Btn = freeRide;
        loader.FreeRide_lock = freeLock;
        // Each ToList makes a separate list of the same nine panels, so a panel added to one list
        // later would not show up in the other.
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
        // Gives (3, 56, 39), the pose over the first chapter. LevelMapView adds ChapterSpacing per
        // chapter along x, so the fifth chapter is viewed from x = 3 + 4 * 0.8 = 6.2.
        view.MapPosition = LevelMapWorld.Origin + LevelMapWorld.CameraOffset;
        view.MapEuler = LevelMapWorld.CameraEuler;
        view.ChapterSpacing = LevelMapWorld.ChapterPan;

        // The nine slots are filled by now, which the null-forgiving access relies on. The panels
        // are switched off one by one, besides the map, so that showing the map alone does not
        // reveal them.
        foreach (var p in panels) p!.Object.SetActive(false);
        map.SetActive(false);
        TitleMenuUi.Build(kit, canvas, garage);
    }

    /// <summary>
    /// Tag for a career button, chosen by the level's kind. Null means a plain race, and
    /// LevelButton then adds no tag.
    /// </summary>
    private static string? KindTag(UiKit kit, int n) => LevelTable.KindOf(n) switch
    {
        LevelKind.Boss => kit.T("BOSS", "رئیس"),
        LevelKind.Smash => kit.T("SMASH", "ضربه"),
        LevelKind.Police => kit.T("POLICE", "پلیس"),
        _ => null,
    };

    /// <summary>
    /// Returns the show/hide handle for the panel array and the inner group that takes the buttons.
    /// The close button captures that handle, so it closes its own panel and brings the map bar
    /// back.
    /// </summary>
    private static (UiShowHide panel, SceneObject grid) SubPanel(UiKit kit, SceneObject map, string name, string title, Rgba color, LevelMapView view)
    {
        var obj = kit.Panel(map, name, UiPlace.Centre(0.5f, 0.5f, 0, 30, PanelSize.X, PanelSize.Y));
        // The map's markers stay live around it: the keys and the pad keep to the panel until it closes.
        var show = obj.AddComponent<UiShowHide>(s => s.HoldsFocus = true);
        kit.Plate(obj, "Stripe", UiPlace.Centre(0.5f, 0, 0, 70, 80, 4), color, 2f);
        kit.Label(obj, "Title", title, UiPlace.At(0.5f, 0, 0, 18, 600, 50), TextStyle.Heading, color);
        kit.Button(obj, "Close Button", kit.T("BACK", "بازگشت"), UiPlace.At(0.5f, 1, 0, -22, 200, 54), () => view.CloseSubPanel(show));
        // The side margins of 30 are the 60 that LevelButton takes off the panel width; change
        // them together.
        var grid = kit.Group(obj, "Buttons", UiPlace.Fill(30, 100, 30, 100));
        return (show, grid);
    }

    /// <summary>
    /// Puts one button into a single centred row of cols places. The slot must lie between 0 and
    /// cols - 1, as nothing wraps to a second row.
    /// </summary>
    private static Button LevelButton(UiKit kit, SceneObject grid, int number, int slot, Action onClick, string? tag, Rgba color, int cols = 5)
    {
        const float gap = 20;
        // Shares the inner width among the columns, capped at 128. Five columns would allow (760 -
        // 80) / 5 = 136 and are cut to 128, while six give (760 - 100) / 6 = 110.
        var size = MathF.Min(128, (PanelSize.X - 60 - gap * (cols - 1)) / cols);
        var rowWidth = cols * size + (cols - 1) * gap;
        // Offset of the button's centre from the row's middle. With five columns of 128 the row is
        // 720 wide, so slot 0 sits at -296, slot 2 at 0 and slot 4 at 296.
        var x = -rowWidth / 2 + size / 2 + slot * (size + gap);
        var b = kit.Button(grid, $"Level Button {number}", number.ToString(), UiPlace.Centre(0.5f, 0.5f, x, 0, size, size), onClick);
        b.GetComponentInChildren<Label>(true)!.FontSize = size * 0.36f;
        b.NormalColor = color.Scale(0.5f).WithAlpha(1f);
        b.HoverColor = color.Scale(0.68f).WithAlpha(1f);
        b.PressedColor = color.Scale(0.38f).WithAlpha(1f);
        b.DisabledColor = kit.Theme.Raised with { A = 0.95f };
        if (tag != null) kit.Badge(b.Object, "Tag", tag, UiPlace.Centre(0.5f, 1, 0, -16, size * 0.72f, 22), kit.Theme.Accent);
        var badge = kit.Icon(b.Object, "Lock", IconKind.Lock, UiPlace.Centre(0.5f, 0, 0, 22, 24, 24), kit.Theme.InkDim).Object;
        // Off at first; LevelButtonLock then sets the badge and the number's colour from
        // Interactable in each late frame, so code that opens a button need not touch either.
        badge.SetActive(false);
        var numberLabel = b.Object.GetComponentInChildren<Label>(true);
        b.Object.AddComponent<LevelButtonLock>(l => { l.Button = b; l.Badge = badge; l.Number = numberLabel; });
        return b;
    }
}
