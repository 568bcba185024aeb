using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Modes;

/// <summary>
/// The drift panel of a level (tag "Drift", under the level's "Crash" object), at the top of the race screen: the
/// best drift beside the lap clock ("Record", its bare number after the caption BEST) and, sliding down under the
/// clock while a chain is open, the chain ("Submit Drift": its points in "number" under the caption DRIFT and the
/// multiplier in "multiple" after an x).
/// </summary>
public static class DriftPanel
{
    public const string Tag = Tags.Drift, Submit = "Submit Drift", Record = "Record", Number = "number", Multiple = "multiple";
    public const string PanelName = "Drift Panel";

    public static SceneObject Build(Scene scene, SceneObject crash)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        var panel = kit.Canvas(PanelName, 3, crash);
        panel.Tag = Tag;
        panel.AddComponent<Animator>(a => a.Controller = "Drift Panel");

        var record = kit.Group(panel, Record, new UiPlace(new Vector2(0.5f, 0f), new Vector2(128, 26), new Vector2(172, 40), new Vector2(0f, 0f)));
        kit.Plate(record, "Backdrop", UiPlace.Fill(), t.HudBackdrop, 20f).RaycastTarget = false;
        // Caption first in reading order: on the left in English, on the right in Persian.
        var (captionSide, numberSide) = kit.Persian ? (1f, 0f) : (0f, 1f);
        kit.Label(record, "Caption", kit.T("BEST", "رکورد"), UiPlace.At(captionSide, 0.5f, kit.Persian ? -12 : 12, 0, 66, 36) with { Pivot = new Vector2(captionSide, 0.5f) },
            TextStyle.HudSmall, null, TextAlign.MiddleLeft);
        kit.Label(record, Number, "0", UiPlace.At(numberSide, 0.5f, kit.Persian ? 12 : -12, 0, 90, 36) with { Pivot = new Vector2(numberSide, 0.5f) },
            TextStyle.Heading, t.Coin, TextAlign.MiddleRight).FontSize = 22;

        var chain = kit.Group(panel, Submit, new UiPlace(new Vector2(0.5f, 0f), new Vector2(0, DriftPanelSlide.ShownY), new Vector2(300, 96), new Vector2(0.5f, 0f)));
        kit.Plate(chain, "Backdrop", UiPlace.Fill(), t.HudBackdrop, t.Corner).RaycastTarget = false;
        kit.Label(chain, "Caption", kit.T("DRIFT", "دریفت"), UiPlace.At(0.5f, 0f, 0, 6, 280, 24) with { Pivot = new Vector2(0.5f, 0f) },
            TextStyle.HudSmall);
        // Points, x and multiplier read left to right in either language (numbers are not mirrored).
        var points = kit.Label(chain, Number, "0", UiPlace.At(0f, 1f, 14, -8, 180, 58) with { Pivot = new Vector2(0f, 1f) }, TextStyle.HudValue);
        points.FontSize = 46;
        points.Alignment = TextAlign.MiddleRight;
        var times = kit.Label(chain, "Times", "x", UiPlace.At(0f, 1f, 200, -12, 24, 40) with { Pivot = new Vector2(0f, 1f) }, TextStyle.Heading, t.Accent);
        times.Alignment = TextAlign.MiddleRight;
        var multiple = kit.Label(chain, Multiple, "1", UiPlace.At(0f, 1f, 226, -8, 70, 58) with { Pivot = new Vector2(0f, 1f) }, TextStyle.HudValue, t.Accent);
        multiple.FontSize = 40;
        multiple.Alignment = TextAlign.MiddleLeft;

        panel.AddComponent<DriftPanelSlide>(s => { s.Chain = chain.GetComponent<UiRect>(); s.Multiplier = multiple; });
        return panel;
    }
}
