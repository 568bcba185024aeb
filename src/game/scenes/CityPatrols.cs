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
using Rovanta.Race;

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
            var stops = new[] { city.GridJunction(i, j).Id, city.GridJunction(i, j + 1).Id, city.GridJunction(i + 1, j + 1).Id, city.GridJunction(i + 1, j).Id };
            var line = RoutePlanner.Waypoints(city, RoutePlanner.Path(city, stops, closed: true), lane: 0);
            var route = WaypointRoute.Create(scene, $"Patrol Loop {k + 1}", line, closed: true);
            route.Object.Transform.SetParent(parent.Transform, worldPositionStays: true);
            var a = line[2];
            var b = line[3];
            var yaw = Polyline.Yaw(Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z)));
            var car = scene.Instantiate(template, Vector3.Lerp(a, b, 0.5f) + new Vector3(0, 0.6f, 0), MathUtil.FromEuler(0, yaw, 0), parent);
            car.Name = $"Patrol Car {k + 1}";
            car.Tag = Tags.Polcies;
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
        var hud = scene.CreateObject("Patrol HUD");
        hud.AddComponent<Canvas>(c => c.SortOrder = 5);
        hud.AddComponent<UiRect>(r => r.Stretch());
        var box = RaceHud.MakePanel(scene, hud, "Patrol Counter", new Vector2(220, 70), new Rgba(0.05f, 0.06f, 0.09f, 0.75f));
        box.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-130, 50), new Vector2(220, 70));
        box.GetComponent<Panel>()!.CornerRadius = 12f;
        RaceHud.PlacedText(scene, box, "Caption", "POLICE CRASHED", 15, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(200, 20),
            new Rgba(0.6f, 0.75f, 1f));
        var count = RaceHud.PlacedText(scene, box, Police_death.CounterName, "0", 34, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(200, 40));
        count.Object.Name = Police_death.CounterName;

        var panel = scene.CreateObject(Police_death.PanelName, hud);
        panel.AddComponent<UiRect>(r => r.Stretch());
        var state = panel.AddComponent<Animator>(a => a.Controller = "police crashed");
        var banner = RaceHud.MakePanel(scene, panel, "Banner", new Vector2(620, 90), new Rgba(0.1f, 0.2f, 0.6f, 0.8f));
        banner.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(620, 90));
        banner.GetComponent<Panel>()!.CornerRadius = 14f;
        RaceHud.PlacedText(scene, banner, "Text", "POLICE CAR DOWN", 44, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(600, 56), RaceHud.Warm);
        RaceHud.PlacedText(scene, banner, "Pay", "+2 classic coins", 20, new Vector2(0.5f, 0.5f), new Vector2(0, 28), new Vector2(600, 26));
        banner.SetActive(false);
        panel.AddComponent<Police_CrashPanel>(p => { p.State = state; p.Banner = banner; });
    }
}
