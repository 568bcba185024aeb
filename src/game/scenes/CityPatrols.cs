/*
 * Builds one police car per entry in the block table, each on its own closed waypoint loop, then
 * the HUD that shows how many have been crashed. Build plans a loop through the block's four
 * corner junctions, drops a copy of one shared template onto it and hands that route to the copy's
 * driver. The cars and the HUD hold no references to each other: the link is the object names
 * taken from Police_death, so the HUD objects must carry exactly those names.
 */
using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Content.City;
using Rovanta.Modes;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Scenes;

/// <summary>
/// The free-roam city's police patrols: police cars circling blocks at an easy pace with their light bars going,
/// each carrying the crash counter that pays the classic shop's coins, and the counter's HUD ("pc_number", a count from
/// 0, and the "PC_Cradhed" banner).
/// </summary>
public static class CityPatrols
{
    /// <summary>The blocks the patrols circle (lower-left junction), on the lane next to the centre line.</summary>
    public static readonly (int I, int J)[] Blocks = { (1, 1), (6, 2), (2, 6), (6, 6) };
    public const float PatrolKmh = 65f;

    public static List<SceneObject> Build(Scene scene, CityLayout city)
    {
        var parent = scene.CreateObject("Police Patrols");
        var template = CarModels.Template(scene.Host, PoliceMissionParts.PoliceKey, CarRole.Police);
        var cars = new List<SceneObject>();
        for (var k = 0; k < Blocks.Length; k++)
        {
            var (i, j) = Blocks[k];
            // The corners run in order round the block, so (1, 1) gives (1,1), (1,2), (2,2),
            // (2,1), and the closed path leads back to the first.
            var stops = new[] { city.GridJunction(i, j).Id, city.GridJunction(i, j + 1).Id, city.GridJunction(i + 1, j + 1).Id, city.GridJunction(i + 1, j).Id };
            var line = RoutePlanner.Waypoints(city, RoutePlanner.Path(city, stops, closed: true), lane: 0);
            var route = WaypointRoute.Create(scene, $"Patrol Loop {k + 1}", line, closed: true);
            route.Object.Transform.SetParent(parent.Transform, worldPositionStays: true);
            // The car starts midway between the third and fourth points, turned along that stretch
            // so it sets off with the route; the loop therefore needs at least four points.
            var a = line[2];
            var b = line[3];
            var yaw = Polyline.Yaw(Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z)));
            var car = scene.Instantiate(template, Vector3.Lerp(a, b, 0.5f) + new Vector3(0, 0.6f, 0), MathUtil.FromEuler(0, yaw, 0), parent);
            car.Name = $"Patrol Car {k + 1}";
            car.Tag = Tags.Polcies;
            // A template without a driver still yields a tagged, counted car, but one with no
            // route to follow.
            if (car.GetComponent<ComputerDriver>() is { } d)
            {
                d.Mode = DriverMode.FollowRoute;
                d.Route = route;
                d.SpeedFactor = 0.6f;
                d.MaxTargetSpeed = PatrolKmh;
                d.CorneringMargin = 0.55f;
                d.Overtake = false;
                d.UseNitro = false;
            }
            var info = car.GetComponent<CarModelInfo>();
            if (info?.Siren != null) info.Siren.Mute = true;
            info?.LightBar?.AddComponent<LightBarFlasher>();
            car.AddComponent<Police_death>();
            cars.Add(car);
        }
        BuildHud(scene);
        return cars;
    }

    private static void BuildHud(Scene scene)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        var hud = kit.Canvas("Patrol HUD", 5);
        // Spans 180 to 264 down from the top, leaving 16 above the corner map that CityScene
        // places at 280; the right-hand pivot makes -16 an inset from the screen's right edge.
        var count = kit.HudValue(hud, "Patrol Counter", kit.T("POLICE CRASHED", "پلیس از کار افتاده"), "0",
            UiPlace.At(1f, 0f, -16, 180, 220, 84) with { Pivot = new Vector2(1f, 0f) });
        // The counter the crash counters find by name holds a bare count.
        count.Object.Name = Police_death.CounterName;

        var panel = kit.Group(hud, Police_death.PanelName);
        var state = panel.AddComponent<Animator>(a => a.Controller = "police crashed");
        var banner = kit.Panel(panel, "Banner", UiPlace.Centre(0.5f, 0f, 0, 150, 620, 96));
        banner.GetComponent<Panel>()!.BorderColor = t.Accent with { A = 0.6f };
        kit.Label(banner, "Text", kit.T("POLICE CAR DOWN", "ماشین پلیس از کار افتاد"), UiPlace.Centre(0.5f, 0.5f, 0, -12, 600, 56), TextStyle.Title, t.Accent);
        kit.Label(banner, "Pay", kit.T("+2 classic coins", "+۲ سکه کلاسیک"), UiPlace.Centre(0.5f, 0.5f, 0, 28, 600, 28), TextStyle.Body, t.Coin);
        banner.SetActive(false);
        // The script sits on the panel, not the banner, so it stays active while the banner starts
        // hidden.
        panel.AddComponent<Police_CrashPanel>(p => { p.State = state; p.Banner = banner; });
    }
}
