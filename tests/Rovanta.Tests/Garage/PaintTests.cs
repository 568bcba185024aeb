/*
 * Checks how the garage paints the shown car, from palette buttons and from colour pickers, and
 * what it writes to the profile. Each test opens a GarageFixture, browses to a car, changes a
 * colour and then reads both that car's material and its saved channels. Materials are held in
 * arrays indexed by car number, so many tests also look at a second car to prove that it was left
 * alone. Window glass has its own rules for glowing cars and for the first call after opening.
 */
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Tests.Garage;

public class PaintTests
{
    /// <summary>
    /// Writes the three channels under the same keys the game reads, one float each; alpha is not
    /// saved.
    /// </summary>
    private static void SaveColour(IKeyValueStore p, string part, int car, float r, float g, float b)
    {
        p.SetFloat(ProfileKeys.PaintR(part, car).Name, r);
        p.SetFloat(ProfileKeys.PaintG(part, car).Name, g);
        p.SetFloat(ProfileKeys.PaintB(part, car).Name, b);
    }

    [Fact]
    public void The_palette_paints_and_saves_the_shown_car_not_the_selected_one()
    {
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.PlayerCarID.Name, 0));
        var selectedBefore = g.Selection.CarsMainMaterial[0]!.Color;
        g.Show(3);
        g.Selection.ChangeMainColor(4);
        // Palette buttons count from 1 and the colour array from 0, so button 4 paints with entry
        // 3.
        var red = g.Selection.CarsMainBodyColor[3];
        Assert.Equal(red, g.Selection.CarsMainMaterial[3]!.Color);
        Assert.Equal(selectedBefore, g.Selection.CarsMainMaterial[0]!.Color);
        Assert.Equal(red.R, g.P.GetFloat("Main3R"), 5);
        Assert.Equal(red.B, g.P.GetFloat("Main3B"), 5);
        // Car 0 is the selected car, so a missing key proves that the paint followed the browsed
        // car.
        Assert.False(g.P.HasKey("Main0R"));
    }

    /// <summary>
    /// Valid buttons run from 1 to the palette size of 12, so 0, 13 and -1 sit just outside the
    /// range. Neither a material nor a key may change.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    [InlineData(-1)]
    public void A_palette_button_outside_the_palette_does_nothing(int colorId)
    {
        using var g = new GarageFixture();
        var before = g.Selection.CarsMainMaterial[0]!.Color;
        g.Selection.ChangeMainColor(colorId);
        g.Selection.ChangeSecendColor(colorId);
        Assert.Equal(before, g.Selection.CarsMainMaterial[0]!.Color);
        Assert.False(g.P.HasKey("Main0R"));
        Assert.False(g.P.HasKey("Second0R"));
    }

    [Fact]
    public void The_second_colour_is_offered_only_for_double_colour_cars_and_saved_through_the_seventh_part()
    {
        using var g = new GarageFixture();
        g.Show(2);
        Assert.True(g.Selection.SecendColorBtn!.Interactable);
        g.Selection.ChangeSecendColor(1);
        // Button 1 takes the first palette colour, read from the same array as the main body
        // colours.
        Assert.Equal(g.Selection.CarsMainBodyColor[0], g.Selection.CarsSecendMaterial[2]!.Color);
        Assert.True(g.P.HasKey("Second2R"));
        g.Show(3);
        Assert.False(g.Selection.SecendColorBtn.Interactable);
    }

    [Fact]
    public void A_picker_paints_the_shown_car_and_after_browsing_only_the_new_one()
    {
        using var g = new GarageFixture();
        // Assigning Color raises the picker's change event, which paints the rims and saves them
        // in one go.
        g.Selection.FrontRimColor!.Color = new Rgba(0.2f, 0.4f, 0.6f);
        Assert.Equal(new Rgba(0.2f, 0.4f, 0.6f), g.Selection.FrontRims[0]!.Color);
        Assert.Equal(0.4f, g.P.GetFloat("FrontRim0G"), 5);
        var car0Rims = g.Selection.FrontRims[0]!.Color;
        g.Selection.Next_Car();
        // The picker now shows car 1's rims, and moving it paints car 1 only.
        Assert.Equal(g.Selection.FrontRims[1]!.Color, g.Selection.FrontRimColor.Color);
        g.Selection.FrontRimColor.Color = new Rgba(0.9f, 0.1f, 0.1f);
        Assert.Equal(car0Rims, g.Selection.FrontRims[0]!.Color);
        Assert.Equal(0.9f, g.P.GetFloat("FrontRim1R"), 5);
        // Browsing re-attaches the pickers; a count of 1 shows that listeners do not pile up. A
        // leftover one would go on painting an earlier car.
        Assert.Equal(1, g.Selection.FrontRimColor.OnValueChanged.ListenerCount);
    }

    [Fact]
    public void The_selected_car_button_repoints_the_pickers_without_painting_the_browsed_car()
    {
        using var g = new GarageFixture(p => p.SetInt(ProfileKeys.PlayerCarID.Name, 0));
        g.Show(5);
        var car5Spoiler = g.Selection.SpoilersMaterials[5]!.Color;
        g.Selection.RespawnPlayerCar();
        Assert.Equal(0, g.Selection.CurrentCar);
        Assert.Equal(car5Spoiler, g.Selection.SpoilersMaterials[5]!.Color);
        // Moving the pickers back to car 0 changes their colour. Had that raised the change event
        // while car 5 was still current, car 5 would have been painted and this key written.
        Assert.False(g.P.HasKey("Spoiler5R"));
        Assert.Equal(g.Selection.SpoilersMaterials[0]!.Color, g.Selection.SpoilerColorPicker!.Color);
    }

    [Theory]
    // car, glows: a glowing car's windows take the colour as emission capped at 0.18; others as glass with alpha 0.4
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(14, false)]
    public void Window_colour_from_the_picker_follows_the_cars_glass(int car, bool glows)
    {
        using var g = new GarageFixture();
        g.Show(car);
        g.Selection.Windows_Color!.Color = new Rgba(0.5f, 0.1f, 0.9f, 1f);
        var glass = g.Selection.Windows_Material[car]!;
        // Only the emission is capped, at 0.18 a channel: 0.5, 0.1, 0.9 gives 0.18, 0.1, 0.18. The
        // profile still gets the uncapped 0.9, checked below for both kinds of glass.
        if (glows) Assert.Equal(new Rgba(0.18f, 0.1f, 0.18f, 1f), glass.EmissionColor);
        else Assert.Equal(new Rgba(0.5f, 0.1f, 0.9f, 0.4f), glass.Color);
        Assert.Equal(0.9f, g.P.GetFloat($"Windows{car}B"), 5);
    }

    [Fact]
    public void A_glowing_car_shown_at_spawn_gets_the_capped_emission_of_its_glass()
    {
        using var g = new GarageFixture();
        // The material is changed directly, with nothing saved, so the emission checked after Show
        // must be worked out from the glass colour itself.
        g.Selection.Windows_Material[7]!.Color = new Rgba(0.5f, 0.1f, 0.9f, 0.4f);
        g.Show(7);
        Assert.Equal(new Rgba(0.18f, 0.1f, 0.18f, 1f), g.Selection.Windows_Material[7]!.EmissionColor);
    }

    [Fact]
    public void A_glowing_cars_saved_window_colour_is_what_the_garage_shows_after_a_restart()
    {
        using var g = new GarageFixture(p => SaveColour(p, "Windows", 10, 0.1f, 0.6f, 0.05f));
        g.Show(10);
        var glass = g.Selection.Windows_Material[10]!;
        // Only green, 0.6, is above the cap and drops to 0.18; red and blue pass unchanged.
        Assert.Equal(new Rgba(0.1f, 0.18f, 0.05f, 1f), glass.EmissionColor);
        // The picker shows the uncapped saved colour. Alpha is set to 1 before comparing, so the
        // glass's own alpha does not matter here.
        Assert.Equal(new Rgba(0.1f, 0.6f, 0.05f), g.Selection.Windows_Color!.Color with { A = 1f });
    }

    [Fact]
    public void The_first_window_colour_call_after_the_garage_opens_changes_nothing()
    {
        using var g = new GarageFixture();
        var glass = g.Selection.Windows_Material[0]!;
        var before = glass.Color;
        // Sets the picker without raising its event, so the two explicit calls below are the only
        // ones this test adds.
        g.Selection.Windows_Color!.SetColorWithoutNotify(new Rgba(1f, 0f, 0f, 1f));
        g.Selection.SetWindowsColor();
        Assert.Equal(before, glass.Color);
        Assert.False(g.P.HasKey("Windows0R"));
        g.Selection.SetWindowsColor();
        // The second call takes red, green and blue from the picker but keeps the alpha the glass
        // already had.
        Assert.Equal(new Rgba(1f, 0f, 0f, before.A), glass.Color);
        Assert.Equal(1f, g.P.GetFloat("Windows0R"));
        // The counter goes up on the ignored call as well as on the one that paints.
        Assert.Equal(2, g.Selection.ii);
    }
}
