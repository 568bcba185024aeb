/*
 * Exercises the workshop on the car on show: buying a part, tuning its position, confirming,
 * resetting and refitting. Buying parts 1 to 9 opens a tuning view, in which showdetail picks a
 * position and setposition stores it and returns to the list; parts 10 to 16 are fitted without
 * that step. Ownership and the fitted level are separate keys, which is why a reset part can be
 * fitted again without paying. The shop's bars read the fitted levels, so several tests compare
 * them before and after.
 */
using Rovanta.Classic;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Tests.Classic;

/// <summary>The classic workshop on car 15: purchases, free refits, resets, tuning, the preview, gearbox and ride height.</summary>
public class WorkshopTests
{
    /// <summary>
    /// Stores only a balance, so car 15 is on show but neither owned nor selected; the workshop
    /// writes its keys for the car on show.
    /// </summary>
    private static ShopFixture OnCar15(int balance = 0)
    {
        var f = new ShopFixture(p => ProfileKeys.Balance.Set(p, balance));
        f.ShowCar(15);
        return f;
    }

    [Theory]
    // part, price, its level key, the level it fits
    [InlineData(1, 25, "Car15Motor", 1)]
    [InlineData(2, 30, "Car15Motor", 2)]
    [InlineData(3, 150, "Car15Motor", 3)]
    [InlineData(4, 10, "Car15Nitro", 2)]
    [InlineData(5, 40, "Car15Nitro", 3)]
    [InlineData(6, 20, "Car15Torbo", 2)]
    [InlineData(7, 50, "Car15Torbo", 3)]
    [InlineData(8, 25, "Car15Tire", 2)]
    [InlineData(9, 125, "Car15Tire", 3)]
    [InlineData(10, 30, "Car15Suspension", 2)]
    [InlineData(11, 60, "Car15Suspension", 3)]
    [InlineData(12, 20, "Car15Brake", 1)]
    [InlineData(13, 30, "Car15Brake", 2)]
    [InlineData(14, 40, "Car15Brake", 3)]
    [InlineData(15, 50, "Car15Body", 2)]
    [InlineData(16, 150, "Car15Body", 3)]
    public void Each_part_is_refused_one_short_of_its_price_and_bought_at_it(int part, int price, string levelKey, int level)
    {
        using var f = OnCar15(price - 1);
        // Upgrade items are indexed from zero, so part 15 is item 14 and its key reads
        // "Upgrade15Body2".
        var owned = $"Upgrade15{ProfileKeys.Classic.UpgradeItems[part - 1]}";
        f.Workshop.BuyUpgrade(part);
        Assert.Equal(price - 1, f.Balance);
        // A refusal must write neither the ownership nor the level, and must stay out of the
        // tuning view, where imwhere would hold the part's number.
        Assert.False(f.Store.HasKey(owned));
        Assert.False(f.Store.HasKey(levelKey));
        Assert.Equal(1, f.Workshop.Faild!.PlaySerial);
        Assert.Equal(0, f.Workshop.imwhere);

        f.Balance = price;
        f.Workshop.BuyUpgrade(part);
        Assert.Equal(0, f.Balance);
        Assert.Equal(1, f.Store.GetInt(owned));
        Assert.Equal(level, f.Store.GetInt(levelKey));
        // Parts 1 to 9 leave imwhere at their own number until the position is confirmed; the
        // others leave it at 0.
        Assert.Equal(part <= 9 ? part : 0, f.Workshop.imwhere);
    }

