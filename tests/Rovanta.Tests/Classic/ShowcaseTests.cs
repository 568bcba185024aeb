/*
 * Opens the shop with car 18 on show and checks which meshes and materials its parts carry. Two
 * keys play different roles: Car puts car 18 in the scene, while PlayerCar decides whether the
 * stored part choices are applied to it. The helper sets the first and the tests set the second.
 * Choices count from 1, so the expected shapes sit one index lower in the config's arrays.
 */
using Rovanta.Classic;
using Rovanta.Platform.Graphics;
using Rovanta.Profile;

namespace Rovanta.Tests.Classic;

/// <summary>The showcase car (classic car 18) dressing its hood, spoiler, roof scoop and rims from the stored choices.</summary>
public class ShowcaseTests
{
    private sealed record Parts(MeshRenderer Hood, MeshRenderer Spoiler, MeshRenderer Roof, List<MeshRenderer> Front, List<MeshRenderer> Rear,
        Save_Car_Parts Config);

    /// <summary>
    /// Returns the running fixture along with the parts, so the caller has to dispose it. The
    /// test's own profile step runs last and can override the two keys set here.
    /// </summary>
    private static (ShopFixture f, Parts parts) Showcase(Action<Platform.Store.MemoryStore> profile)
    {
        var f = new ShopFixture(p =>
        {
            ProfileKeys.Car.Set(p, 18);
            ProfileKeys.CarsHave.Set(p, "1,18,");
            profile(p);
        });
        var car = f.CarOnShow;
        // Single throws when the name is missing or occurs twice, so a renamed part fails here and
        // not in a later assertion.
        MeshRenderer Part(string name) => car.SelfAndDescendants().Single(o => o.Name == name).GetComponent<MeshRenderer>()!;
        List<MeshRenderer> All(string name) => car.SelfAndDescendants().Where(o => o.Name == name).Select(o => o.GetComponent<MeshRenderer>()!).ToList();
        var hood = Part("Hood");
        // The part config is read from the hood's object, the one that carries the component.
        return (f, new Parts(hood, Part("Spoiler"), Part("Roof Scoop"), All("FrontRim"), All("RearRim"), hood.Object.GetComponent<Save_Car_Parts>()!));
    }

    [Fact]
    public void Without_part_choices_car_18_wears_hood_1_no_spoiler_no_scoop_and_two_tone_rim_16()
    {
        var (f, p) = Showcase(s => ProfileKeys.PlayerCar.Set(s, 18));
        using var _ = f;
        var c = p.Config;
        Assert.Same(c.MustangHoodMesh[0][0], p.Hood.Mesh);
        // Three material slots for hood 1: the first material once, then the second one twice.
        Assert.Equal(new[] { c.MustangHood[0], c.MustangHood[1], c.MustangHood[1] }, p.Hood.SharedMaterials);
        Assert.Null(p.Spoiler.Mesh);
        Assert.Empty(p.Spoiler.SharedMaterials);
        Assert.Null(p.Roof.Mesh);
        Assert.Equal(2, p.Front.Count);
        Assert.Equal(2, p.Rear.Count);
        foreach (var (rims, colours) in new[] { (p.Front, c.FrontRimsMaterial), (p.Rear, c.RearRimsMaterial) })
            foreach (var r in rims)
            {
                Assert.Same(c.Rims[15][0], r.Mesh);
                // Index 17 is car 18's colour, followed by the shared black as the second tone. A
                // one-tone rim has one material.
                Assert.Equal(new[] { colours[17], c.RimBlack! }, r.SharedMaterials);
            }
    }

    [Theory]
    // rim, two-tone
    [InlineData(2, false)]
    [InlineData(7, true)]
    [InlineData(1, true)]
    [InlineData(9, false)]
    public void Rims_1_7_8_10_12_14_and_16_are_two_tone_the_rest_one_tone(int rim, bool twoTone)
    {
        var (f, p) = Showcase(s => { ProfileKeys.PlayerCar.Set(s, 18); ProfileKeys.MustangFrontRimID.Set(s, rim); ProfileKeys.MustangRearRimID.Set(s, rim); });
        using var _ = f;
        foreach (var r in p.Front.Concat(p.Rear))
        {
            // Rim 7, for example, is at index 6; the front and rear keys hold the same number
            // here, so all four rims must match.
            Assert.Same(p.Config.Rims[rim - 1][0], r.Mesh);
            Assert.Equal(twoTone ? 2 : 1, r.SharedMaterials.Length);
        }
    }

    [Fact]
    public void Chosen_hood_spoiler_and_scoop_take_their_shapes_and_the_cars_paint()
    {
        var (f, p) = Showcase(s =>
        {
            ProfileKeys.PlayerCar.Set(s, 18);
            ProfileKeys.MustangHoodID.Set(s, 3);
            ProfileKeys.MustangSpoilerID.Set(s, 4);
            ProfileKeys.MustangRoofID.Set(s, 2);
        });
        using var _ = f;
        var c = p.Config;
        // Hood 3 has four submeshes but five materials, so the two counts are checked apart.
        Assert.Equal(5, p.Hood.SharedMaterials.Length);
        Assert.Equal(4, p.Hood.SubMeshes.Length);
        // Spoiler 4 is at index 3 and scoop 2 at index 1, while their paint comes from index 17,
        // the car's number less one.
        Assert.Same(c.Spoilers[3][0], p.Spoiler.Mesh);
        Assert.Equal(new[] { c.SpoilerMaterials[17] }, p.Spoiler.SharedMaterials);
        Assert.Same(c.Car_Roofs[1][0], p.Roof.Mesh);
        Assert.Equal(new[] { c.CarRoofMaterials[17] }, p.Roof.SharedMaterials);
    }

    [Fact]
    public void Another_player_car_changes_nothing_and_a_missing_shape_leaves_its_part_as_it_was()
    {
        var (f, p) = Showcase(s => { ProfileKeys.PlayerCar.Set(s, 1); ProfileKeys.MustangHoodID.Set(s, 2); ProfileKeys.MustangSpoilerID.Set(s, 3); });
        using (f)
        {
            // Hood 2 and spoiler 3 are stored but PlayerCar is 1, so the car keeps hood 1 and no
            // spoiler.
            Assert.Same(p.Config.MustangHoodMesh[0][0], p.Hood.Mesh);
            Assert.Null(p.Spoiler.Mesh);
        }

        // Neither number has a shape: hood 0 lies below the first, and rim 500 beyond the last.
        var (g, q) = Showcase(s => { ProfileKeys.PlayerCar.Set(s, 18); ProfileKeys.MustangHoodID.Set(s, 0); ProfileKeys.MustangRearRimID.Set(s, 500); });
        using (g)
        {
            Assert.Same(q.Config.MustangHoodMesh[0][0], q.Hood.Mesh);
            Assert.Equal(3, q.Hood.SharedMaterials.Length);
            // The rear rims keep rim 16, and each rejected choice is named in the log.
            foreach (var r in q.Rear) Assert.Same(q.Config.Rims[15][0], r.Mesh);
            Assert.True(g.Log.Contains("hood 0"));
            Assert.True(g.Log.Contains("rear rim 500"));
        }
    }
}
