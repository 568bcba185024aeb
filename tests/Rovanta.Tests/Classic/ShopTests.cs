/*
 * Drives the classic shop through its public methods and checks the buttons, sounds, bars, scene
 * objects and stored keys that result. A test usually prepares the profile through the fixture,
 * browses to a car and then buys or selects it. Ownership lives in the CarsHave text and the
 * selection in the Car key, and the two buttons follow from both. Expected car prices mostly come
 * from the data table, so those checks follow a price change there.
 */
using Rovanta.Classic;
using Rovanta.Content.Classic;
using Rovanta.Profile;

namespace Rovanta.Tests.Classic;

/// <summary>The classic car shop in its scene: opening, browsing, buying, selecting, fines and the stat bars.</summary>
public class ShopTests
{
    private static int Price(int car) => ClassicTable.Load().Car(car).Price;

    [Fact]
    public void A_fresh_profile_opens_on_car_1_selected_with_both_buttons_off_and_writes_the_base_table()
    {
        using var f = new ShopFixture();
        Assert.Equal(1, f.Shop.CurrentCar);
        // The space after the number matters: without it "Classic Car 10" to "Classic Car 19"
        // would also pass as car 1.
        Assert.StartsWith("Classic Car 1 ", f.CarOnShow.Name);
        Assert.Single(f.Scene.FindAllWithTag(Tags.Player));
        Assert.NotNull(f.Scene.FindWithTag(Tags.Chasis));
        // Car 1 counts as owned and selected on a fresh profile, so there is nothing to buy and
        // nothing to select.
        Assert.False(f.Shop.BuyInteractable);
        Assert.False(f.Shop.UseInteractable);
        // The stat keys are indexed by car number, not from zero: 15 is car 15 with speed 350, and
        // 18 is car 18 with power 12000.
        Assert.Equal(350, ProfileKeys.Classic.CarS[15].Get(f.Store));
        Assert.Equal(12000, ProfileKeys.Classic.CarP[18].Get(f.Store));
        Assert.Equal("0 : BALANCE", f.Shop.Balance!.Text);
        Assert.Equal("PRICE \n 0", f.Shop.Price_Text!.Text);
        // Opening on car 1 does not store it as the selection; the key stays absent.
        Assert.False(ProfileKeys.Car.IsIn(f.Store));
    }

    [Theory]
    // Car1S, Car2S present; the table is rewritten unless both are there
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void The_base_table_is_written_whole_unless_car_1_and_car_2_both_hold_their_speed(bool car1, bool car2, bool rewritten)
    {
        using var f = new ShopFixture(p =>
        {
            if (car1) ProfileKeys.Classic.CarS[1].Set(p, 1);
            if (car2) ProfileKeys.Classic.CarS[2].Set(p, 2);
            // A marker that differs from the table's 350, so the check below can tell a rewritten
            // table from one left alone.
            ProfileKeys.Classic.CarS[15].Set(p, 5);
        });
        Assert.Equal(rewritten ? 350 : 5, ProfileKeys.Classic.CarS[15].Get(f.Store));
        // The stored 1 is not car 1's real speed of 170, yet it survives when car 2's key is there
        // too: presence decides, not the value.
        Assert.Equal(rewritten ? 170 : (car1 ? 1 : 0), ProfileKeys.Classic.CarS[1].GetOr(f.Store, 0));
    }

    [Fact]
    public void Browsing_wraps_round_and_keeps_one_car_on_show()
    {
        using var f = new ShopFixture();
        f.Shop.PrevCar();
        Assert.Equal(19, f.Shop.CurrentCar);
        // The number changes at once, but the car objects are counted only after a frame has run.
        f.Frames(1);
        Assert.StartsWith("Classic Car 19 ", Assert.Single(f.Scene.FindAllWithTag(Tags.Player)).Name);
        Assert.Equal($"PRICE \n {Price(19)}", f.Shop.Price_Text!.Text);
        f.Shop.NextCar();
        Assert.Equal(1, f.Shop.CurrentCar);
        f.Frames(1);
        Assert.StartsWith("Classic Car 1 ", Assert.Single(f.Scene.FindAllWithTag(Tags.Player)).Name);
        Assert.Single(f.Scene.FindAllWithTag(Tags.Chasis));
    }

