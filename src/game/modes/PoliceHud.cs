/*
 * Assembles a police mission's interface in code and hands the pieces to the mission's manager,
 * which keeps references to the labels, gauges and panels it will drive. Build makes two canvases
 * under the same parent, one for play and one for the overlay and results, so the first can be
 * hidden without losing the second. Edge, Countdown and ResultPanel are its helpers; ResultPanel
 * also writes manager fields itself. WarningScreen stands apart from Build and returns the
 * animator that acts as its switch. Wording is picked through the kit's two-language lookup while
 * building, so labels hold finished text.
 */
using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Modes;

/// <summary>
/// Builds a police mission's screens onto its <see cref="Police_Manager"/> with the game's UI kit: the mission HUD
/// (clock, objective, the wreck count of a smash, the BUSTED and ESCAPING countdown widgets, the flashing pursuit
/// alert round the edge), the wreck overlay (tag "COG") and the failed and won panels with restart and garage buttons.
/// </summary>
public static class PoliceHud
{
    public const string HudName = "Mission HUD", PanelsName = "Mission Panels", OverlayTag = Tags.COG;
    public const string WarningName = "Police Warning";
    private static readonly Rgba Siren = new(0.25f, 0.5f, 1f);

    /// <summary>
    /// Fills the fields of m as it goes, so the manager can rely on them only after this returns.
    /// With smash false, requiredKill is not shown and no wreck counter is added.
    /// </summary>
    public static void Build(Scene scene, SceneObject parent, Police_Manager m, bool smash, int requiredKill)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        // The failed panel's title starts with this same BUSTED wording and is handed over as
        // FailReason, so keep the two in step.
        m.BustedText = kit.T("BUSTED", "دستگیر شدی");
        m.TimeUpText = kit.T("TIME UP", "وقت تمام شد");

        // ---- the HUD (hidden with the race screen when the mission ends) ----
        var hud = kit.Canvas(HudName, 5, parent);
        // The clock, objective, wreck count, pursuit alert and both countdown widgets hang from
        // this canvas, so switching it off hides them together.
        m.Canvac = hud;

        var alert = kit.Group(hud, "Pursuit Alert");
        m.Minimap_Animator = alert.AddComponent<Animator>(a => a.Controller = "pursuit alert");
        var edges = new List<Image>
        {
            Edge(kit, alert, "Top", horizontal: true, start: true),
            Edge(kit, alert, "Left", horizontal: false, start: true),
            Edge(kit, alert, "Bottom", horizontal: true, start: false),
            Edge(kit, alert, "Right", horizontal: false, start: false),
        };
        // Needs the animator and the edge list made above: the initializer reads
        // m.Minimap_Animator, so this cannot move before its assignment.
        alert.AddComponent<PursuitAlert>(a => { a.State = m.Minimap_Animator; a.Edges = edges; });

        m.TimeS_HUD = kit.HudValue(hud, "Mission Clock", kit.T("TIME LEFT", "زمان باقی‌مانده"), "1:30:00", UiPlace.Centre(0.5f, 0f, 0, 56, 230, 84));
        m.TimeS_HUD.Alignment = TextAlign.MiddleCenter;
        m.TimeS_HUD.Object.SetActive(false);

        // The kill count comes from requiredKill, but 600 m and 5 s are typed into both language
        // strings and follow no setting; the Persian one also spells them in Persian digits.
        var objective = smash
            ? kit.T($"Wreck {requiredKill} police cars", $"{requiredKill} ماشین پلیس را از کار بینداز")
            : kit.T("Lose the police: 600 m from every car for 5 s", "از پلیس فرار کن: ۶۰۰ متر دورتر از همه، ۵ ثانیه");
        kit.Label(hud, "Objective", objective, UiPlace.Centre(0.5f, 0f, 0, 118, 760, 30), TextStyle.Body).Shadow = t.TextShadow;
        if (smash)
        {
            var caption = kit.T("WRECKED", "از کار افتاده");
            // The caption is kept in a variable because the counter component receives it too,
            // along with the label. For requiredKill 5 the English text starts as "WRECKED 0 / 5".
            var count = kit.Label(hud, "Wreck Count", $"{caption} 0 / {requiredKill}", UiPlace.Centre(0.5f, 0f, 0, 156, 400, 44),
                TextStyle.Heading, t.Coin);
            count.Shadow = t.TextShadow;
            hud.AddComponent<Police_WreckCounter>(w => { w.Manager = m; w.Text = count; w.Caption = caption; });
        }

        (m.LeftCount, m.RightCount) = Countdown(kit, hud, "Busted Widget", kit.T("BUSTED", "دستگیر شدی"), kit.T("Pull away!", "فاصله بگیر!"), t.Bad);
        (m.G_LeftCount, m.G_RightCount) = Countdown(kit, hud, "Escaping Widget", kit.T("ESCAPING", "در حال فرار"), kit.T("Stay clear...", "دور بمان..."), Siren);

