/*
 * Pins the exact spelling of the stored profile keys and the value kind tied to each. The first
 * table compares what the ProfileKeys builders return with literal text, and the second asks
 * ProfileKeyKinds for the kind of a literal key. Saved values are found by these strings, so a
 * changed spelling would lose them.
 */
using Rovanta.Profile;

namespace Rovanta.Tests.Profile;

public class ProfileKeysTests
{
    /// <summary>
    /// The number's place and the letter case both matter: CarHeightOf(4) gives CarHeight4 but
    /// Classic.CarHeight(4) gives Car4Height, and LVL and LvL are both in use.
    /// </summary>
    public static TheoryData<string, string> BuiltKeys => new()
    {
        { ProfileKeys.HaveCar(0), "HaveCar0" },
        { ProfileKeys.EngineLvl(0), "EngineLVL0" },
        { ProfileKeys.CarSpoiler(10), "Car10Spoiler" },
        { ProfileKeys.PaintR(ProfileKeys.PaintPartWindows, 3), "Windows3R" },
        { ProfileKeys.PaintB(ProfileKeys.PaintPartMain, 19), "Main19B" },
        { ProfileKeys.NitroLvl(7), "NitroLvL7" },
        { ProfileKeys.TireLvl(2), "TireLvL2" },
        { ProfileKeys.GearBoxLvl(12), "GearBoxLVL12" },
        { ProfileKeys.CamberBR(3), "CamberBR3" },
        { ProfileKeys.CarHeightOf(4), "CarHeight4" },
        { ProfileKeys.CarFrontRim(0), "Car0FrontRim" },
        { ProfileKeys.Classic.CarS(1), "Car1S" },
        { ProfileKeys.Classic.CarGear(5), "Car5GEAR" },
        { ProfileKeys.Classic.CarHeight(4), "Car4Height" },
        { ProfileKeys.Classic.CarTormoz(18), "Car18Tormoz" },
        { ProfileKeys.Classic.Upgrade(3, "Nitro", 2), "Upgrade3Nitro2" },
        { ProfileKeys.Classic.Upgrade(11, "Motor1"), "Upgrade11Motor1" },
    };

    [Theory]
    [MemberData(nameof(BuiltKeys))]
    public void PerCarKeysAreThePrefixTheNumberAndTheSuffix(string built, string expected) => Assert.Equal(expected, built);

    /// <summary>
    /// A null kind means the key is not recognised, as with the wrong case in money.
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
}
