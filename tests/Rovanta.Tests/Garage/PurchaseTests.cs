/*
 * Checks the garage shop: which cars are locked, what a car costs, and what a press of the buy or
 * select button does to the balances and the profile. Tests set coins, gems, Level and owned cars
 * in the profile, show a car, press BuyCAR or SelectCar, and read the stored values back. One
 * button serves three cases, since BuyCAR lifts a chapter lock with gems, buys the gem car with
 * gems, or buys other cars with coins. Card texts and button visibility follow on the next frame,
 * so tests run one before reading them.
 */
using Rovanta.Content.Garage;
using Rovanta.Profile;

namespace Rovanta.Tests.Garage;

public class PurchaseTests
{
    /// <summary>The chapter rules written out by hand, the way the career opens them.</summary>
    private static (bool buyable, string? lockText, int gems) Expected(int car, int level)
    {
        // The gem car belongs to no chapter, so it is buyable at every Level.
        if (car == 19) return (true, null, 0);
        (int chapter, int gems)? lockOf =
            level <= 20 && car >= 16 ? (5, 1000) :
            level <= 15 && car >= 11 ? (4, 600) :
            level <= 10 && car >= 7 ? (3, 300) :
            level <= 5 && car >= 4 ? (2, 100) : null;
        // The highest chapter is tested first, so the first match is the car's own chapter. Car 17
        // at Level 3 satisfies all four conditions and must give chapter 5 with 1000 gems; at
        // Level 21 it satisfies none and is buyable.
        return lockOf is { } l ? (false, $"Unlock at Chapter {l.chapter} \n Unlock now With {l.gems} Gem", l.gems) : (true, null, 0);
    }