    [Theory]
    // balance against the price of car 5, whether it is bought
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    public void Car_5_is_bought_only_when_the_balance_covers_its_price(int overPrice, bool bought)
    {
        // Car 5 costs 50, so the three rows start with 49, 50 and 57 and end with 49, 0 and 7.
        var p5 = Price(5);
        using var f = new ShopFixture(p => ProfileKeys.Balance.Set(p, p5 + overPrice));
        f.ShowCar(5);
        // The buy button goes by ownership, not money: it is on even when the balance is one
        // short.
        Assert.True(f.Shop.BuyInteractable);
        f.Shop.BuyCarShop();
        Assert.Equal(bought ? overPrice : p5 + overPrice, f.Balance);
        Assert.Equal(bought ? "1,5," : "1,", ProfileKeys.CarsHave.Get(f.Store));
        // Buying also selects the car, so no separate selectcar call is needed.
        Assert.Equal(bought ? 5 : 1, ProfileKeys.Car.Get(f.Store));
        Assert.Equal(bought ? 1 : 0, f.Shop.Buyed!.PlaySerial);
        Assert.Equal(bought ? 0 : 1, f.Shop.Error!.PlaySerial);
        // Off in both outcomes for different reasons: a bought car is already selected, and a
        // refused one is not owned.
        Assert.False(f.Shop.UseInteractable);
        Assert.Equal(!bought, f.Shop.BuyInteractable);

        if (!bought) return;
        // A second purchase of an owned car charges and appends nothing.
        f.Balance = p5;
        // The balance covers the price again, so only ownership can stop this call.
        f.Shop.BuyCarShop();
        Assert.Equal(p5, f.Balance);
        Assert.Equal("1,5,", ProfileKeys.CarsHave.Get(f.Store));
    }

    [Fact]
    public void A_negative_balance_buys_nothing_not_even_at_a_price_it_seems_to_cover()
    {
        using var f = new ShopFixture(p => ProfileKeys.Balance.Set(p, -5));
        // The prices array starts at zero, so index 1 is car 2. A plain comparison would let -5
        // cover -10; the sale must be refused because the balance is negative.
        f.Shop.prices[1] = -10;
        f.ShowCar(2);
        f.Shop.BuyCarShop();
        Assert.Equal(-5, f.Balance);
        Assert.Equal("1,", ProfileKeys.CarsHave.Get(f.Store));
    }

    [Fact]
    public void Selecting_an_owned_car_makes_it_the_classic_car()
    {
        // No selection is stored, so car 1 is the selected one and car 5 is owned but not in use,
        // the state in which only the use button is on.
        using var f = new ShopFixture(p => ProfileKeys.CarsHave.Set(p, "1,5,"));
        f.ShowCar(5);
        Assert.True(f.Shop.UseInteractable);
        Assert.False(f.Shop.BuyInteractable);
        f.Shop.selectcar();
        Assert.Equal(5, ProfileKeys.Car.Get(f.Store));
        // Once the car is the selected one, the use button has nothing left to do.
        Assert.False(f.Shop.UseInteractable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-3)]
    public void A_stored_car_outside_1_to_19_opens_on_car_1_and_rewrites_nothing(int stored)
    {
        using var f = new ShopFixture(p => ProfileKeys.Car.Set(p, stored));
        Assert.Equal(1, f.Shop.CurrentCar);
        Assert.True(f.Log.Contains($"stored car {stored}"));
        // The fallback affects only what is shown; the bad number stays in the profile until a car
        // is selected or bought.
        Assert.Equal(stored, ProfileKeys.Car.Get(f.Store));
        // Car 1 is owned, but the stored selection still names another number, so the player can
        // select car 1 here.
        Assert.True(f.Shop.UseInteractable);
    }

    [Fact]
    public void The_shop_opens_on_the_selected_car_with_its_own_price()
    {
        using var f = new ShopFixture(p => { ProfileKeys.Car.Set(p, 7); ProfileKeys.CarsHave.Set(p, "1,7,"); });
        Assert.Equal(7, f.Shop.CurrentCar);
        Assert.StartsWith("Classic Car 7 ", f.CarOnShow.Name);
        Assert.Equal($"PRICE \n {Price(7)}", f.Shop.Price_Text!.Text);
        Assert.False(f.Shop.UseInteractable);
    }

