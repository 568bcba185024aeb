using Rovanta.Content.Cars;
using Rovanta.Content.Levels;
using Rovanta.Modes;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>
/// The smash mode's components and screen on a smash level's root (placed by <see cref="SmashLevelBuilder"/>): the
/// result held switched off on "Waypoints Container", the health bar and clock, the spawner that gives the target
/// its health and the marker, and the start gate that holds target and clock during the start hold.
/// </summary>
public static class SmashSceneParts
{
    public static void Attach(Scene scene, SceneObject levelRoot, LevelContents contents, WaypointMarkers markers,
        SceneObject dashboard, SceneObject controlRig)
    {
        var smash = levelRoot.GetComponent<SmashContents>();
        if (smash?.Row is not { } row || smash.Target == null || contents.EnemyTimer == null || contents.Canvas == null) return;

        var finish = contents.EnemyTimer.AddComponent<Finish_smashAI>(f =>
        {
            f.Enabled = false;
            f.DashboardCanvas = dashboard;
            f.Canvas = contents.Canvas;
            f.ControlRig = controlRig;
            f.hud = new List<WaypointMarkers> { markers };
        });
        var name = CarModels.Spec(scene.Host, row.CarKey).Name;
        var hud = SmashHud.Build(scene, contents.Canvas, levelRoot, name, finish.RestartScene, finish.LoadGarage);
        finish.Reward = hud.Reward;
        finish.UnderObject = hud.UnderObject;

        var dm = hud.DamageBar.AddComponent<Damage_manager>(d =>
        {
            d.Healthbar = hud.Healthbar;
            d.TimeReamain = hud.Clock;
            d.YouLoose = hud.YouLoose;
            d.ControlRig = controlRig;
        });
        (smash.Spawner ?? levelRoot).AddComponent<SmashAI_respawner>(r =>
        {
            r.CarObject = smash.Target;
            r.DamageBar = hud.DamageBar;
            r.dm = dm;
            r.HUD = markers;
            r.CarHealth = row.Health;
        });
        levelRoot.AddComponent<SmashStartGate>(g =>
        {
            g.Target = smash.Target.GetComponent<ComputerDriver>();
            g.Clock = dm;
        });
        markers.First.Text = Rovanta.Ui.GameUi.Kit(scene).T("TARGET", "هدف");
        markers.First.Color = Rgba.FromHex("#ff4a36");
    }
}