    [Fact]
    public void Every_car_at_every_level_is_locked_or_priced_as_the_career_opens_it()
    {
        using var g = new GarageFixture();
        var prices = GarageTable.Load().CarsPrice;
        var wrong = new List<string>();
        // Runs past the last threshold, 20, so every chapter is seen both locked and open,
        // including the exact Level where it changes.
        for (var level = 0; level <= 26; level++)
        {
            g.P.SetInt(ProfileKeys.Level.Name, level);
            for (var car = 0; car < 20; car++)
            {
                g.Selection.CurrentCar = car;
                // A value no chapter uses, so a gem cost left over from the car before cannot pass
                // as this one's.
                g.Selection.UnlockR_gem = -1;
                var can = g.Selection.canB();
                var (buyable, lockText, gems) = Expected(car, level);
                var text = lockText ?? (car == 19 ? "1500 Gem" : prices[car].ToString());
                // The gem cost is compared only for locked cars. Mismatches are collected rather
                // than asserted at once, so one run lists them all.
                if (can != buyable || g.PriceText != text || (!buyable && g.Selection.UnlockR_gem != gems))
                    wrong.Add($"car {car} at Level {level}: {can} '{g.PriceText}' {g.Selection.UnlockR_gem}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Level_is_read_as_1_when_the_profile_has_none()
    {
        using var g = new GarageFixture();
        g.P.DeleteKey(ProfileKeys.Level.Name);
        // Car 4 is the first car of chapter 2, which opens at Level 6, and car 3 is the last of
        // chapter 1, which is never locked.
        g.Selection.CurrentCar = 4;
        Assert.False(g.Selection.canB());
        g.Selection.CurrentCar = 3;
        Assert.True(g.Selection.canB());
    }

    /// <summary>
    /// The card shows the exact product while the charge is rounded. 1001 at 96 percent shows
    /// 960.96 and costs 961, leaving 39 of 1000 coins. 1234 shows 1184.64 and costs 1185, so 1184
    /// coins are one short and 2000 leave 815.
    /// </summary>
    [Theory]
    // price, coins, text shown, coins left (null: nothing bought)
    [InlineData(1000, 960, "960", 0)]
    [InlineData(1000, 959, "960", null)]
    [InlineData(1001, 1000, "960.96", 39)]
    [InlineData(1234, 1184, "1184.64", null)]
    [InlineData(1234, 2000, "1184.64", 815)]
    public void The_discount_offer_charges_96_percent_to_the_nearest_coin(int price, int coins, string shown, int? left)
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Offer6.Name, 1); p.SetInt(ProfileKeys.Money.Name, coins); });
        // The price is replaced before Show, so the card text and the charge both come from the
        // test's number.
        g.Selection.CarsPrice[1] = price;
        g.Show(1);
        Assert.Equal(shown, g.PriceText);
        g.Selection.BuyCAR();
        Assert.Equal(left ?? coins, g.P.GetInt(ProfileKeys.Money.Name));
        Assert.Equal(left == null ? 0 : 1, g.P.GetInt(ProfileKeys.HaveCar[1].Name));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(-1, -500)]
    [InlineData(1, 0)]
    public void A_short_balance_buys_nothing_and_keeps_both_balances(int coinsBelowPrice, int gems)
    {
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.Gem.Name, gems));
        var price = g.Selection.CarsPrice[2];
        // The parameter is an offset from the price, except that 0 stands for a negative balance
        // as large as the price.
        var coins = coinsBelowPrice == 0 ? -price : price + coinsBelowPrice;   // p − 1, a negative balance, p + 1
        g.P.SetInt(ProfileKeys.Money.Name, coins);
        g.Show(2);
        g.Selection.BuyCAR();
        var bought = coins >= price;
        Assert.Equal(bought ? coins - price : coins, g.P.GetInt(ProfileKeys.Money.Name));
        Assert.Equal(gems, g.P.GetInt(ProfileKeys.Gem.Name));
        Assert.Equal(bought ? 1 : 0, g.P.GetInt(ProfileKeys.HaveCar[2].Name));
        // Car 2 becomes the raced car only through the purchase; otherwise the key is unset and
        // reads as 0.
        Assert.Equal(bought ? 2 : 0, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        // The sound source does not exist until a purchase succeeds, so null means that no sound
        // was played.
        Assert.Equal(bought, g.Selection.BuySound != null);
    }

    [Fact]
    public void Exact_coins_buy_the_car_select_it_and_show_it_as_selected()
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.HaveCar[0].Name, 1); });
        var price = g.Selection.CarsPrice[3];
        // Coins are set after the fixture opens because the price is read from the running garage.
        g.P.SetInt(ProfileKeys.Money.Name, price);
        g.Show(3);
        Assert.True(g.Selection.Buy_Btn!.ActiveSelf);
        Assert.False(g.Selection.ShotButton!.ActiveSelf);
        g.Selection.BuyCAR();
        // The buttons change on the next frame, not inside BuyCAR.
        g.Frames();
        Assert.Equal(0, g.P.GetInt(ProfileKeys.Money.Name));
        Assert.Equal(3, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        Assert.Single(g.Selection.BuySound!.OneShots);
        Assert.False(g.Selection.Buy_Btn.ActiveSelf);
        Assert.False(g.Selection.Equip!.ActiveSelf);
        Assert.True(g.Selection.ShotButton.ActiveSelf);
        Assert.Equal(1, g.Selection.Playercars[3]);
    }

    [Fact]
    public void An_owned_car_costs_nothing_when_buy_is_pressed_again()
    {
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.Money.Name, 100_000));
        g.Show(1);
        g.Selection.BuyCAR();
        g.Selection.BuyCAR();   // a double click, before the button hides
        g.Frames();
        g.Selection.BuyCAR();
        // Three presses, two of them within one frame, must charge one price. Ownership therefore
        // has to be tested on each press and not left to the hidden button.
        Assert.Equal(100_000 - g.Selection.CarsPrice[1], g.P.GetInt(ProfileKeys.Money.Name));
    }

    [Fact]
    public void A_purchase_writes_the_car_before_the_balance_and_then_saves()
    {
        var store = new RecordingStore();
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.Money.Name, 5000), store);
        g.Show(1);
        // Drops the writes made during set-up and browsing, so the list holds just those of the
        // purchase.
        store.Writes.Clear();
        g.Selection.BuyCAR();
        // With the car written first, a stop between the writes leaves the player owning it with
        // the old balance, rather than charged without a car. The save comes last so that it
        // covers all three values.
        Assert.Equal(new[] { "HaveCar1", "PlayerCarID", "Money", "save" }, store.Writes);
    }

    [Fact]
    public void Two_presses_in_one_frame_lift_a_chapter_lock_once_and_buy_nothing()
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Level.Name, 1); p.SetInt(ProfileKeys.Gem.Name, 250); p.SetInt(ProfileKeys.Money.Name, 100_000); });
        g.Show(4);
        Assert.False(g.Selection.CanBuy);
        Assert.Equal(100, g.Selection.UnlockR_gem);
        Assert.Equal("Unlock at Chapter 2 \n Unlock now With 100 Gem", g.PriceText);
        g.Selection.BuyCAR();
        g.Selection.BuyCAR();
        // The first press spends 100 of 250 gems on the lock. The second must neither spend
        // another 100 nor go on to buy with coins, although 100,000 are at hand.
        Assert.Equal(150, g.P.GetInt(ProfileKeys.Gem.Name));
        Assert.Equal(1, g.P.GetInt(ProfileKeys.Unlocked[4].Name));
        Assert.Equal(0, g.P.GetInt(ProfileKeys.HaveCar[4].Name));
        Assert.Equal(100_000, g.P.GetInt(ProfileKeys.Money.Name));
        // The lock is gone: the card shows the coin price and the next press buys with coins.
        g.Frames();
        Assert.True(g.Selection.CanBuy);
        Assert.Equal(g.Selection.CarsPrice[4].ToString(), g.PriceText);
        g.Selection.BuyCAR();
        Assert.Equal(1, g.P.GetInt(ProfileKeys.HaveCar[4].Name));
        Assert.Equal(150, g.P.GetInt(ProfileKeys.Gem.Name));
    }

    [Theory]
    [InlineData(1499, false, 0)]
    [InlineData(1500, true, 0)]
    [InlineData(1500, true, 1)]
    public void The_gem_car_costs_1500_gems_at_any_level_and_ignores_the_discount(int gems, bool bought, int offer)
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Gem.Name, gems); p.SetInt(ProfileKeys.Offer6.Name, offer); p.SetInt(ProfileKeys.Money.Name, 1_000_000); });
        // The fixture starts at car 0, so one step back wraps to car 19.
        g.Selection.Previous_Car();
        g.Frames();
        Assert.Equal(19, g.Selection.CurrentCar);
        Assert.Equal("1500 Gem", g.PriceText);
        g.Selection.BuyCAR();
        Assert.Equal(bought ? 0 : gems, g.P.GetInt(ProfileKeys.Gem.Name));
        Assert.Equal(bought ? 1 : 0, g.P.GetInt(ProfileKeys.HaveCar[19].Name));
        Assert.Equal(bought ? 19 : 0, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        // A million coins are at hand to show that the gem car never touches the coin balance.
        Assert.Equal(1_000_000, g.P.GetInt(ProfileKeys.Money.Name));
    }

    [Fact]
    public void Select_changes_the_raced_car_only_for_an_owned_car_and_does_not_save()
    {
        var store = new RecordingStore();
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.HaveCar[0].Name, 1); p.SetInt(ProfileKeys.HaveCar[5].Name, 1); }, store);
        g.Show(2);
        g.Selection.SelectCar();
        // Car 2 is not owned, so the press is ignored and the raced car stays at 0.
        Assert.Equal(0, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        g.Show(5);
        Assert.True(g.Selection.Equip!.ActiveSelf);
        Assert.True(g.Selection.ShotButton!.ActiveSelf);
        Assert.False(g.Selection.Buy_Btn!.ActiveSelf);
        store.Writes.Clear();
        g.Selection.SelectCar();
        // The single entry shows that selecting writes the key without a save after it.
        Assert.Equal(new[] { "PlayerCarID" }, store.Writes);
        Assert.Equal(5, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        g.Frames();
        Assert.False(g.Selection.Equip.ActiveSelf);
    }

    [Fact]
    public void Balances_show_on_the_currency_bar_within_a_frame_of_any_change()
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Money.Name, 1234); p.SetInt(ProfileKeys.Gem.Name, 56); });
        Assert.Equal("1234", g.Selection.Money[0]!.Text);
        Assert.Equal("56", g.Selection.Gem[0]!.Text);
        // Writes straight to the profile, with no garage call, so the bar must read the balance
        // again on each frame.
        g.P.SetInt(ProfileKeys.Money.Name, 7);
        g.Frames();
        Assert.Equal("7", g.Selection.Money[0]!.Text);
    }

    [Fact]
    public void The_refusal_feedback_is_cleared_every_frame()
    {
        using var g = new GarageFixture();
        var no = g.Scene.CreateObject("No Money").AddComponent<Rovanta.Platform.Anim.Animator>();
        g.Selection.No_money_animation = no;
        // Raises the flag by hand; one frame of the garage must lower it again, or the refusal
        // would stay on.
        no.SetBool("NO", true);
        g.Frames();
        Assert.False(no.GetBool("NO"));
    }
}
