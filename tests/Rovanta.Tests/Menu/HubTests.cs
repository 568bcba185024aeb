/*
 * Runs the garage hub inside the whole game and checks what it pays and stores: the daily reward,
 * the grant behind the hint and the sponsor offers. Visit prepares a returning player's store,
 * puts in a ScriptedTime and loads the garage; called again with the same fixture, it makes
 * another visit over the same store. The tests then press buttons or keys, run frames and read the
 * outcome from the store and the log. The last test swaps the scripted time for a real HTTP client
 * and a local server.
 */
using Rovanta.Menu;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;
using Rovanta.Platform.Core;
using Rovanta.Profile;
using Rovanta.Tests.Flow;
using Xunit;

namespace Rovanta.Tests.Menu;

/// <summary>A time source that answers what the test says (null: the request failed).</summary>
internal sealed class ScriptedTime(bool needsNetwork = false) : ITimeClient
{
    /// <summary>
    /// Can be changed between visits, so one object plays several days. Left unset it is null, a
    /// failed request.
    /// </summary>
    public string? Reply { get; set; }
    /// <summary>
    /// Counts the calls, so a test can prove that the hub did not ask at all, which an unopened
    /// panel would not show.
    /// </summary>
    public int Asked { get; private set; }
    public bool NeedsNetwork => needsNetwork;

    public Task<string?> FetchAsync(CancellationToken cancel)
    {
        Asked++;
        // The task is already complete, so the few frames that Visit runs are enough for the hub
        // to act on the answer.
        return Task.FromResult(Reply);
    }
}

/// <summary>The hub in the garage scene of the whole game, on a returning player's profile.</summary>
public class HubTests
{
    private static (GameFixture g, CheckItsIntro hub) Visit(GameFixture? g, ScriptedTime time, bool online = false)
    {
        // With null a new fixture is made, which the caller must dispose. Passing the last one
        // keeps its host, store and log.
        g ??= new GameFixture();
        g.Store.SetInt("FirstPass", 1);
        // Written only when absent, so that a test can store 1 first and arrive with the hint
        // still open.
        if (!g.Store.HasKey("BuyedACar")) g.Store.SetInt("BuyedACar", 2);
        g.Store.SetInt("Reviewed", 1);
        g.Host.Device.NetworkOverride = online;
        // Set before the load, so that the hub of the new scene finds this time source when it
        // runs its check.
        g.Host.SetService<ITimeClient>(time);
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        g.Frames(3);
        return (g, g.Host.ActiveScene!.FindComponent<CheckItsIntro>()!);
    }

    /// <summary>
    /// Find is told to return hidden objects too: a closed panel gives false here, not a null.
    /// </summary>
    private static bool DailyOpen(GameFixture g) => g.Host.ActiveScene!.Find("Canvas/Daily Reward", true)!.ActiveSelf;