    [Fact]
    public void The_engine_is_bought_tuned_shown_on_the_bars_reset_and_fitted_again_free()
    {
        using var f = OnCar15(24);
        var speed = f.Shop.Speed!.FillAmount;
        var acc = f.Shop.Acc!.FillAmount;
        // Kept from before the purchase, since the tuning view switches this camera off.
        var main = f.Scene.FindWithTag(Tags.MainCamera)!;
        f.Workshop.BuyUpgrade(1);
        Assert.Equal(24, f.Balance);
        f.Balance = 25;
        f.Workshop.BuyUpgrade(1);
        Assert.Equal(0, f.Balance);
        Assert.Equal(1, ProfileKeys.Classic.Upgrade.Of(15, "Motor1").Get(f.Store));
        // The tuning view: the preview and the engine panel shown, the list hidden, the close camera in use.
        Assert.True(f.Workshop.SPA!.ActiveSelf);
        Assert.True(f.Workshop.Motor_custome!.ActiveSelf);
        Assert.False(f.Workshop.Scroller!.ActiveSelf);
        Assert.False(f.Workshop.Back_BTN!.ActiveSelf);
        Assert.True(f.Workshop.Upgrade_Camera!.ActiveSelf);
        Assert.False(main.ActiveSelf);
        // The workshop remembers the camera it replaced, to switch it back on after the confirm.
        Assert.Same(main, f.Workshop.lastcam);

        // Picks position 1 first; the confirm that follows stores the picked position and closes
        // the view.
        f.Workshop.showdetail(1);
        f.Workshop.setposition();
        Assert.Equal(1, ProfileKeys.Classic.CarMotorPos[15].Get(f.Store));
        Assert.Equal(0, f.Workshop.imwhere);
        Assert.True(main.ActiveSelf);
        Assert.False(f.Workshop.Upgrade_Camera.ActiveSelf);
        Assert.True(f.Workshop.Scroller.ActiveSelf);
        // Speed goes from 350 to 355 on a scale of 450.
        Assert.Equal(speed + 5f / 450f, f.Shop.Speed.FillAmount, 6);
        // The 1500 is added to the finished product: 4375000 becomes 4376500. The 5 extra points
        // of speed do not enter it.
        Assert.Equal(acc + 1500f / 5200000f, f.Shop.Acc!.FillAmount, 6);

        // Clears the fitted level only; the ownership key stays, so the next call fits the engine
        // at a balance of 0.
        f.Workshop.ResetMotor();
        Assert.Equal(0, ProfileKeys.Classic.CarMotor[15].Get(f.Store));
        Assert.Equal(speed, f.Shop.Speed.FillAmount, 6);
        f.Workshop.BuyUpgrade(1);
        Assert.Equal(1, ProfileKeys.Classic.CarMotor[15].Get(f.Store));
        Assert.Equal(0, f.Balance);
        // Still the single refusal from the start, so the free refit did not count as a failed
        // purchase.
        Assert.Equal(1, f.Workshop.Faild!.PlaySerial);
    }

    [Fact]
    public void Brakes_write_the_level_the_bar_reads_and_each_turbo_level_is_paid_for_on_its_own()
    {
        using var f = OnCar15(30);
        var brake = f.Shop.Brack!.FillAmount;
        f.Workshop.BuyUpgrade(13);
        Assert.Equal(2, ProfileKeys.Classic.CarBrake[15].Get(f.Store));
        // The second brake level adds 200 to car 15's base of 6000.
        Assert.Equal(brake + 200f / 9000f, f.Shop.Brack.FillAmount, 6);
        Assert.Equal(f.Workshop.HighlightColor, f.Workshop.Tormoz_Pro!.Color);
        Assert.Equal(f.Workshop.DefualtColor, f.Workshop.Tormoz_Road!.Color);
        f.Workshop.ResetBrake();
        Assert.Equal(brake, f.Shop.Brack.FillAmount, 6);

        // Exactly the two turbo prices together, 20 and 50, so owning level 2 gives no discount on
        // level 3.
        f.Balance = 70;
        f.Workshop.BuyUpgrade(6);
        // Leaves the tuning view that the purchase opened before the next part is bought.
        f.Workshop.setposition();
        Assert.Equal(50, f.Balance);
        Assert.Equal(1, ProfileKeys.Classic.Upgrade.Of(15, "Torbo2").Get(f.Store));
        f.Workshop.BuyUpgrade(7);
        Assert.Equal(0, f.Balance);
    }

