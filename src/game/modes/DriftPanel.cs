using System.Numerics;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Modes;

/// <summary>
/// The drift panel of a level (tag "Drift", under the level's "Crash" object), at the top of the race screen: the
/// best drift ("Record", its bare number beside the caption BEST) and, sliding down while a chain is open, the chain
/// ("Submit Drift": its points in "number" under the caption DRIFT and the multiplier in "multiple" after an x).
/// </summary>
public static class DriftPanel
{
    public const string Tag = Tags.Drift, Submit = "Submit Drift", Record = "Record", Number = "number", Multiple = "multiple";
    public const string PanelName = "Drift Panel";

    public static readonly Rgba Gold = new(1f, 0.8f, 0.15f);
    public static readonly Rgba Plate = new(0.04f, 0.05f, 0.08f, 0.62f);

    public static SceneObject Build(Scene scene, SceneObject crash)
    {
        var panel = scene.CreateObject(PanelName, crash);
        panel.Tag = Tag;
        panel.AddComponent<Canvas>(c => c.SortOrder = 3);
        panel.AddComponent<UiRect>(r => r.Stretch());
        panel.AddComponent<Animator>(a => a.Controller = "Drift Panel");

        var record = scene.CreateObject(Record, panel);
        record.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(190, 40), new Vector2(0.5f, 0f)));
        record.AddComponent<Panel>(p => { p.Color = Plate; p.CornerRadius = 20f; });
        Text(scene, record, "Caption", "BEST", 17, TextAlign.MiddleRight, new Rgba(1f, 1f, 1f, 0.7f))
            .AddComponent<UiRect>(r => r.Place(new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(64, 36), new Vector2(0f, 0.5f)));
        Text(scene, record, Number, "0", 24, TextAlign.MiddleLeft, Gold)
            .AddComponent<UiRect>(r => r.Place(new Vector2(0f, 0.5f), new Vector2(86, 0), new Vector2(100, 36), new Vector2(0f, 0.5f)));

        var chain = scene.CreateObject(Submit, panel);
        chain.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, DriftPanelSlide.ShownY), new Vector2(300, 96), new Vector2(0.5f, 0f)));
        chain.AddComponent<Panel>(p => { p.Color = Plate; p.CornerRadius = 18f; });
        Text(scene, chain, "Caption", "DRIFT", 18, TextAlign.MiddleCenter, new Rgba(1f, 1f, 1f, 0.75f))
            .AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(280, 24), new Vector2(0.5f, 0f)));
        Text(scene, chain, Number, "0", 46, TextAlign.MiddleRight, Rgba.White)
            .AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(14, -8), new Vector2(180, 58), new Vector2(0f, 1f)));
        Text(scene, chain, "Times", "x", 24, TextAlign.MiddleRight, Gold)
            .AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(200, -12), new Vector2(24, 40), new Vector2(0f, 1f)));
        Text(scene, chain, Multiple, "1", 40, TextAlign.MiddleLeft, Gold)
            .AddComponent<UiRect>(r => r.Place(new Vector2(0f, 1f), new Vector2(226, -8), new Vector2(70, 58), new Vector2(0f, 1f)));

        var multiple = chain.Find(Multiple)!.GetComponent<Label>();
        panel.AddComponent<DriftPanelSlide>(s => { s.Chain = chain.GetComponent<UiRect>(); s.Multiplier = multiple; });
        return panel;
    }

    private static SceneObject Text(Scene scene, SceneObject parent, string name, string text, float size, TextAlign align, Rgba color)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Alignment = align; l.Bold = true; l.Color = color; });
        return o;
    }
}