        // ---- overlay and result panels (they stay when the HUD goes) ----
        var panels = kit.Canvas(PanelsName, 8, parent);

        var overlay = kit.Group(panels, "Wreck Overlay", UiPlace.Centre(0.5f, 0.38f, 0, 0, 1280, 120));
        overlay.Tag = OverlayTag;
        overlay.AddComponent<Image>(i => i.Color = new Rgba(0.5f, 0.04f, 0.06f, 0.72f));
        kit.Label(overlay, "Text", kit.T("WRECKED!", "نابود شد!"), UiPlace.Centre(0.5f, 0.5f, 0, -10, 900, 80), TextStyle.Title, t.Coin).FontSize = 64;
        kit.Label(overlay, "Sub", kit.T("Police car down", "ماشین پلیس از کار افتاد"), UiPlace.Centre(0.5f, 0.5f, 0, 38, 600, 30), TextStyle.Body);

        // Both results are built up front and left inactive. Each call fills different manager
        // fields, so neither can be dropped.
        m.FaildUI = ResultPanel(kit, panels, "Failed Panel", m, won: false);
        m.YouWon = ResultPanel(kit, panels, "Won Panel", m, won: true);
    }

    /// <summary>The warning screen of the warning zones: a banner that blinks while its animation holder is enabled.</summary>
    public static Animator WarningScreen(Scene scene, SceneObject hud)
    {
        var kit = GameUi.Kit(scene);
        var o = kit.Group(hud, WarningName, UiPlace.Centre(0.5f, 0f, 0, 226, 560, 64));
        var banner = o.AddComponent<Image>(i => { i.Color = kit.Theme.Bad with { A = 0.85f }; i.CornerRadius = kit.Theme.SmallCorner; });
        var text = kit.Label(o, "Text", kit.T("POLICE AHEAD", "پلیس در راه است"), UiPlace.Fill(), TextStyle.Heading, kit.Theme.Ink);
        // The animator starts disabled, which is the resting state of the warning; the caller gets
        // it back to enable when the banner should blink.
        var state = o.AddComponent<Animator>(a => { a.Controller = "police warning"; a.Enabled = false; });
        o.AddComponent<Police_WarningScreen>(w => { w.State = state; w.Banner = banner; w.Text = text; });
        // The object itself stays active, so the image and the label are each switched off to keep
        // the banner unseen at first.
        banner.Enabled = false;
        text.Enabled = false;
        return state;
    }

    /// <summary>A strip along one edge of the screen (top or left when <paramref name="start"/>).</summary>
    private static Image Edge(UiKit kit, SceneObject parent, string name, bool horizontal, bool start)
    {
        // For the vertical strips this means left rather than top.
        var top = start;
        var o = kit.Group(parent, name);
        var r = o.GetComponent<UiRect>()!;
        const float thick = 14f;
        if (horizontal)
        {
            // Anchors span the full width and the pivot lies on the same edge, so the strip grows
            // inward. Bottom, with start false, gets anchors (0, 1) to (1, 1), pivot (0.5, 1) and
            // size (0, 14): full width, 14 thick, inside the screen.
            r.AnchorMin = new Vector2(0f, top ? 0f : 1f); r.AnchorMax = new Vector2(1f, top ? 0f : 1f);
            r.Pivot = new Vector2(0.5f, top ? 0f : 1f); r.SizeDelta = new Vector2(0, thick);
        }
        else
        {
            r.AnchorMin = new Vector2(top ? 0f : 1f, 0f); r.AnchorMax = new Vector2(top ? 0f : 1f, 1f);
            r.Pivot = new Vector2(top ? 0f : 1f, 0.5f); r.SizeDelta = new Vector2(thick, 0);
        }
        r.AnchoredPosition = Vector2.Zero;
        var image = o.AddComponent<Image>();
        // Strips start unseen; the list given to PursuitAlert is how they are reached later.
        image.Enabled = false;
        return image;
    }

    /// <summary>A countdown widget: its title and two gauges that drain toward the middle. Returns (left, right).</summary>
    private static (Image, Image) Countdown(UiKit kit, SceneObject hud, string name, string title, string hint, Rgba colour)
    {
        var widget = kit.Panel(hud, name, UiPlace.Centre(0.5f, 0f, 0, 280, 520, 124));
        widget.GetComponent<Panel>()!.BorderColor = colour with { A = 0.6f };
        kit.Label(widget, "Title", title, UiPlace.Centre(0.5f, 0f, 0, 40, 500, 60), TextStyle.Title, colour).FontSize = 50;
        kit.Label(widget, "Hint", hint, UiPlace.Centre(0.5f, 0f, 0, 78, 500, 26), TextStyle.Caption, kit.Theme.Ink);
        // The gauges sit straight on the widget: the manager shows and hides the parent of the right one.
        Image Gauge(string n, float x, FillOrigin origin)
        {
            // Centres at -122 and 122 with width 236 put the gauges at -240 to -4 and 4 to 240,
            // leaving a gap of 8 in the middle and 20 at each side of the 520-wide widget.
            var place = UiPlace.Centre(0.5f, 1f, x, -20, 236, 12);
            kit.Plate(widget, n + " Track", place, kit.Theme.Raised, 6f);
            var g = kit.Plate(widget, n, place, colour, 6f);
            g.Fill = FillMethod.Horizontal;
            g.Origin = origin;
            g.FillAmount = 1f;
            return g;
        }
        // Filling from End pins the left gauge to its inner side, and Start does the same for the
        // right one, so both shrink toward the centre as FillAmount falls from 1.
        var left = Gauge("Left Count", -122, FillOrigin.End);
        var right = Gauge("Right Count", 122, FillOrigin.Start);
        widget.SetActive(false);
        return (left, right);
    }

    /// <summary>
    /// Builds one result card, stores its value labels in the manager fields for that outcome, and
    /// returns the whole panel switched off.
    /// </summary>
    private static SceneObject ResultPanel(UiKit kit, SceneObject parent, string name, Police_Manager m, bool won)
    {
        var t = kit.Theme;
        var panel = kit.Scrim(parent, name);
        var card = kit.Panel(panel, "Card", UiPlace.Middle(680, 480));
        var accent = won ? t.Coin : t.Bad;
        var title = kit.Label(card, "Title", won ? kit.T("MISSION COMPLETE", "ماموریت انجام شد") : kit.T("BUSTED", "دستگیر شدی"), UiPlace.Centre(0.5f, 0f, 0, 58, 640, 64),
            TextStyle.Title, accent);
        title.FontSize = 52;
        kit.Plate(card, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 96, 64, 4), t.Accent, 2f);
        kit.Label(card, "Subtitle", won ? kit.T("The police are behind you", "پلیس را پشت سر گذاشتی") : kit.T("Mission failed", "ماموریت شکست خورد"),
            UiPlace.Centre(0.5f, 0f, 0, 126, 640, 30), TextStyle.Body, t.InkDim);

        // Adds one caption and value line and returns the value label for the manager to fill.
        // Rows are 52 high and placed 60 apart, which leaves 8 between them.
        Label Row(string caption, float y, string value, Rgba colour, IconKind? icon = null)
        {
            // The object's name contains the translated caption, so it differs between languages
            // and is no steady key for a lookup.
            var line = kit.Panel(card, caption + " Row", UiPlace.Centre(0.5f, 0f, 0, y, 560, 52), raised: true);
            // Caption, then its value, from the side a line starts on.
            kit.Label(line, "Caption", caption, kit.Reading(UiPlace.At(0f, 0f, 22, 0, 300, 52)), TextStyle.Body, t.InkDim, TextAlign.MiddleLeft);
            if (icon is { } i) kit.Icon(line, "Icon", i, kit.Reading(UiPlace.At(1f, 0.5f, -150, 0, 34, 34) with { Pivot = new Vector2(1f, 0.5f) }));
            return kit.Label(line, "Value", value, kit.Reading(UiPlace.At(1f, 0f, -22, 0, 200, 52) with { Pivot = new Vector2(1f, 0f) }),
                TextStyle.Heading, colour, kit.Reading(TextAlign.MiddleRight));
        }
        if (won)
        {
            m.Reward = Row(kit.T("Coins", "سکه"), 190, "0", t.Coin, IconKind.Coin);
            m.PoliceSmashedCount = Row(kit.T("Police wrecked", "پلیس از کار افتاده"), 250, "0", t.Ink);
            m.TimeS = Row(kit.T("Time left", "زمان باقی‌مانده"), 310, "0:00:00", t.Ink);
        }
        else
        {
            // The title doubles as the reason for failing, so changing the label's text changes
            // the panel's heading.
            m.FailReason = title;
            m.PoliceSmashedCount_Busted = Row(kit.T("Police wrecked", "پلیس از کار افتاده"), 200, "0", t.Ink);
            m.TimeS_Busted = Row(kit.T("Time left", "زمان باقی‌مانده"), 260, "0:00:00", t.Ink);
        }
        // The emphasis follows the outcome: after a loss Restart is the primary button, after a
        // win Garage is.
        kit.Button(card, "Restart", kit.T("Restart", "شروع دوباره"), kit.Reading(UiPlace.Centre(0.5f, 1f, -135, -56, 240, t.ButtonHeight)), m.RestartScene,
            won ? ButtonKind.Secondary : ButtonKind.Primary);
        kit.Button(card, "Garage", kit.T("Garage", "گاراژ"), kit.Reading(UiPlace.Centre(0.5f, 1f, 135, -56, 240, t.ButtonHeight)), m.LoadGarage,
            won ? ButtonKind.Primary : ButtonKind.Secondary);
        panel.SetActive(false);
        return panel;
    }
}
