/*
 * Checks the wallet's rules for paying and earning against in-memory stores. RecordingStore logs
 * its writes, so the tests can compare their order, or show that a refusal wrote nothing, as well
 * as reading the final balances. Where an Analytics is passed in, its Recent list shows which
 * movements were reported as sinks or sources. The rows of the two theories sit on the edges:
 * exact price, zero, negative amounts and the largest int.
 */
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Tests.Profile;

public class WalletTests
{
    [Theory]
    // balance, price, paid, balance after
    [InlineData(100, 60, true, 40)]
    [InlineData(100, 100, true, 0)]
    [InlineData(0, 0, true, 0)]
    [InlineData(59, 60, false, 59)]
    [InlineData(-5, 0, false, -5)]      // a negative balance pays for nothing, not even a free item
    [InlineData(-5, -10, false, -5)]
    [InlineData(10, -1, false, 10)]     // a negative price would pay the player
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    public void A_purchase_is_refused_with_the_balances_unchanged_unless_the_balance_covers_the_price(int balance, int price, bool paid, int after)
    {
        // Each row runs for all three currencies, so they must share one rule for what can be
        // afforded.
        foreach (var currency in new[] { Currency.Money, Currency.Gem, Currency.Balance })
        {
            var store = new RecordingStore();
            // A second currency set to 7 acts as a witness: Gem when paying with Money, otherwise
            // Money. Charging the wrong key would move it.
            var other = currency == Currency.Money ? ProfileKeys.Gem : ProfileKeys.Money;
            (currency switch { Currency.Money => ProfileKeys.Money, Currency.Gem => ProfileKeys.Gem, _ => ProfileKeys.Balance }).Set(store, balance);
            other.Set(store, 7);
            // The setup writes are logged too; left in place, they would fail the empty-log check
            // for a refused purchase.
            store.Writes.Clear();
            var wrote = false;
            var wallet = new Wallet(store);
            // The callback leaves two traces, a local flag and a stored key, so a refusal has to
            // show that it never ran, not merely that its write was undone.
            Assert.Equal(paid, wallet.TryBuy(currency, price, () => { wrote = true; ProfileKeys.HaveCar[3].Set(store, 1); }));
            Assert.Equal(after, wallet.Balance(currency));
            Assert.Equal(7, other.Get(store));
            Assert.Equal(paid, wrote);
            Assert.Equal(paid ? 1 : 0, ProfileKeys.HaveCar[3].Get(store));
            if (!paid) Assert.Empty(store.Writes);
        }
    }

    [Fact]
    public void A_purchase_writes_the_item_then_the_balance_then_saves_and_reports_a_sink()
    {
        var store = new RecordingStore();
        ProfileKeys.Gem.Set(store, 30);
        store.Writes.Clear();
        var analytics = new Analytics(null, new MemoryLog());
        var wallet = new Wallet(store, analytics);
        Assert.True(wallet.TryBuy(Currency.Gem, 25, () => ProfileKeys.Unlocked[4].Set(store, 1), "Car", "4"));
        // The list is compared in exact order: the item first, then the balance at 30 - 25 = 5,
        // then one save after both.
        Assert.Equal(new[] { "Unlocked4=1", "Gem=5", "save" }, store.Writes);
        var report = Assert.Single(analytics.Recent);
        Assert.Contains("\"flow\":\"sink\"", report);
        Assert.Contains("\"currency\":\"Gem\"", report);
        Assert.Contains("\"amount\":25", report);
        Assert.Contains("\"itemId\":\"4\"", report);

        // Spending without an item neither saves nor writes anything but the balance.
        store.Writes.Clear();
        Assert.True(wallet.TrySpend(Currency.Gem, 5));
        Assert.Equal(new[] { "Gem=0" }, store.Writes);
    }

    [Fact]
    public void The_classic_balance_is_earned_and_spent_like_coins_but_never_reported()
    {
        var store = new RecordingStore();
        var analytics = new Analytics(null, new MemoryLog());
        var wallet = new Wallet(store, analytics);
        // From an empty store the earning writes 2 and the purchase takes it back to 0. The only
        // save in the log belongs to the purchase, so earning does not save by itself.
        Assert.Equal(2, wallet.Earn(Currency.Balance, 2, "Police"));
        Assert.True(wallet.TryBuy(Currency.Balance, 2, () => ProfileKeys.CarsHave.Set(store, "1,2,"), "ClassicCar", "2"));
        Assert.Equal(new[] { "Balance=2", "CarsHave=1,2,", "Balance=0", "save" }, store.Writes);
        Assert.Empty(analytics.Recent);
        Assert.Equal(0, wallet.Money);
    }

    [Theory]
    // balance, earned, balance after, added
    [InlineData(100, 1230, 1330, 1230)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue, 5)] // saturates instead of wrapping to a negative balance
    [InlineData(int.MaxValue, 1200, int.MaxValue, 0)]
    [InlineData(-40, 100, 60, 100)]
    [InlineData(50, -20, 50, 0)]                         // a negative reward is refused
    public void Rewards_add_up_to_int_max_and_are_reported_as_sources(int balance, int earned, int after, int added)
    {
        var store = new MemoryStore();
        ProfileKeys.Money.Set(store, balance);
        var analytics = new Analytics(null, new MemoryLog());
        var wallet = new Wallet(store, analytics);
        // Earn returns what was really added, not what was asked: 10 on top of int.MaxValue - 5
        // gives 5. A full balance adds 0 and is still reported; only the negative reward goes
        // unreported.
        Assert.Equal(added, wallet.Earn(Currency.Money, earned, "Car", "0"));
        Assert.Equal(after, wallet.Money);
        if (earned >= 0) Assert.Contains("\"flow\":\"source\"", Assert.Single(analytics.Recent));
        else Assert.Empty(analytics.Recent);
    }
}
