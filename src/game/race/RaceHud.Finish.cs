using System.Numerics;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;

namespace Rovanta.Race;

public static partial class RaceHud
{
    private static readonly string[] PlaceWords = { "1ST", "2ND", "3RD", "4TH" };
    private static readonly Rgba[] PlaceColors =
    {
        new(1f, 0.78f, 0.1f), new(0.78f, 0.8f, 0.84f), new(0.8f, 0.5f, 0.25f), new(0.45f, 0.47f, 0.52f),
    };

    /// <summary>The four place pictures (1st to 4th), made once per game.</summary>
    public static List<TextureData?> PlacePictures(GameHost host)
    {
        var cached = host.GetService<PlacePictureSet>();
        if (cached == null)
        {
            cached = new PlacePictureSet(Enumerable.Range(0, 4).Select(i =>
                (TextureData?)TextureGen.Text(PlaceWords[i], new Rgba(0.08f, 0.08f, 0.1f), PlaceColors[i], 6, 10,
                    new Rgba(1f, 1f, 1f), 3, "place " + (i + 1))).ToList());
            host.SetService(cached);
        }
        return new List<TextureData?>(cached.Pictures);
    }

    private sealed record PlacePictureSet(List<TextureData?> Pictures);

    /// <summary>
    /// Fills the level's finish panel (hidden until the player finishes) with the result widgets and puts the result
    /// component on it; the clocks' labels "YourTime2" and "EnemyTime2" come with the panel or are made here.
    /// </summary>
    public static Finish BuildFinishPanel(Scene scene, SceneObject panel, List<int> coinBases)
    {
        var mid = new Vector2(0.5f, 0.5f);
        var card = MakePanel(scene, panel, "Card", new Vector2(760, 560), new Rgba(0.07f, 0.08f, 0.11f, 0.94f));
        PlacedText(scene, card, "Title", "Race Finished", 40, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(600, 60));

        var place = scene.CreateObject("Place", card);
        place.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(180, 90), mid));
        var picture = place.AddComponent<Image>(i => i.CornerRadius = 10f);
        var rating = PlacedText(scene, card, "Rating", "", 34, new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(600, 50), Warm);

        EnsureClockLabel(scene, panel, card, "YourTime", Timer.PlayerLabel, "Your time", new Vector2(0.3f, 0f));
        EnsureClockLabel(scene, panel, card, "EnemyTime", Timer.EnemyLabel, "Best rival", new Vector2(0.7f, 0f));

        var line = scene.CreateObject("Reward Line", card);
        line.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, 390), new Vector2(500, 50), mid));
        PlacedText(scene, line, "Caption", "Coins", 28, new Vector2(0f, 0.5f), new Vector2(80, 0), new Vector2(160, 50));
        var reward = PlacedText(scene, line, "Reward", "0", 34, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(240, 50), Warm);

        var boss = scene.CreateObject("Boss Reward", card);
        boss.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(0, 390), new Vector2(560, 60), mid));
        boss.AddComponent<Panel>(p => p.Color = new Rgba(0.3f, 0.12f, 0.45f, 0.9f));
        PlacedText(scene, boss, "Coin Caption", "Coins", 24, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(120, 50));
        var bossCoins = PlacedText(scene, boss, "Coins", "0", 30, new Vector2(0f, 0.5f), new Vector2(190, 0), new Vector2(140, 50), Warm);
        PlacedText(scene, boss, "Gem Caption", "Gems", 24, new Vector2(1f, 0.5f), new Vector2(-190, 0), new Vector2(120, 50));
        var bossGems = PlacedText(scene, boss, "Gems", "0", 30, new Vector2(1f, 0.5f), new Vector2(-70, 0), new Vector2(140, 50), new Rgba(0.6f, 0.9f, 1f));
        boss.SetActive(false);

        var finish = panel.AddComponent<Finish>(f =>
        {
            f.SummaryText = rating;
            f.Reward = reward;
            f.PositionImg = picture;
            f.Imgs = PlacePictures(scene.Host);
            f.Money = coinBases;
            f.Boss_Rewrad_Coin = bossCoins;
            f.Boss_Rewrad_Gem = bossGems;
        });
        finish.Restart = MakeButton(scene, card, "Restart", new Vector2(0.5f, 1f), new Vector2(-130, -55), new Vector2(220, 64), finish.RestartScene);
        MakeButton(scene, card, "Garage", new Vector2(0.5f, 1f), new Vector2(130, -55), new Vector2(220, 64), finish.LoadGarage);
        // Not interactable until the result has run.
        finish.Restart.Interactable = false;
        return finish;
    }

    private static void EnsureClockLabel(Scene scene, SceneObject panel, SceneObject card, string holderName, string labelName,
        string caption, Vector2 anchor)
    {
        var holder = panel.Find(holderName);
        if (holder == null)
        {
            holder = scene.CreateObject(holderName, card);
            holder.AddComponent<UiRect>(r => r.Place(anchor, new Vector2(0, 300), new Vector2(300, 60), new Vector2(0.5f, 0.5f)));
        }
        else
        {
            // The level's own holder moves onto the card, under its caption.
            holder.Transform.SetParent(card.Transform, worldPositionStays: false);
            var r = holder.GetComponent<UiRect>() ?? holder.AddComponent<UiRect>();
            r.Place(anchor, new Vector2(0, 300), new Vector2(300, 60), new Vector2(0.5f, 0.5f));
        }
        if (holder.Find(labelName)?.GetComponent<Label>() is { } existing)
        {
            var rect = existing.GetComponent<UiRect>() ?? existing.Object.AddComponent<UiRect>();
            rect.Stretch();
        }
        else
        {
            Text(scene, holder, labelName, "0:00:00", 36).AddComponent<UiRect>(r => r.Stretch());
        }
        PlacedText(scene, card, holderName + " Caption", caption, 22, anchor, new Vector2(0, 255), new Vector2(300, 36),
            new Rgba(0.75f, 0.78f, 0.82f));
    }
}
