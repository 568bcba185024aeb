using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Modes;

/// <summary>The smash level's screen parts, made by <see cref="SmashHud.Build"/>.</summary>
public sealed record SmashHudParts(SceneObject DamageBar, Image Healthbar, Label Clock, SceneObject YouLoose, SceneObject UnderObject,
    Label Reward, SceneObject Panels);

/// <summary>
/// Builds a smash level's screen with the game's UI kit: at the top the target's health bar with its name and the
/// clock under it (hidden until the target is placed), and the two end panels, "OUT OF TIME" and the wreck's reward
/// with a coin, each with restart and garage buttons.
/// </summary>
public static class SmashHud
{
    public const string DamageBarName = "Damage Bar", YouLooseName = "YouLoose", UnderObjectName = "UnderObject";

    public static SmashHudParts Build(Scene scene, SceneObject canvas, SceneObject levelRoot, string targetName,
        Action restart, Action garage)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;

        var bar = kit.Group(canvas, DamageBarName, UiPlace.Centre(0.5f, 0f, 0, 84, 560, 150));
        var plate = kit.Plate(bar, "Plate", UiPlace.At(0.5f, 0f, 0, 0, 560, 78) with { Pivot = new Vector2(0.5f, 0f) }, t.HudBackdrop).Object;
        kit.Label(plate, "Caption", kit.T("TARGET", "هدف"), kit.Reading(UiPlace.At(0f, 0f, 18, 8, 200, 24)), TextStyle.HudSmall, null, TextAlign.MiddleLeft);
        kit.Label(plate, "Target Name", targetName.ToUpperInvariant(), kit.Reading(UiPlace.At(1f, 0f, -18, 8, 300, 24) with { Pivot = new Vector2(1f, 0f) }),
            TextStyle.HudSmall, t.Accent, kit.Reading(TextAlign.MiddleRight)).Bold = true;
        var health = kit.Bar(plate, "Health", UiPlace.At(0.5f, 0f, 0, 40, 524, 24) with { Pivot = new Vector2(0.5f, 0f) }, t.Bad);
        var clock = kit.Label(bar, "Time Remain", "1:30:00", UiPlace.At(0.5f, 0f, 0, 86, 280, 60) with { Pivot = new Vector2(0.5f, 0f) },
            TextStyle.HudValue);
        bar.SetActive(false);

        // The end panels sit on a canvas of their own, over the driving screen.
        var panels = kit.Canvas("Smash Panels", 6, levelRoot);

        var lost = kit.Scrim(panels, YouLooseName);
        var lostCard = kit.Panel(lost, "Card", UiPlace.Middle(660, 400));
        kit.Label(lostCard, "Title", kit.T("OUT OF TIME", "وقت تمام شد"), UiPlace.Centre(0.5f, 0f, 0, 70, 600, 70), TextStyle.Title, t.Bad).FontSize = 56;
        kit.Plate(lostCard, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 116, 64, 4), t.Bad, 2f);
        kit.Icon(lostCard, "Clock", IconKind.Clock, UiPlace.Centre(0.5f, 0f, 0, 176, 56, 56), t.InkDim);
        kit.Label(lostCard, "Line", kit.T("The target got away.", "هدف فرار کرد."), UiPlace.Centre(0.5f, 0f, 0, 236, 600, 40), TextStyle.Body, t.InkDim);
        Buttons(kit, lostCard, restart, garage, restartFirst: true);
        lost.SetActive(false);

        var won = kit.Scrim(panels, UnderObjectName);
        var wonCard = kit.Panel(won, "Card", UiPlace.Middle(660, 420));
        kit.Label(wonCard, "Title", kit.T("WRECKED!", "نابود شد!"), UiPlace.Centre(0.5f, 0f, 0, 66, 600, 70), TextStyle.Title, t.Accent).FontSize = 58;
        kit.Plate(wonCard, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 112, 64, 4), t.Accent, 2f);
        kit.Label(wonCard, "Line", kit.T("Target destroyed", "هدف از کار افتاد"), UiPlace.Centre(0.5f, 0f, 0, 152, 600, 40), TextStyle.Body, t.InkDim);
        var line = kit.Panel(wonCard, "Reward Line", UiPlace.Centre(0.5f, 0f, 0, 232, 420, 72), raised: true);
        kit.Label(line, "Caption", kit.T("Coins", "سکه"), kit.Reading(UiPlace.At(0f, 0f, 24, 0, 160, 72)), TextStyle.Heading, t.InkDim, TextAlign.MiddleLeft);
        kit.Icon(line, "Coin", IconKind.Coin, kit.Reading(UiPlace.At(1f, 0.5f, -176, 0, 44, 44) with { Pivot = new Vector2(1f, 0.5f) }));
        var reward = kit.Label(line, "Reward", "0", kit.Reading(UiPlace.At(1f, 0f, -24, 0, 140, 72) with { Pivot = new Vector2(1f, 0f) }),
            TextStyle.Title, t.Coin, kit.Reading(TextAlign.MiddleRight));
        Buttons(kit, wonCard, restart, garage, restartFirst: false);
        won.SetActive(false);

        return new SmashHudParts(bar, health, clock, lost, won, reward, panels);
    }

    /// <summary>Restart and garage side by side in reading order; the one to press first is the primary (restart after a loss).</summary>
    private static void Buttons(UiKit kit, SceneObject card, Action restart, Action garage, bool restartFirst)
    {
        var h = kit.Theme.ButtonHeight;
        kit.Button(card, "Restart", kit.T("Restart", "شروع دوباره"), kit.Reading(UiPlace.Centre(0.5f, 1f, -135, -56, 240, h)), restart,
            restartFirst ? ButtonKind.Primary : ButtonKind.Secondary);
        kit.Button(card, "Garage", kit.T("Garage", "گاراژ"), kit.Reading(UiPlace.Centre(0.5f, 1f, 135, -56, 240, h)), garage,
            restartFirst ? ButtonKind.Secondary : ButtonKind.Primary);
    }
}
