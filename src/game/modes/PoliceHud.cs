using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>
/// Builds a police mission's screens onto its <see cref="Police_Manager"/>: the mission HUD (clock, objective, the
/// wreck count of a smash, the BUSTED and ESCAPING countdown widgets, the flashing pursuit alert round the edge), the
/// wreck overlay (tag "COG") and the failed and won panels with their restart and garage buttons.
/// </summary>
public static class PoliceHud
{
    public const string HudName = "Mission HUD", PanelsName = "Mission Panels", OverlayTag = Tags.COG;
    private static readonly Rgba Red = new(0.92f, 0.12f, 0.16f);
    private static readonly Rgba Blue = new(0.2f, 0.45f, 1f);
    private static readonly Rgba Card = new(0.06f, 0.07f, 0.1f, 0.94f);

    public static void Build(Scene scene, SceneObject parent, Police_Manager m, bool smash, int requiredKill)
    {
        // ---- the HUD (hidden with the race screen when the mission ends) ----
        var hud = scene.CreateObject(HudName, parent);
        hud.AddComponent<Canvas>(c => c.SortOrder = 5);
        hud.AddComponent<UiRect>(r => r.Stretch());
        m.Canvac = hud;

        var alert = scene.CreateObject("Pursuit Alert", hud);
        alert.AddComponent<UiRect>(r => r.Stretch());
        m.Minimap_Animator = alert.AddComponent<Animator>(a => a.Controller = "pursuit alert");
        var edges = new List<Image>
        {
            Edge(scene, alert, "Top", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 14)),
            Edge(scene, alert, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(14, 0)),
            Edge(scene, alert, "Bottom", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 14)),
            Edge(scene, alert, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(14, 0)),
        };
        alert.AddComponent<PursuitAlert>(a => { a.State = m.Minimap_Animator; a.Edges = edges; });

        var clock = RaceHud.MakePanel(scene, hud, "Mission Clock", new Vector2(230, 74), new Rgba(0.05f, 0.06f, 0.09f, 0.78f));
        clock.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(230, 74));
        clock.GetComponent<Panel>()!.CornerRadius = 12f;
        RaceHud.PlacedText(scene, clock, "Caption", "TIME LEFT", 15, new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(200, 20),
            new Rgba(0.75f, 0.78f, 0.85f));
        m.TimeS_HUD = RaceHud.PlacedText(scene, clock, "Time", "1:30:00", 38, new Vector2(0.5f, 0f), new Vector2(0, 46), new Vector2(220, 44));
        m.TimeS_HUD.Object.SetActive(false);

        var objective = smash ? $"Wreck {requiredKill} police cars" : "Lose the police: 600 m from every car for 5 s";
        RaceHud.PlacedText(scene, hud, "Objective", objective, 20, new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(700, 28),
            new Rgba(1f, 1f, 1f, 0.9f));
        if (smash)
        {
            var count = RaceHud.PlacedText(scene, hud, "Wreck Count", $"WRECKED 0 / {requiredKill}", 30, new Vector2(0.5f, 0f),
                new Vector2(0, 186), new Vector2(400, 40), RaceHud.Warm);
            hud.AddComponent<Police_WreckCounter>(w => { w.Manager = m; w.Text = count; });
        }

        (m.LeftCount, m.RightCount) = Countdown(scene, hud, "Busted Widget", "BUSTED", "Pull away!", Red);
        (m.G_LeftCount, m.G_RightCount) = Countdown(scene, hud, "Escaping Widget", "ESCAPING", "Stay clear...", Blue);

        // ---- overlay and result panels (stay up when the HUD goes) ----
        var panels = scene.CreateObject(PanelsName, parent);
        panels.AddComponent<Canvas>(c => c.SortOrder = 8);
        panels.AddComponent<UiRect>(r => r.Stretch());

        var overlay = scene.CreateObject("Wreck Overlay", panels);
        overlay.Tag = OverlayTag;
        overlay.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(1280, 120)));
        overlay.AddComponent<Panel>(p => p.Color = new Rgba(0.55f, 0.04f, 0.06f, 0.72f));
        RaceHud.PlacedText(scene, overlay, "Text", "WRECKED!", 64, new Vector2(0.5f, 0.5f), new Vector2(0, -8), new Vector2(900, 80), RaceHud.Warm);
        RaceHud.PlacedText(scene, overlay, "Sub", "Police car down", 22, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(600, 30));

        m.FaildUI = ResultPanel(scene, panels, "Failed Panel", m, won: false);
        m.YouWon = ResultPanel(scene, panels, "Won Panel", m, won: true);
    }

    private static Image Edge(Scene scene, SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = min; r.AnchorMax = max; r.SizeDelta = size;
            r.Pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
        });
        var image = o.AddComponent<Image>();
        image.Enabled = false;
        return image;
    }

    /// <summary>A countdown widget: its title and two gauges that drain toward the middle. Returns (left, right).</summary>
    private static (Image, Image) Countdown(Scene scene, SceneObject hud, string name, string title, string hint, Rgba color)
    {
        var widget = RaceHud.MakePanel(scene, hud, name, new Vector2(520, 120), new Rgba(0.04f, 0.05f, 0.08f, 0.86f));
        widget.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 290), new Vector2(520, 120));
        widget.GetComponent<Panel>()!.CornerRadius = 14f;
        RaceHud.PlacedText(scene, widget, "Title", title, 50, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(500, 60), color);
        RaceHud.PlacedText(scene, widget, "Hint", hint, 18, new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(500, 24),
            new Rgba(1f, 1f, 1f, 0.85f));
        Image Gauge(string n, float x, FillOrigin origin)
        {
            var back = scene.CreateObject(n + " Back", widget);
            back.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(x, -18), new Vector2(236, 12)));
            back.AddComponent<Image>(i => { i.Color = new Rgba(1f, 1f, 1f, 0.15f); i.CornerRadius = 6f; });
            var g = scene.CreateObject(n, widget);
            g.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(x, -18), new Vector2(236, 12)));
            return g.AddComponent<Image>(i =>
            {
                i.Color = color; i.CornerRadius = 6f; i.Fill = FillMethod.Horizontal; i.Origin = origin; i.FillAmount = 1f;
            });
        }
        var left = Gauge("Left Count", -122, FillOrigin.End);
        var right = Gauge("Right Count", 122, FillOrigin.Start);
        widget.SetActive(false);
        return (left, right);
    }

    private static SceneObject ResultPanel(Scene scene, SceneObject parent, string name, Police_Manager m, bool won)
    {
        var panel = scene.CreateObject(name, parent);
        panel.AddComponent<UiRect>(r => r.Stretch());
        panel.AddComponent<Panel>(p => p.Color = new Rgba(0f, 0f, 0f, 0.55f));
        var card = RaceHud.MakePanel(scene, panel, "Card", new Vector2(680, 470), Card);
        card.GetComponent<Panel>()!.CornerRadius = 18f;
        var accent = won ? RaceHud.Warm : Red;
        var title = RaceHud.PlacedText(scene, card, "Title", won ? "MISSION COMPLETE" : "BUSTED", 54, new Vector2(0.5f, 0f),
            new Vector2(0, 62), new Vector2(640, 70), accent);
        RaceHud.PlacedText(scene, card, "Subtitle", won ? "The police are behind you" : "Mission failed", 22, new Vector2(0.5f, 0f),
            new Vector2(0, 112), new Vector2(640, 30), new Rgba(0.78f, 0.8f, 0.86f));

        Label Row(string caption, float y, string value, Rgba color)
        {
            RaceHud.PlacedText(scene, card, caption + " Caption", caption, 26, new Vector2(0f, 0f), new Vector2(200, y), new Vector2(280, 44),
                new Rgba(0.82f, 0.84f, 0.9f)).Alignment = TextAlign.MiddleLeft;
            var v = RaceHud.PlacedText(scene, card, caption + " Value", value, 34, new Vector2(1f, 0f), new Vector2(-170, y), new Vector2(240, 44), color);
            v.Alignment = TextAlign.MiddleRight;
            return v;
        }
        if (won)
        {
            m.Reward = Row("Coins", 180, "0", RaceHud.Warm);
            m.PoliceSmashedCount = Row("Police wrecked", 236, "0", Rgba.White);
            m.TimeS = Row("Time left", 292, "0:00:00", Rgba.White);
        }
        else
        {
            m.FailReason = title;
            m.PoliceSmashedCount_Busted = Row("Police wrecked", 190, "0", Rgba.White);
            m.TimeS_Busted = Row("Time left", 246, "0:00:00", Rgba.White);
        }
        RaceHud.MakeButton(scene, card, "Restart", new Vector2(0.5f, 1f), new Vector2(-140, -60), new Vector2(240, 66), m.RestartScene);
        RaceHud.MakeButton(scene, card, "Garage", new Vector2(0.5f, 1f), new Vector2(140, -60), new Vector2(240, 66), m.LoadGarage);
        panel.SetActive(false);
        return panel;
    }
}
