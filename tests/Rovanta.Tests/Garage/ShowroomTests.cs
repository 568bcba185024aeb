/*
 * Checks what the player sees and does in the garage scene: browsing, the turntable, keyboard
 * input and the car card. Tests drive the scene through the selection's methods, synthetic touches
 * or button presses on the input rig, then run frames so the scene can react. CurrentCar is the
 * car on show, while PlayerCarID in the profile is the one chosen for racing. Browsing moves only
 * the first, and several tests check that the stored number stays as it was.
 */
using Rovanta.Garage;
using Rovanta.Platform.Core;
using System.Numerics;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Input;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Tests.Garage;

public class ShowroomTests
{
    [Fact]
    public void Browsing_wraps_at_both_ends_keeps_one_model_and_never_changes_the_selected_car()
    {
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.PlayerCarID.Name, 2));
        Assert.Equal(2, g.Selection.CurrentCar);
        g.Show(19);
        g.Selection.Next_Car();
        // Within the frame of the press only the new model is shown.
        Assert.Single(g.Scene.FindWithTag("RGT")!.Transform.Find("Respawn Point")!.Object.Children, c => c.ActiveSelf);
        g.Frames();
        Assert.Equal(0, g.Selection.CurrentCar);
        g.Selection.Previous_Car();
        g.Frames();
        Assert.Equal(19, g.Selection.CurrentCar);
        Assert.Single(g.Scene.FindComponents<Car_selection>());
        // Counts all children, active or not. Before the frame ran only active ones were counted,
        // as the replaced model may still hang there hidden.
        Assert.Single(g.Scene.FindWithTag("RGT")!.Transform.Find("Respawn Point")!.Object.Children);
        Assert.Equal("Car 19 Eclipse", g.Selection.In_scene_Car!.Name);
        Assert.Equal(2, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        Assert.False(g.Selection.Suspens!.ActiveSelf);
        Assert.Same(g.Selection.Car_Logos[19], g.Selection.LogoUI!.Sprite);
    }

    /// <summary>
    /// One number above the last car, 19, and one below 0; both must show car 0.
    /// </summary>
    [Theory]
    [InlineData(57)]
    [InlineData(-3)]
    public void A_stored_car_number_that_names_no_car_shows_car_0_and_rewrites_nothing(int stored)
    {
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.PlayerCarID.Name, stored));
        Assert.Equal(0, g.Selection.CurrentCar);
        Assert.NotNull(g.Selection.In_scene_Car);
        Assert.True(g.Log.Contains($"PlayerCarID {stored}"));
        // Extra frames give the garage time to write its fallback back to the profile, which it
        // must not do.
        g.Frames(3);
        Assert.Equal(stored, g.P.GetInt(ProfileKeys.PlayerCarID.Name));
        g.Selection.Next_Car();
        // Going back to the selected car reads the stored number again, so the fallback to car 0
        // has to work here as well as at opening.
        g.Selection.RespawnPlayerCar();
        Assert.Equal(0, g.Selection.CurrentCar);
    }

    [Fact]
    public void The_turntable_turns_the_shown_car_with_it()
    {
        using var g = new GarageFixture();
        var yaw = g.Selection.In_scene_Car!.Transform.EulerAngles.Y;
        g.Frames(60);
        // Sixty frames are one second of turning; the yaw must differ after rounding to one
        // decimal.
        Assert.NotEqual(yaw, g.Selection.In_scene_Car.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_drag_across_the_view_turns_the_table_by_hand_and_holds_it_there()
    {
        using var g = new GarageFixture();
        var table = g.Scene.FindWithTag("RGT")!.Transform;
        var touches = g.Host.GetService<TouchInput>()!;
        // The last argument tells whether the touch began on the UI. The same id, 7, ties the
        // three phases into one drag.
        touches.Add(new Touch(7, new Vector2(640, 400), TouchPhase.Began, false));
        g.Frames();
        var before = table.LocalEulerAngles.Y;
        touches.Add(new Touch(7, new Vector2(540, 400), TouchPhase.Moved, false));
        g.Frames();
        // The finger moves 100 pixels to the left and the table turns by +35 degrees, or 0.35 a
        // pixel. The sum is wrapped because the starting angle may be close to 360.
        Assert.Equal(MathUtil.Wrap360(before + 35f), table.LocalEulerAngles.Y, 2);
        touches.Add(new Touch(7, new Vector2(540, 400), TouchPhase.Ended, false));
        g.Frames(60);
        // A second after release the angle is unchanged, so a drag also stops the automatic
        // turning.
        Assert.Equal(MathUtil.Wrap360(before + 35f), table.LocalEulerAngles.Y, 2);
        // A drag that began on the UI (a slider, a button) leaves the table alone.
        touches.Add(new Touch(8, new Vector2(100, 400), TouchPhase.Began, true));
        g.Frames();
        touches.Add(new Touch(8, new Vector2(300, 400), TouchPhase.Moved, true));
        g.Frames();
        Assert.Equal(MathUtil.Wrap360(before + 35f), table.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Keys_and_shoulders_browse_and_enter_buys_or_selects()
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Money.Name, 100_000); p.SetInt(ProfileKeys.HaveCar[0].Name, 1); });
        var rig = g.Host.GetService<InputRig>()!;
        // A press is seen only when a frame runs, so each one is followed by a frame.
        void Press(string button) { rig.Press(button); g.Frames(); }
        Press("Next");
        Assert.Equal(1, g.Selection.CurrentCar);
        Press("Submit");
        g.Frames();
        Assert.Equal(1, g.P.GetInt(ProfileKeys.HaveCar[1].Name));
        Press("Previous");
        Assert.Equal(0, g.Selection.CurrentCar);
        Press("Submit");
        // Buying car 1 had made it the raced car, so 0 here comes from Submit selecting the owned
        // car 0.
        Assert.Equal(0, g.P.GetInt(ProfileKeys.PlayerCarID.Name));

        // Over the level map the keys belong to the map.
        g.Scene.FindComponent<Rovanta.Flow.LevelMapView>()!.Open();
        // Half a second lets the map open before the keys are tried.
        g.Frames(30);
        Press("Next");
        Press("Submit");
        Assert.Equal(0, g.Selection.CurrentCar);
    }

    [Fact]
    public void Keys_pressed_while_the_first_run_movie_covers_the_garage_browse_and_buy_nothing()
    {
        // The profile callback runs after the fixture's own defaults, so this 0 overrides the
        // returning-player value and starts the movie.
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.BuyedACar.Name, 0); p.SetInt(ProfileKeys.Money.Name, 100_000); });
        var rig = g.Host.GetService<InputRig>()!;
        Assert.True(g.Host.GetService<IMoviePlayer>()!.IsPlaying);
        rig.Press("Submit"); g.Frames();
        rig.Press("Next"); g.Frames();
        Assert.Equal(0, g.Selection.CurrentCar);
        // Car 0 is not owned and the coins would cover it, so an unchanged balance shows that
        // Submit was ignored.
        Assert.Equal(100_000, g.P.GetInt(ProfileKeys.Money.Name));
    }

    [Fact]
    public void The_card_tells_locked_short_owned_and_selected_apart()
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Level.Name, 1); p.SetInt(ProfileKeys.HaveCar[0].Name, 1); p.SetInt(ProfileKeys.HaveCar[1].Name, 1); });
        var card = g.Scene.FindComponent<GarageCard>()!;
        // Show already runs a frame; the second lets the card catch up with the selection before
        // its state is read.
        CarState StateOf(int car) { g.Show(car); g.Frames(); return card.State; }
        Assert.Equal(CarState.Selected, StateOf(0));
        Assert.True(card.SelectedMark!.ActiveSelf);
        Assert.Equal(CarState.Owned, StateOf(1));
        Assert.Equal(CarState.ForSale, StateOf(2));
        // The profile holds no coins, so car 2 is for sale but its price is drawn in the colour
        // for a short balance.
        Assert.Equal(card.ShortColor, g.Selection.CarPrice_txt!.Color);
        Assert.Equal(CarState.Locked, StateOf(4));
        Assert.True(card.Padlock!.ActiveSelf);
        // Car 4 is in chapter 2, so its lock costs 100 gems.
        Assert.Equal("UNLOCK 100", card.BuyLabel!.Text);
    }

    [Fact]
    public void In_persian_the_card_reads_the_lock_and_gem_price_in_persian_while_the_shops_text_stays_exact()
    {
        using var g = new GarageFixture(p => { p.SetInt(ProfileKeys.Level.Name, 1); p.SetString(ProfileKeys.Language.Name, "fa"); });
        var card = g.Scene.FindComponent<GarageCard>()!;
        g.Show(4);
        Assert.Equal("Unlock at Chapter 2 \n Unlock now With 100 Gem", g.PriceText);
        // The English label keeps its text but is hidden, and the Persian label shows the
        // translation. Code that reads the price text gets the same string in either language.
        Assert.False(g.Selection.CarPrice_txt!.Object.ActiveSelf);
        Assert.Equal("باز شدن در فصل 2 \n همین حالا با 100 الماس", card.PersianPriceLabel!.Text);
        g.Show(19);
        Assert.Equal("1500 Gem", g.PriceText);
        Assert.Equal("1500 الماس", card.PersianPriceLabel.Text);
        g.Show(2);   // a coin price is a number in either language
        Assert.True(g.Selection.CarPrice_txt.Object.ActiveSelf);
        Assert.False(card.PersianPriceLabel.Object.ActiveSelf);
    }
}