    [Theory]
    // part, position, speed, power and acceleration gains the preview shows
    [InlineData(2, 1, 10, 0, 1500)]
    [InlineData(1, 2, 7, 75, 375)]
    [InlineData(3, 3, 30, 450, 0)]
    [InlineData(7, 2, 10, 0, 150)]
    public void The_preview_shows_a_positions_gains_beside_the_current_stats(int part, int position, int dS, int dP, int dA)
    {
        using var f = OnCar15(1000);
        f.Workshop.BuyUpgrade(part);
        f.Workshop.showdetail(position);
        // The bars come in pairs, the value with the gain and then the current one, for speed,
        // power and acceleration.
        var bars = f.Workshop.SpeedPowerAcc.Select(b => b.FillAmount).ToArray();
        const float s = 350, p = 12500;
        Assert.Equal((s + dS) / 450f, bars[0], 6);
        Assert.Equal(s / 450f, bars[1], 6);
        Assert.Equal((p + dP) / 13000f, bars[2], 6);
        Assert.Equal(p / 13000f, bars[3], 6);
        // Here the gain joins the power before multiplying by the base speed. For part 1 in
        // position 2 that is (12500 + 375) × 350 = 4506250, or about 0.86659; the power gain of 75
        // moves only the power bar.
        Assert.Equal((p + dA) * s / 5200000f, bars[4], 5);
        Assert.Equal(p * s / 5200000f, bars[5], 5);
    }

    [Fact]
    public void A_confirm_while_browsing_only_refreshes()
    {
        using var f = OnCar15();
        var main = f.Scene.FindWithTag(Tags.MainCamera)!;
        // Nothing is being tuned, so the confirm has no position to store and no camera to switch
        // back.
        f.Workshop.setposition();
        Assert.False(ProfileKeys.Classic.CarMotorPos[15].IsIn(f.Store));
        Assert.True(main.ActiveSelf);
        Assert.False(f.Workshop.Upgrade_Camera!.ActiveSelf);
    }

    [Theory]
    // scrollbar value, height, stored
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0.05f)]
    [InlineData(0f, -0.05f)]
    public void The_height_scrollbar_moves_the_body_and_its_confirm_stores_it(float value, float height)
    {
        using var f = OnCar15();
        // Setting the value moves the body at once, without a frame. The three rows fit (value -
        // 0.5) × 0.1.
        f.Workshop.height!.Value = value;
        var body = f.Scene.FindWithTag(Tags.Chasis)!;
        Assert.Equal(height, body.Transform.LocalPosition.Y, 5);
        // Dragging only previews the height; the key appears with the confirm below.
        Assert.False(ProfileKeys.Classic.CarHeight[15].IsIn(f.Store));
        f.Workshop.sethight(1);
        Assert.Equal(height, ProfileKeys.Classic.CarHeight[15].Get(f.Store), 5);
    }

    [Fact]
    public void The_gearbox_choice_is_stored_and_highlighted()
    {
        using var f = OnCar15();
        // Gear 1 is marked before the test makes a choice; choosing gear 2 must move the mark, not
        // add a second one.
        Assert.Equal(f.Workshop.HighlightColor, f.Workshop.GEAR1!.Color);
        f.Workshop.settransmation(2);
        Assert.Equal(2, ProfileKeys.Classic.CarGear[15].Get(f.Store));
        Assert.Equal(f.Workshop.HighlightColor, f.Workshop.GEAR2!.Color);
        Assert.Equal(f.Workshop.DefualtColor, f.Workshop.GEAR1.Color);
    }

    [Fact]
    public void The_new_part_badges_never_block_their_cards_and_hide_once_their_key_is_set()
    {
        // The shop opens on car 1, and the key for the first nitro badge is already set, so that
        // badge must be hidden while the engine's is still visible.
        using var f = new ShopFixture(p => { ProfileKeys.Balance.Set(p, 100); ProfileKeys.U_Nitro_1.Set(p, 1); });
        f.Scene.FindComponent<ShopNavigation>()!.OpenWorkshop();
        f.Frames(1);
        Assert.True(f.Workshop.Motor1!.ActiveInHierarchy);
        Assert.False(f.Workshop.Nitro1!.ActiveSelf);
        // Pressed through the interface with the badge showing, so a badge that blocked its card
        // would fail here.
        Assert.True(UiAutomation.PressButton(f.Scene, "ROAD · 25", out var why), why);
        Assert.Equal(1, ProfileKeys.Classic.CarMotor[1].Get(f.Store));
        // The card of an owned part says so instead of its price.
        f.Workshop.setposition();
        f.Frames(1);
        // Only the bought part gets the tick; the next engine level still shows its own price.
        Assert.Equal("ROAD \u2713", f.Scene.Find("Part 1", includeInactive: true)!.GetComponent<Button>()!.Text);
        Assert.Equal("PRO · 30", f.Scene.Find("Part 2", includeInactive: true)!.GetComponent<Button>()!.Text);
    }
}
