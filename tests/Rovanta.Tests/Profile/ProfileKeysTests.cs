/*
 * Pins the key names and value kinds that profiles are stored under, and how typed keys read a
 * store. Two tests compare names and kinds with literal text; the other two read through a
 * MemoryStore, once empty to show the declared defaults and once holding out-of-range levels to
 * show the clamping. Values are found by these exact strings, so a changed name would make a
 * stored value read as its default.
 */
using Rovanta.Platform.Store;
using Rovanta.Profile;

namespace Rovanta.Tests.Profile;

public class ProfileKeysTests
{
    /// <summary>
    /// Expected names are spelled out in full because the pattern varies by family: LVL or LvL, and
    /// the number last or in the middle. CarHeight4 and the classic Car4Height are two different
    /// keys.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { ProfileKeys.HaveCar[0].Name, "HaveCar0" },
        { ProfileKeys.EngineLvl[0].Name, "EngineLVL0" },
        { ProfileKeys.CarSpoiler[10].Name, "Car10Spoiler" },
        { ProfileKeys.PaintR(ProfileKeys.PaintPartWindows, 3).Name, "Windows3R" },
        { ProfileKeys.PaintB(ProfileKeys.PaintPartMain, 19).Name, "Main19B" },
        { ProfileKeys.NitroLvl[7].Name, "NitroLvL7" },
        { ProfileKeys.TireLvl[2].Name, "TireLvL2" },
        { ProfileKeys.GearBoxLvl[12].Name, "GearBoxLVL12" },
        { ProfileKeys.CamberBR[3].Name, "CamberBR3" },
        { ProfileKeys.CarHeightOf[4].Name, "CarHeight4" },
        { ProfileKeys.CarFrontRim[0].Name, "Car0FrontRim" },
        { ProfileKeys.Classic.CarS[1].Name, "Car1S" },
        { ProfileKeys.Classic.CarGear[5].Name, "Car5GEAR" },
        { ProfileKeys.Classic.CarHeight[4].Name, "Car4Height" },
        { ProfileKeys.Classic.CarBrake[18].Name, "Car18Brake" },
        { ProfileKeys.Classic.Upgrade.Of(3, "Nitro2").Name, "Upgrade3Nitro2" },
        { ProfileKeys.Classic.Upgrade.Of(11, "Motor1").Name, "Upgrade11Motor1" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void PerCarKeysAreThePrefixTheNumberAndTheSuffix(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// Matching is exact, case included, and null is the answer for a name that is not recognised.
    /// Similar shapes can differ in kind: Car3B is an int, Main3B a float.
    /// </summary>
    [Theory]
    [InlineData("Money", "int")]
    [InlineData("Music", "float")]
    [InlineData("CarHeight", "float")]
    [InlineData("CarsHave", "string")]
    [InlineData("LastDate", "string")]
    [InlineData("Car3B", "int")]        // classic brake stat, not a paint channel
    [InlineData("Main3B", "float")]
    [InlineData("Car3Height", "float")]
    [InlineData("CarHeight3", "float")]
    [InlineData("Upgrade3Motor1", "int")]
    [InlineData("U_Tormoz_2", "int")]
    [InlineData("HaveCar01", null)]     // the game never writes leading zeros
    [InlineData("money", null)]
    [InlineData("Upgrade3Motor9", null)]
    public void TheToolKnowsTheKindTheGameUses(string key, string? kind) => Assert.Equal(kind, ProfileKeyKinds.Of(key));

    [Fact]
    public void A_fresh_profile_reads_each_key_as_its_declared_default()
    {
        var fresh = new MemoryStore();
        Assert.Equal(0.85f, ProfileKeys.Music.Get(fresh));
        Assert.Equal(0.76f, ProfileKeys.Music.GetOr(fresh, 0.76f)); // the music player's own default
        Assert.Equal(2, ProfileKeys.TextureQ.Get(fresh));
        Assert.Equal(1, ProfileKeys.Smooke.Get(fresh));
        Assert.Equal(1, ProfileKeys.DailyMultiple.Get(fresh));
        Assert.Equal(-1, ProfileKeys.LevelToLoadP.Get(fresh));
        Assert.Equal("1,", ProfileKeys.CarsHave.Get(fresh));
        Assert.Equal(1, ProfileKeys.EngineLvl[0].Get(fresh));
        Assert.Equal(16, ProfileKeys.MustangRearRimID.Get(fresh));
        ProfileKeys.EngineLvl[0].Set(fresh, 4);
        // Read by its raw name, to show that the typed setter writes under the same string the
        // name test expects.
        Assert.Equal(4, fresh.GetInt("EngineLVL0"));
        // Get would return the default for an unset key, so IsIn is what shows that setting index
        // 0 left index 10 alone.
        Assert.False(ProfileKeys.EngineLvl[10].IsIn(fresh));
    }

    /// <summary>
    /// Values above the range come down to 6 (52 and 7), values below it come up to 1 (0 and
    /// int.MinValue), and 4 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(52, 6)]
    [InlineData(7, 6)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(4, 4)]
    public void Every_upgrade_level_reads_within_1_to_6_whoever_reads_it(int stored, int read)
    {
        var edited = new MemoryStore();
        var families = new[]
        {
            ProfileKeys.GearBoxLvl, ProfileKeys.WeightLvl, ProfileKeys.TurboLvl, ProfileKeys.EngineLvl, ProfileKeys.NitroLvl,
            ProfileKeys.TireLvl, ProfileKeys.SuspensionLvl,
        };
        // Written by raw name, so the typed setter has no chance to alter the value before it is
        // read.
        foreach (var family in families) edited.SetInt(family.NameOf(3), stored);
        // Get and GetOr are compared as a pair because both have to clamp. The key is present, so
        // the 1 given to GetOr is not what produces the result.
        Assert.All(families, f => Assert.Equal((read, read), (f[3].Get(edited), f[3].GetOr(edited, 1))));
        Assert.Equal(stored, edited.GetInt("TireLvL3")); // the stored value itself is left as it is
    }
}
