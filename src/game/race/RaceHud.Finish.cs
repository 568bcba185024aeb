/*
 * Builds the finish panel's widgets and connects them to the Finish component that fills them in.
 * BuildFinishPanel lays out the card first, then adds Finish with references to the labels and
 * pictures, and last makes the buttons, whose handlers are methods of Finish. EnsureClockLabel
 * takes over a clock label the level already has or makes a new one. PlacePictures supplies the
 * place textures, shared across panels through a host service, and PlaceBadge turns the picture on
 * show into a word.
 */
using Rovanta.Content.Levels;
using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Ui;

namespace Rovanta.Race;

public static partial class RaceHud
{
    /// <summary>
    /// Indexed by place minus one. PlacePictures reads entries 0 to 3, so a shorter table would
    /// throw.
    /// </summary>
    private static readonly Rgba[] PlaceColors =
    {
        new(1f, 0.78f, 0.1f), new(0.78f, 0.8f, 0.84f), new(0.8f, 0.5f, 0.25f), new(0.45f, 0.47f, 0.52f),
    };

    /// <summary>The four place pictures (1st to 4th): plates in the place's colour, made once per game (the word goes
    /// over them in the game's font, see <see cref="PlaceBadge"/>).</summary>
    public static List<TextureData?> PlacePictures(GameHost host)
    {
        // The host holds the set, so a later race's panel reuses these textures instead of
        // generating four more.
        var cached = host.GetService<PlacePictureSet>();
        if (cached == null)
        {
            cached = new PlacePictureSet(Enumerable.Range(0, 4).Select(i =>
                (TextureData?)TextureGen.Solid(4, 4, PlaceColors[i], "place " + (i + 1))).ToList());
            host.SetService(cached);
        }
        // A fresh list per call: a caller can change its own list without altering the cached one.
        return new List<TextureData?>(cached.Pictures);
    }

    /// <summary>
    /// Wraps the list in a private type, which gives the host service a key that code outside
    /// RaceHud cannot name.
    /// </summary>
    private sealed record PlacePictureSet(List<TextureData?> Pictures);