    [Theory]
    // stored list, what counts as owned, the list after buying car 9, whether a damaged part is logged
    [InlineData("1,x,", new[] { 1 }, "1,9,", true)]
    [InlineData("1,5", new[] { 1 }, "1,9,", true)]
    [InlineData("", new int[0], "9,", false)]
    [InlineData("1,5,", new[] { 1, 5 }, "1,5,9,", false)]
    public void A_damaged_owned_list_counts_the_numbers_that_parse_and_is_written_back_whole(string stored, int[] owned, string after, bool logged)
    {
        using var f = new ShopFixture(p => { ProfileKeys.CarsHave.Set(p, stored); ProfileKeys.Balance.Set(p, 1000); });
        // The shop keeps the parsed numbers: "1,x," and "1,5" both leave only car 1, and each logs
        // the damaged part.
        Assert.Equal(owned, f.Shop.carhave);
        Assert.Equal(logged, f.Log.Contains("CarsHave"));
        f.ShowCar(9);
        f.Shop.BuyCarShop();
        // The purchase writes the list afresh from the parsed numbers instead of appending to the
        // stored text, so the unclosed 5 in "1,5" is gone and the result is "1,9,".
        Assert.Equal(after, ProfileKeys.CarsHave.Get(f.Store));
    }

    [Theory]
    // fine state, first ticket, second ticket
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(3, false, false)]
    public void The_fine_tickets_follow_the_fine_state(int fine, bool first, bool second)
    {
        using var f = new ShopFixture(p => ProfileKeys.Classic.CarKhalafi[4].Set(p, fine));
        f.ShowCar(4);
        // The first ticket shows in states 1 and 2 and the second only in state 2. State 3 shows
        // neither.
        Assert.Equal(first, f.Shop.Jaresaghil[0].ActiveSelf);
        Assert.Equal(second, f.Shop.Jaresaghil[1].ActiveSelf);
    }

    [Fact]
    public void A_third_fine_takes_an_owned_car_and_falls_back_to_car_1()
    {
        using var f = new ShopFixture(p =>
        {
            ProfileKeys.CarsHave.Set(p, "1,5,9,");
            ProfileKeys.Car.Set(p, 5);
            ProfileKeys.Classic.CarKhalafi[5].Set(p, 3);
        });
        // Nothing has been browsed yet: opening the shop alone removes car 5 from the list and
        // moves the selection to car 1.
        Assert.Equal("1,9,", ProfileKeys.CarsHave.Get(f.Store));
        Assert.Equal(1, ProfileKeys.Car.Get(f.Store));
        // The shop's own copy of the list text must match the store after the removal.
        Assert.Equal("1,9,", f.Shop.carha);
        Assert.False(f.Shop.BuyInteractable);
    }

    [Fact]
    public void An_impounded_car_is_neither_sold_again_nor_takes_the_selection_as_the_player_browses_past()
    {
        using var f = new ShopFixture(p =>
        {
            ProfileKeys.CarsHave.Set(p, "1,9,");
            ProfileKeys.Car.Set(p, 9);
            // Car 5 has its third fine but is already off the list, and the selected car is 9, so
            // browsing past car 5 must not trigger the fallback to car 1.
            ProfileKeys.Classic.CarKhalafi[5].Set(p, 3);
            ProfileKeys.Balance.Set(p, 1000);
        });
        f.ShowCar(5);
        Assert.Equal(9, ProfileKeys.Car.Get(f.Store));
        // Car 5 is not owned and the balance of 1000 covers it, so the fine state alone keeps it
        // from sale.
        Assert.False(f.Shop.BuyInteractable);
        // Called directly although the button is off, to show that the purchase itself refuses and
        // plays the error sound.
        f.Shop.BuyCarShop();
        Assert.Equal(1000, f.Balance);
        Assert.Equal("1,9,", ProfileKeys.CarsHave.Get(f.Store));
        Assert.Equal(1, f.Shop.Error!.PlaySerial);
    }

    [Fact]
    public void Car_15s_bars_stand_at_its_base_stats()
    {
        using var f = new ShopFixture();
        f.ShowCar(15);
        Assert.Equal(350f / 450f, f.Shop.Speed!.FillAmount, 6);
        Assert.Equal(12500f / 13000f, f.Shop.Power!.FillAmount, 6);
        // Acceleration is power times speed over 5200000: 12500 × 350 = 4375000, which gives
        // 0.8413462.
        Assert.Equal(0.8413462f, f.Shop.Acc!.FillAmount, 6);
        Assert.Equal(70f / 120f, f.Shop.Handling!.FillAmount, 6);
        Assert.Equal(6000f / 9000f, f.Shop.Brack!.FillAmount, 6);
    }

    [Fact]
    public void The_body_on_show_sits_at_its_stored_ride_height()
    {
        // The height is stored before the shop opens and must be applied when browsing brings car
        // 3 on show.
        using var f = new ShopFixture(p => ProfileKeys.Classic.CarHeight[3].Set(p, -0.04f));
        f.ShowCar(3);
        Assert.Equal(-0.04f, f.Scene.FindWithTag(Tags.Chasis)!.Transform.LocalPosition.Y, 5);
    }
}
