/*
 * Checks that a paying finish sounds the coin clip exactly one time. Each case seeds a memory
 * store, loads a small scene holding a final gate and a finish panel, and compares the paid coins
 * with the one-shots recorded on the panel's coin source. A further frame is then run and the
 * count read again, to catch a repeat.
 */
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Race;

namespace Rovanta.Tests.Race;

public class FinishSoundTests
{
    private static Finish Result(GameHost host, int place)
    {
        Finish? finish = null;
        host.Scenes.Register(new SceneDefinition("ts", 3, scene =>
        {
            var line = scene.CreateObject("Finish");
            line.Tag = "Lastch";
            line.AddComponent<CheckPoint>(c => { c.ItsFinal = true; c.Rotbe = place; });
            var panel = scene.CreateObject("Finish Panel", scene.CreateObject("Canvas"));
            panel.SetActive(false);
            finish = RaceHud.BuildFinishPanel(scene, panel, Enumerable.Repeat(1000, 35).ToList());
        }));
        host.Scenes.LoadNow("ts");
        host.Frame(1 / 60f);
        // Activated only after the scene has run a frame; the frame that follows lets the payout
        // happen before the result is read.
        finish!.Object.SetActive(true);
        host.Frame(1 / 60f);
        return finish;
    }

    [Theory]
    // level, place, coin sounds
    [InlineData(4, 1, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(5, 2, 0)]   // second at a boss race: nothing is paid
    public void The_finish_panel_rings_the_coin_once_when_it_pays_coins(int level, int place, int rings)
    {
        var store = new MemoryStore();
        ProfileKeys.Level.Set(store, level);
        ProfileKeys.LevelToLoad.Set(store, level);
        ProfileKeys.FirstPass.Set(store, 1);
        using var host = new GameHost(store);
        GameSetup.InstallServices(host);
        var finish = Result(host, place);
        Assert.Equal(rings > 0, finish.PaidCoins > 0);
        // A null CoinSound counts as 0 rings, so the unpaid case passes with or without a sound
        // source.
        var shots = finish.CoinSound?.OneShots.Count(s => s.Clip.Name == SoundNames.Coin) ?? 0;
        Assert.Equal(rings, shots);
        host.Frame(1 / 60f);
        Assert.Equal(rings, finish.CoinSound?.OneShots.Count(s => s.Clip.Name == SoundNames.Coin) ?? 0);
    }
}