    /// <summary>
    /// Fills the level's finish panel (hidden until the player finishes) with the result widgets and puts the result
    /// component on it; the clocks' labels "YourTime2" and "EnemyTime2" come with the panel or are made here.
    /// </summary>
    public static Finish BuildFinishPanel(Scene scene, SceneObject panel, List<int> coinBases, LevelSpec? spec = null)
    {
        var kit = GameUi.Kit(scene);
        var t = kit.Theme;
        // The level's panel may already carry a rect or an image. Both are reused when present; a
        // rect that exists keeps its layout, and only a new one is stretched.
        if (panel.GetComponent<UiRect>() == null) panel.AddComponent<UiRect>(r => r.Stretch());
        var scrim = panel.GetComponent<Image>() ?? panel.AddComponent<Image>();
        scrim.Color = t.Scrim;
        scrim.CornerRadius = 0f;
        scrim.RaycastTarget = true;
        var card = kit.Panel(panel, "Card", UiPlace.Middle(760, 580));
        kit.Label(card, "Title", kit.T("Race Finished", "مسابقه تمام شد"), UiPlace.Centre(0.5f, 0f, 0, 46, 600, 60), TextStyle.Title);
        kit.Plate(card, "Title Rule", UiPlace.Centre(0.5f, 0f, 0, 84, 64, 4), t.Accent, 2f);

        var picture = kit.Plate(card, "Place", UiPlace.Centre(0.5f, 0f, 0, 140, 180, 80), Rgba.White, 10f);
        // Starts empty and is written by the PlaceBadge added below, once the picture has a sprite
        // from the list.
        var word = kit.Label(picture.Object, "Word", "", UiPlace.Fill(), TextStyle.Title, new Rgba(0.08f, 0.08f, 0.1f));
        word.Shadow = default;
        var rating = kit.Label(card, "Rating", "", UiPlace.Centre(0.5f, 0f, 0, 210, 600, 50), TextStyle.Heading, t.Accent);

        // The rows read from the side a line starts on: your time first, the caption before its number, restart before
        // the way on.
        EnsureClockLabel(kit, panel, card, "YourTime", Timer.PlayerLabel, kit.T("Your time", "زمان تو"), 0.3f);
        EnsureClockLabel(kit, panel, card, "EnemyTime", Timer.EnemyLabel, kit.T("Best rival", "بهترین رقیب"), 0.7f);

        // The ordinary reward line; the boss panel takes its place when gems are paid.
        var line = kit.Panel(card, "Reward Line", UiPlace.Centre(0.5f, 0f, 0, 400, 480, 64), raised: true);
        kit.Label(line, "Caption", kit.T("Coins", "سکه"), kit.Reading(UiPlace.At(0f, 0f, 24, 0, 200, 64)), TextStyle.Heading, t.InkDim, TextAlign.MiddleLeft);
        kit.Icon(line, "Coin", IconKind.Coin, kit.Reading(UiPlace.At(1f, 0.5f, -170, 0, 40, 40) with { Pivot = new Vector2(1f, 0.5f) }));
        var reward = kit.Label(line, "Reward", "0", kit.Reading(UiPlace.At(1f, 0f, -24, 0, 140, 64) with { Pivot = new Vector2(1f, 0f) }),
            TextStyle.Title, t.Coin, kit.Reading(TextAlign.MiddleRight));

        var boss = kit.Panel(card, "Boss Reward", UiPlace.Centre(0.5f, 0f, 0, 400, 600, 72), raised: true);
        boss.GetComponent<Panel>()!.BorderColor = t.Gem with { A = 0.5f };
        kit.Badge(boss, "Badge", kit.T("BOSS WIN", "پیروزی"), UiPlace.Centre(0.5f, 0f, 0, -2, 130, 26), t.Gem);
        kit.Icon(boss, "Coin", IconKind.Coin, kit.Reading(UiPlace.Centre(0f, 0.5f, 60, 4, 40, 40)));
        var bossCoins = kit.Label(boss, "Coins", "0", kit.Reading(UiPlace.At(0f, 0f, 90, 4, 180, 68)), TextStyle.Title, t.Coin, kit.Reading(TextAlign.MiddleLeft));
        kit.Icon(boss, "Gem", IconKind.Gem, kit.Reading(UiPlace.Centre(1f, 0.5f, -230, 4, 40, 40)));
        var bossGems = kit.Label(boss, "Gems", "0", kit.Reading(UiPlace.At(1f, 0f, -30, 4, 170, 68) with { Pivot = new Vector2(1f, 0f) }),
            TextStyle.Title, t.Gem, kit.Reading(TextAlign.MiddleLeft));
        // Hidden at first because it lies over the ordinary reward line: both are centred at 400,
        // and this one is larger (600 by 72 against 480 by 64).
        boss.SetActive(false);

        var finish = panel.AddComponent<Finish>(f =>
        {
            f.SummaryText = rating;
            f.Reward = reward;
            f.PositionImg = picture;
            // The order matters: PlaceBadge finds the current sprite's index in this list and uses
            // the same index for its word.
            f.Imgs = PlacePictures(scene.Host);
            f.Money = coinBases;
            f.Spec = spec;
            f.Boss_Rewrad_Coin = bossCoins;
            f.Boss_Rewrad_Gem = bossGems;
            // Only Persian replaces the rating texts; otherwise the component keeps the ones it
            // starts with.
            if (kit.Persian) f.RatingTexts = new List<string> { "آفرین!", "بد نبود", "ضعیف بود", "خیلی ضعیف" };
        });
        // The badge checks the picture every late frame. For third place the sprite is at index 2
        // of Imgs, so it writes Words[2], "3RD" in English. With no sprite, or one not in the
        // list, the word stays empty.
        picture.Object.AddComponent<PlaceBadge>(b =>
        {
            b.Finish = finish;
            b.Word = word;
            // Must stay in place order, first to fourth, to match Imgs.
            if (kit.Persian) b.Words = new List<string> { "اول", "دوم", "سوم", "چهارم" };
        });
        // Made after the Finish component, since the handlers are bound to that instance. The
        // button is also stored on it, so that it can be enabled later.
        finish.Restart = kit.Button(card, "Restart", kit.T("Restart", "شروع دوباره"), kit.Reading(UiPlace.Centre(0.5f, 1f, -135, -56, 240, t.ButtonHeight)),
            finish.RestartScene);
        kit.Button(card, "Garage", kit.T("Garage", "گاراژ"), kit.Reading(UiPlace.Centre(0.5f, 1f, 135, -56, 240, t.ButtonHeight)), finish.LoadGarage, ButtonKind.Primary);
        // Not interactable until the result has run.
        finish.Restart.Interactable = false;
        return finish;
    }

    /// <summary>
    /// Puts one clock on the card: a holder, the time label inside it and a caption above. Holder
    /// and label are looked up by name and made when missing; x is the horizontal anchor as a
    /// fraction of the card's width.
    /// </summary>
    private static void EnsureClockLabel(UiKit kit, SceneObject panel, SceneObject card, string holderName, string labelName,
        string caption, float x)
    {
        var anchor = new Vector2(x, 0f);
        var place = kit.Reading(new UiPlace(anchor, new Vector2(0, 312), new Vector2(300, 60), new Vector2(0.5f, 0.5f)));
        var holder = panel.Find(holderName);
        if (holder == null) holder = kit.Group(card, holderName, place);
        else
        {
            // The level's own holder moves onto the card, under its caption.
            holder.Transform.SetParent(card.Transform, worldPositionStays: false);
            // Placed after the move, because the anchors are fractions of the parent, which is now
            // the card. This replaces the layout the level gave the holder.
            place.ApplyTo(holder.GetComponent<UiRect>() ?? holder.AddComponent<UiRect>());
        }
        if (holder.Find(labelName)?.GetComponent<Label>() is { } existing)
        {
            (existing.GetComponent<UiRect>() ?? existing.Object.AddComponent<UiRect>()).Stretch();
            // Passes the label's own text back in, so a time already written there survives the
            // restyling. The font size is set afterwards so that 38 wins over the style's size.
            kit.Style(existing, existing.Text, TextStyle.Title);
            existing.FontSize = 38;
        }
        else kit.Label(holder, labelName, "0:00:00", UiPlace.Fill(), TextStyle.Title).FontSize = 38;
        // The caption is a child of the card, not of the holder. It spans 250 to 282 and the clock
        // 282 to 342, so the two touch without overlapping; move them together.
        kit.Label(card, holderName + " Caption", caption, kit.Reading(new UiPlace(anchor, new Vector2(0, 266), new Vector2(300, 32), new Vector2(0.5f, 0.5f))),
            TextStyle.Caption);
    }
}