    [Fact]
    public void The_daily_reward_grows_with_a_streak_and_starts_again_after_a_missed_day()
    {
        var time = new ScriptedTime();
        GameFixture? g = null;
        // Coins and gems are running totals. A day pays 200 coins and 1 gem times the multiplier:
        // 200, then 200 + 400 = 600, then 600 + 600 = 1200. January 2 is missed, so the last day
        // pays 200 again.
        var days = new (string reply, int multiplier, int coins, int gems)[]
        {
            ("12-30-2026/09:00:00", 1, 200, 1),
            ("12-31-2026/23:59:59", 2, 600, 3),
            ("01-01-2027/00:00:01", 3, 1200, 6),
            ("1-3-2027/12:00", 1, 1400, 7),
        };
        try
        {
            foreach (var (reply, multiplier, coins, gems) in days)
            {
                time.Reply = reply;
                (g, var hub) = Visit(g, time);
                Assert.True(DailyOpen(g), reply);
                Assert.Equal(multiplier, ProfileKeys.DailyMultiple.Get(g.Store));
                Assert.Equal(multiplier.ToString(), hub.DailyMultiple!.Text);
                // The date is stored as the reply wrote it, up to the slash: "1-3-2027" gains no
                // zeros.
                Assert.Equal(reply[..reply.IndexOf('/')], ProfileKeys.LastDate.Get(g.Store));
                Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, "COLLECT", out var why), why);
                g.Frames(1);
                Assert.False(DailyOpen(g));
                Assert.Equal((coins, gems), (ProfileKeys.Money.Get(g.Store), ProfileKeys.Gem.Get(g.Store)));
            }
            // The same day again: no panel, nothing written.
            (g, _) = Visit(g, time);
            Assert.False(DailyOpen(g));
            Assert.Equal(1, ProfileKeys.DailyMultiple.Get(g.Store));
            Assert.Contains(g.Log.Lines, l => l.Contains("daily check done: same day"));
            // One log spans all five visits, so the four paid days must have left four lines and
            // the fifth none.
            Assert.Equal(4, g.Log.Lines.Count(l => l.Contains("daily check done: ") && !l.Contains("same day")));
        }
        finally { g?.Dispose(); }
    }

    [Theory]
    [InlineData(null, "request failed")]
    [InlineData("", "bad reply")]
    [InlineData("12-30-2026", "bad reply")]
    [InlineData("13-01-2026/x", "bad reply")]
    [InlineData("02-30-2026/x", "bad reply")]
    [InlineData("1-2-2026/\u001b[2J", "bad reply")]
    public void A_failed_or_bad_reply_writes_nothing_and_opens_nothing(string? reply, string word)
    {
        using var g = new GameFixture();
        g.Store.SetString("LastDate", "12-29-2026");
        Visit(g, new ScriptedTime { Reply = reply });
        Assert.False(DailyOpen(g));
        Assert.Equal("12-29-2026", ProfileKeys.LastDate.Get(g.Store));
        // The missing key shows that nothing was written, where a value read back could be a
        // default.
        Assert.False(g.Store.HasKey("DailyMultiple"));
        Assert.Contains(g.Log.Lines, l => l.Contains("daily check done: " + word));
        // The reply with a control character must not reach the log raw.
        Assert.DoesNotContain(g.Log.Lines, l => l.Contains('\u001b'));
    }

    [Fact]
    public void A_time_endpoint_is_asked_only_with_the_network_and_the_clock_always()
    {
        var endpoint = new ScriptedTime(needsNetwork: true) { Reply = "1-1-2027/x" };
        // The reply is a good one, so only the missing network can hold the request back. Asked
        // runs on over both visits: 0, then 1.
        using (var g = Visit(null, endpoint, online: false).g) Assert.Equal(0, endpoint.Asked);
        using (var g = Visit(null, endpoint, online: true).g) Assert.Equal(1, endpoint.Asked);
        var clock = new ScriptedTime { Reply = "1-1-2027/x" };
        using (var g = Visit(null, clock, online: false).g) Assert.True(DailyOpen(g));
    }

    [Fact]
    public void A_damaged_stored_date_counts_as_none()
    {
        var g = new GameFixture();
        g.Store.SetString("LastDate", "yesterday");
        // A streak of 9 must not go on from a date that cannot be read: the multiplier starts
        // again at 1.
        g.Store.SetInt("DailyMultiple", 9);
        using var _g = Visit(g, new ScriptedTime { Reply = "1-5-2027/x" }).g;
        Assert.True(DailyOpen(g));
        Assert.Equal(1, ProfileKeys.DailyMultiple.Get(g.Store));
        Assert.Equal("1-5-2027", ProfileKeys.LastDate.Get(g.Store));
    }

    [Fact]
    public void Closing_the_hint_grants_once_and_a_hint_left_open_grants_on_the_next_start()
    {
        var g = new GameFixture();
        g.Store.SetInt("BuyedACar", 1);          // the game was closed while the hint was shown
        g.Store.SetInt("Money", 1200);
        g.Store.SetInt("Gem", 40);
        var time = new ScriptedTime { Reply = "1-5-2027/x" };
        using var _g = Visit(g, time).g;
        // The grant sets the amounts rather than adding to them: 1200 coins become 200 and 40 gems
        // become 1. BuyedACar moves from 1 to 2, which keeps the next visit from granting again.
        Assert.Equal((2, 0, 1, 200, 1), (ProfileKeys.BuyedACar.Get(g.Store), ProfileKeys.PlayerCarID.Get(g.Store),
            ProfileKeys.HaveCar[0].Get(g.Store), ProfileKeys.Money.Get(g.Store), ProfileKeys.Gem.Get(g.Store)));
        Assert.Equal(0, time.Asked);              // the grant's pass runs no daily check
        g.Store.SetInt("Money", 900);
        Visit(g, time);
        // The second visit asks for the time, but its reward is paid only on COLLECT, so the 900
        // must stand.
        Assert.Equal(900, ProfileKeys.Money.Get(g.Store));
        Assert.Equal(1, time.Asked);
    }

    [Fact]
    public void Each_offer_pays_once_a_visit_and_the_discount_stays_off_for_the_launch()
    {
        var g = new GameFixture();
        // No day comes after this one, so the daily reward cannot open and disturb the sums below.
        g.Store.SetString("LastDate", "12-31-9999");
        g.Store.SetInt("Money", 10);
        var (_, hub) = Visit(g, new ScriptedTime(), online: true);
        using var _g = g;
        var s = g.Host.GetService<ServiceSettings>()!;
        bool[] Usable() => hub.buttons.Select(b => b!.Interactable).ToArray();
        Assert.Equal(new[] { true, true, true }, Usable());
        foreach (var zone in new[] { s.CoinAdZone, s.GemAdZone, s.DiscountAdZone })
        {
            hub.Request(zone);
            g.Frames(2);
            // The card is kept here so that IsRunning can still be asked once its time is over.
            var card = g.Host.GetService<IRewardedAds>() is LocalSponsors l ? l.Open : null;
            Assert.NotNull(card);
            hub.Request(s.GemAdZone);                          // a second request while the card runs
            // The message may still be waiting or already be on show, so the last pending toast is
            // tried before the current one.
            Assert.Equal("A sponsor card is already open", g.Host.GetService<Toasts>()!.Pending.LastOrDefault() ?? g.Host.GetService<Toasts>()!.Current);
            g.Seconds(s.SponsorSeconds + 0.2f);
            Assert.False(card!.IsRunning);
        }
        // From 10 coins, 600 more make 610. The second requests made while a card ran must have
        // added nothing.
        Assert.Equal((610, 6, 1), (ProfileKeys.Money.Get(g.Store), ProfileKeys.Gem.Get(g.Store), ProfileKeys.Offer6.Get(g.Store)));
        Assert.Equal(new[] { false, false, false }, Usable());
        (_, hub) = Visit(g, new ScriptedTime(), online: true);
        // A new visit in the same host opens the coin and gem offers again, but not the discount.
        Assert.Equal(new[] { true, true, false }, Usable());
    }

    [Fact]
    public void An_early_close_or_another_zone_pays_nothing()
    {
        var g = new GameFixture();
        g.Store.SetString("LastDate", "12-31-9999");
        var (_, hub) = Visit(g, new ScriptedTime(), online: true);
        using var _g = g;
        var coin = g.Host.GetService<ServiceSettings>()!.CoinAdZone;
        hub.Request(coin);
        g.Frames(2);
        var card = ((LocalSponsors)g.Host.GetService<IRewardedAds>()!).Open!;
        g.Seconds(1f);
        Assert.True(UiAutomation.PressButton(g.Host.ActiveScene!, "CLOSE", out var why), why);
        // The wait runs on well past the early close, so that a late payout would show up in the
        // store.
        g.Seconds(6f);
        Assert.False(card.IsRunning);
        hub.Request("0123456789abcdef01234567");             // a zone that is none of the three
        g.Seconds(6f);
        // Neither key may exist: the closed card and the unknown zone must not write even a zero.
        Assert.False(g.Store.HasKey("Money"));
        Assert.False(g.Store.HasKey("Offer6"));
        Assert.True(hub.buttons[0]!.Interactable);
        Assert.Contains(g.Log.Lines, l => l.Contains("onCloseAd " + coin));
    }

    [Fact]
    public void Enter_collects_the_daily_reward_and_buys_nothing_under_the_card()
    {
        var g = new GameFixture();
        g.Store.SetInt("Money", 100_000);
        g.Store.SetInt("HaveCar0", 1);
        var (_, hub) = Visit(g, new ScriptedTime { Reply = "3-3-2027/x" });
        using var _g = g;
        var selection = g.Host.ActiveScene!.FindComponent<Rovanta.Garage.Car_selection>()!;
        // Moves on to a car not yet owned, so that an Enter reaching past the card would buy it;
        // the coins are there.
        selection.Next_Car();
        g.Frames(1);
        Assert.True(DailyOpen(g));
        var rig = g.Host.RequireService<Rovanta.Platform.Input.InputRig>();
        rig.PressKey(Rovanta.Platform.Input.Key.Enter);
        g.Frames(2);
        Assert.False(DailyOpen(g));
        // 100,000 plus the first day's 200: the reward was paid and no price was taken.
        Assert.Equal(100_200, ProfileKeys.Money.Get(g.Store));
        Assert.False(g.Store.HasKey("HaveCar1"));
        rig.PressKey(Rovanta.Platform.Input.Key.Enter);   // the card is gone: the key buys the car shown
        g.Frames(2);
        Assert.Equal(1, g.Store.GetInt("HaveCar1"));
    }

    /// <summary>
    /// The 404 row carries a good date, so only its status can turn it down. "30/12/2026" is cut at
    /// the first slash and leaves "30", which is no full date.
    /// </summary>
    [Theory]
    [InlineData(200, "12-30-2026/10:00", "12-30-2026", "first")]
    [InlineData(404, "12-30-2026/10:00", "", "request failed")]   // the computer's clock never stands in
    [InlineData(200, "30/12/2026", "", "bad reply")]
    public void With_a_time_endpoint_only_its_replies_count(int status, string body, string lastDate, string word)
    {
        // Port 0 makes the system choose a free port. The probe is stopped before the HTTP
        // listener, which needs a fixed number, takes it over.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var url = $"http://127.0.0.1:{((System.Net.IPEndPoint)probe.LocalEndpoint).Port}/";
        probe.Stop();
        using var server = new System.Net.HttpListener();
        server.Prefixes.Add(url);
        server.Start();
        // Answers requests until the server is disposed; GetContextAsync then throws, and the
        // catch ends the loop quietly.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    var c = await server.GetContextAsync();
                    c.Response.StatusCode = status;
                    var bytes = System.Text.Encoding.UTF8.GetBytes(body);
                    await c.Response.OutputStream.WriteAsync(bytes);
                    c.Response.Close();
                }
            }
            catch (Exception) { }
        });
        using var g = new GameFixture();
        // The same profile as in Visit, written out here because Visit takes only a ScriptedTime.
        g.Store.SetInt("FirstPass", 1);
        g.Store.SetInt("BuyedACar", 2);
        g.Store.SetInt("Reviewed", 1);
        g.Host.Device.NetworkOverride = true;
        using var client = new HttpTimeClient(url, 5);
        g.Host.SetService<ITimeClient>(client);
        g.Host.Scenes.LoadNow(SceneNames.Garage);
        // The request runs off the main loop: frames go on until it is answered (real time, however busy the machine).
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The limit keeps a lost answer from hanging the run: the loop ends and the log assertion
        // fails instead.
        while (!g.Log.Contains("daily check done: ") && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            g.Frames(1);
            Thread.Sleep(5);
        }
        Assert.Contains(g.Log.Lines, l => l.Contains("daily check done: " + word));
        Assert.Equal(lastDate, ProfileKeys.LastDate.Get(g.Store));
        // The panel may open only when a date was accepted, so both failing rows expect it shut.
        Assert.Equal(lastDate.Length > 0, DailyOpen(g));
    }
}
