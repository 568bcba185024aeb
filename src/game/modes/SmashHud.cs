using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Physics;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Modes;

/// <summary>The smash level's screen parts, made by <see cref="SmashHud.Build"/>.</summary>
public sealed record SmashHudParts(SceneObject DamageBar, Image Healthbar, Label Clock, SceneObject YouLoose, SceneObject UnderObject,
    Label Reward, SceneObject Panels);

/// <summary>
/// Builds a smash level's screen: at the top the target's health bar with its name and the clock under it (hidden
/// until the target is placed), and the two end panels, "OUT OF TIME" and the wreck's reward with a coin, each with
/// restart and garage buttons.
/// </summary>
public static class SmashHud
{
    public const string DamageBarName = "Damage Bar", YouLooseName = "YouLoose", UnderObjectName = "UnderObject";

    private static readonly Rgba Card = new(0.07f, 0.08f, 0.11f, 0.94f);
    private static readonly Rgba Red = Rgba.FromHex("#e8402f");
    private static readonly Rgba Gold = new(1f, 0.8f, 0.15f);

    public static SmashHudParts Build(Scene scene, SceneObject canvas, SceneObject levelRoot, string targetName,
        Action restart, Action garage)
    {
        var top = new Vector2(0.5f, 0f);
        var bar = scene.CreateObject(DamageBarName, canvas);
        bar.AddComponent<UiRect>(r => r.Place(top, new Vector2(0, 18), new Vector2(560, 128)));
        var plate = scene.CreateObject("Plate", bar);
        plate.AddComponent<UiRect>(r => r.Place(top, Vector2.Zero, new Vector2(560, 72)));
        plate.AddComponent<Panel>(p => { p.Color = new Rgba(0.05f, 0.06f, 0.08f, 0.78f); p.CornerRadius = 12f; });
        var caption = RaceHud.PlacedText(scene, plate, "Caption", "TARGET", 16, new Vector2(0f, 0f), new Vector2(70, 16), new Vector2(120, 22),
            new Rgba(1f, 1f, 1f, 0.7f));
        caption.Alignment = TextAlign.MiddleLeft;
        var name = RaceHud.PlacedText(scene, plate, "Target Name", targetName.ToUpperInvariant(), 22, new Vector2(1f, 0f), new Vector2(-110, 16),
            new Vector2(200, 24), Gold);
        name.Alignment = TextAlign.MiddleRight;
        var back = scene.CreateObject("Health Back", plate);
        back.AddComponent<UiRect>(r => r.Place(top, new Vector2(0, 34), new Vector2(520, 24)));
        back.AddComponent<Image>(i => { i.Color = new Rgba(0.2f, 0.05f, 0.05f, 0.9f); i.CornerRadius = 6f; });
        var fill = scene.CreateObject("Health", back);
        fill.AddComponent<UiRect>(r => r.Stretch(2, 2, 2, 2));
        var healthbar = fill.AddComponent<Image>(i => { i.Color = Red; i.CornerRadius = 5f; i.Fill = FillMethod.Horizontal; });
        healthbar.FillAmount = 1f;
        var clock = RaceHud.PlacedText(scene, bar, "Time Remain", "1:30:00", 40, top, new Vector2(0, 100), new Vector2(260, 52));
        bar.SetActive(false);

        // The end panels sit on a canvas of their own, over the driving screen.
        var panels = scene.CreateObject("Smash Panels", levelRoot);
        panels.AddComponent<Canvas>(c => c.SortOrder = 6);
        panels.AddComponent<UiRect>(r => r.Stretch());

        var lost = Screen(scene, panels, YouLooseName);
        var lostCard = RaceHud.MakePanel(scene, lost, "Card", new Vector2(640, 400), Card);
        RaceHud.PlacedText(scene, lostCard, "Title", "OUT OF TIME", 54, top, new Vector2(0, 80), new Vector2(600, 70), Red);
        RaceHud.PlacedText(scene, lostCard, "Line", "The target got away.", 26, top, new Vector2(0, 160), new Vector2(600, 40),
            new Rgba(0.8f, 0.82f, 0.86f));
        Buttons(scene, lostCard, restart, garage);
        lost.SetActive(false);

        var won = Screen(scene, panels, UnderObjectName);
        var wonCard = RaceHud.MakePanel(scene, won, "Card", new Vector2(640, 420), Card);
        RaceHud.PlacedText(scene, wonCard, "Title", "WRECKED!", 58, top, new Vector2(0, 76), new Vector2(600, 70), Gold);
        RaceHud.PlacedText(scene, wonCard, "Line", "Target destroyed", 26, top, new Vector2(0, 140), new Vector2(600, 40),
            new Rgba(0.8f, 0.82f, 0.86f));
        var line = scene.CreateObject("Reward Line", wonCard);
        line.AddComponent<UiRect>(r => r.Place(top, new Vector2(0, 220), new Vector2(360, 70)));
        line.AddComponent<Panel>(p => { p.Color = new Rgba(1f, 1f, 1f, 0.06f); p.CornerRadius = 14f; });
        Coin(scene, line);
        var reward = RaceHud.PlacedText(scene, line, "Reward", "0", 44, new Vector2(0f, 0.5f), new Vector2(265, 0), new Vector2(180, 60), Gold);
        reward.Alignment = TextAlign.MiddleLeft;
        Buttons(scene, wonCard, restart, garage);
        won.SetActive(false);

        return new SmashHudParts(bar, healthbar, clock, lost, won, reward, panels);
    }

    private static SceneObject Screen(Scene scene, SceneObject parent, string name)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>(r => r.Stretch());
        o.AddComponent<Panel>(p => p.Color = new Rgba(0f, 0f, 0f, 0.55f));
        return o;
    }

    private static void Buttons(Scene scene, SceneObject card, Action restart, Action garage)
    {
        RaceHud.MakeButton(scene, card, "Restart", new Vector2(0.5f, 1f), new Vector2(-130, -60), new Vector2(220, 64), restart);
        RaceHud.MakeButton(scene, card, "Garage", new Vector2(0.5f, 1f), new Vector2(130, -60), new Vector2(220, 64), garage);
    }

    /// <summary>A gold coin: a disc with a darker rim and a raised face.</summary>
    private static void Coin(Scene scene, SceneObject parent)
    {
        var coin = scene.CreateObject("Coin", parent);
        coin.AddComponent<UiRect>(r => r.Place(new Vector2(0f, 0.5f), new Vector2(125, 0), new Vector2(50, 50), new Vector2(0.5f, 0.5f)));
        coin.AddComponent<Image>(i => { i.Color = new Rgba(0.78f, 0.55f, 0.05f); i.CornerRadius = 25f; });
        var face = scene.CreateObject("Face", coin);
        face.AddComponent<UiRect>(r => r.Stretch(6, 6, 6, 6));
        face.AddComponent<Image>(i => { i.Color = Gold; i.CornerRadius = 19f; });
        RaceHud.PlacedText(scene, face, "Mark", "C", 24, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(38, 38), new Rgba(0.7f, 0.48f, 0.02f));
    }
}
