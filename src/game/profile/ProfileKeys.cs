using System.Globalization;

namespace Rovanta.Profile;

/// <summary>
/// Every key of the profile, declared once: its stored name (spelled exactly as stored, odd spellings included), its
/// kind and the default a read gives while it is absent. Per-car keys are families: a prefix, the car number in
/// decimal with no leading zeros, and for some families a suffix. Garage car numbers run 0 to 19; the classic shop's
/// own numbers (1 to 19) use <see cref="Classic"/>. The profile tool learns each key's kind from here
/// (<see cref="ProfileKeyKinds"/>).
/// </summary>
public static class ProfileKeys
{
    // Economy: coins and gems change only through the wallet (Wallet).
    public static readonly IntKey Money = new("Money", 0);
    public static readonly IntKey Gem = new("Gem", 0);
    /// <summary>1 = the car discount paid for by an advert holds for the rest of this launch.</summary>
    public static readonly IntKey Offer6 = new("Offer6", 0);
    /// <summary>The classic shop's own currency (+2 for each wrecked police patrol); it changes only through the wallet.</summary>
    public static readonly IntKey Balance = new("Balance", 0);

    // Ownership and selection
    public static readonly IntKey PlayerCarID = new("PlayerCarID", 0);
    public static readonly IntKey BuyedACar = new("BuyedACar", 0);
    /// <summary>Selected car of the classic shop.</summary>
    public static readonly IntKey Car = new("Car", 1);
    /// <summary>Owned classic cars, each number followed by ",".</summary>
    public static readonly StringKey CarsHave = new("CarsHave", "1,");

    // Garage (not per car)
    /// <summary>Read by the garage's height reset; nothing writes it.</summary>
    public static readonly FloatKey CarHeight = new("CarHeight", 0f);

    // Progression
    /// <summary>Career levels unlocked; the garage's chapter lock reads it with 1 (<c>GetOr</c>).</summary>
    public static readonly IntKey Level = new("Level", 0);
    /// <summary>The chosen career level; the race scene's level activation reads it with 1 (<c>GetOr</c>).</summary>
    public static readonly IntKey LevelToLoad = new("LevelToLoad", 0);
    /// <summary>The chosen police level, -1 = a career race; the police mission reads it with 0 (<c>GetOr</c>).</summary>
    public static readonly IntKey LevelToLoadP = new("LevelToLoadP", -1);
    /// <summary>0 until the tutorial race has been finished.</summary>
    public static readonly IntKey FirstPass = new("FirstPass", 0);
    public static readonly IntKey FirstLanche = new("FirstLanche", 0);
    /// <summary>The level handed to the fade loader's level marker (written only).</summary>
    public static readonly IntKey CULEVEL = new("CULEVEL", 0);

    // Records
    public static readonly IntKey Best_Drift = new("Best_Drift", 0);

    // Settings
    /// <summary>Music volume; the music player reads it with 0.76 (<c>GetOr</c>).</summary>
    public static readonly FloatKey Music = new("Music", 0.85f);
    public static readonly FloatKey Volume = new("Volume", 1f);
    public static readonly FloatKey SESENTIV = new("SESENTIV", 0.5f);
    /// <summary>Control scheme: 0 buttons, 1 steering wheel, 2 tilt.</summary>
    public static readonly IntKey Controll = new("Controll", 0);
    public static readonly IntKey MotionBlur = new("MotionBlur", 0);
    public static readonly IntKey Bloom = new("Bloom", 0);
    /// <summary>0 = smoke shown.</summary>
    public static readonly IntKey Smooke = new("Smooke", 1);
    public static readonly IntKey TextureQ = new("TextureQ", 2);
    public static readonly IntKey QuCr = new("QuCr", 0);
    /// <summary>The language of the game's texts: "en" English, "fa" Persian.</summary>
    public static readonly StringKey Language = new("Language", "en");

    // Menu state
    public static readonly IntKey Reviewed = new("Reviewed", 0);
    public static readonly IntKey DailyMultiple = new("DailyMultiple", 1);
    public static readonly StringKey LastDate = new("LastDate", "");

    // Classic workshop lock overlays (global switches)
    public static readonly IntKey U_Motor_1 = new("U_Motor_1", 0);
    public static readonly IntKey U_Motor_2 = new("U_Motor_2", 0);
    public static readonly IntKey U_Motor_3 = new("U_Motor_3", 0);
    public static readonly IntKey U_Tormoz_1 = new("U_Tormoz_1", 0);
    public static readonly IntKey U_Tormoz_2 = new("U_Tormoz_2", 0);
    public static readonly IntKey U_Tormoz_3 = new("U_Tormoz_3", 0);
    public static readonly IntKey U_Nitro_1 = new("U_Nitro_1", 0);
    public static readonly IntKey U_Nitro_2 = new("U_Nitro_2", 0);
    public static readonly IntKey U_Torbo_1 = new("U_Torbo_1", 0);
    public static readonly IntKey U_Torbo_2 = new("U_Torbo_2", 0);
    public static readonly IntKey U_Tire_1 = new("U_Tire_1", 0);
    public static readonly IntKey U_Tire_2 = new("U_Tire_2", 0);
    public static readonly IntKey U_Suspension_1 = new("U_Suspension_1", 0);
    public static readonly IntKey U_Suspension_2 = new("U_Suspension_2", 0);
    public static readonly IntKey U_Body_1 = new("U_Body_1", 0);
    public static readonly IntKey U_Body_2 = new("U_Body_2", 0);

    // Showcase car
    public static readonly IntKey PlayerCar = new("PlayerCar", 1);
    public static readonly IntKey MustangHoodID = new("MustangHoodID", 1);
    public static readonly IntKey MustangSpoilerID = new("MustangSpoilerID", 0);
    public static readonly IntKey MustangRoofID = new("MustangRoofID", 0);
    public static readonly IntKey MustangFrontRimID = new("MustangFrontRimID", 16);
    public static readonly IntKey MustangRearRimID = new("MustangRearRimID", 16);

    // Garage, per car
    public static readonly IntKeyFamily HaveCar = new("HaveCar", "", 0);
    public static readonly IntKeyFamily Unlocked = new("Unlocked", "", 0);
    public static readonly IntKeyFamily CarSpoiler = new("Car", "Spoiler", 0);
    public static readonly IntKeyFamily CarHood = new("Car", "Hood", 0);
    /// <summary>Fitted rims; a wheel reads them with its configured default rim (<c>GetOr</c>).</summary>
    public static readonly IntKeyFamily CarFrontRim = new("Car", "FrontRim", 0);
    public static readonly IntKeyFamily CarRearRim = new("Car", "RearRim", 0);
    /// <summary>CarHeight&lt;carId&gt; (the fixed key <see cref="CarHeight"/> has no number).</summary>
    public static readonly FloatKeyFamily CarHeightOf = new("CarHeight", "", 0f);
    public static readonly FloatKeyFamily CamberFL = new("CamberFL", "", 0f);
    public static readonly FloatKeyFamily CamberFR = new("CamberFR", "", 0f);
    public static readonly FloatKeyFamily CamberBL = new("CamberBL", "", 0f);
    public static readonly FloatKeyFamily CamberBR = new("CamberBR", "", 0f);
    public static readonly IntKeyFamily AutoCompute = new("AutoCompute", "", 0);
    /// <summary>Performance upgrade levels run from 1 (as bought) to 6 (fully upgraded).</summary>
    public const int FirstUpgradeLevel = 1, LastUpgradeLevel = 6;
    // Read within 1 to 6 wherever they are read: a stored 52 (an edited profile) counts as 6, never as a negative damping
    // or a car of a tenth of a gram.
    public static readonly IntKeyFamily GearBoxLvl = UpgradeLevel("GearBoxLVL");
    public static readonly IntKeyFamily WeightLvl = UpgradeLevel("WeightLVL");
    public static readonly IntKeyFamily TurboLvl = UpgradeLevel("TurboLVL");
    public static readonly IntKeyFamily EngineLvl = UpgradeLevel("EngineLVL");
    public static readonly IntKeyFamily NitroLvl = UpgradeLevel("NitroLvL");
    public static readonly IntKeyFamily TireLvl = UpgradeLevel("TireLvL");
    public static readonly IntKeyFamily SuspensionLvl = UpgradeLevel("SuspensionLVL");
    private static IntKeyFamily UpgradeLevel(string prefix) =>
        new(prefix, "", FirstUpgradeLevel, min: FirstUpgradeLevel, max: LastUpgradeLevel);

    // Paint: "<part><carId>R", G, B per paintable part; a part's name is configured on the car model.
    public const string PaintPartMain = "Main";
    public const string PaintPartWindows = "Windows";
    /// <summary>The R channel default that means "no colour saved" (<c>PaintR(..).GetOr(profile, PaintNotSaved)</c>).</summary>
    public const float PaintNotSaved = 999f;
    public static FloatKey PaintR(string partName, int carId) => Paint(partName, carId, "R");
    public static FloatKey PaintG(string partName, int carId) => Paint(partName, carId, "G");
    public static FloatKey PaintB(string partName, int carId) => Paint(partName, carId, "B");
    private static FloatKey Paint(string partName, int carId, string channel) =>
        new(partName + carId.ToString(CultureInfo.InvariantCulture) + channel, 0f);
    /// <summary>The paint families of the part names the game's car models use.</summary>
    public static readonly FloatKeyFamily[] PaintFamilies =
        new[] { PaintPartMain, PaintPartWindows }.SelectMany(p => new[] { "R", "G", "B" }.Select(c => new FloatKeyFamily(p, c, 0f))).ToArray();

    /// <summary>Keys of the classic shop, workshop and showcase; the number is the classic car number.</summary>
    public static class Classic
    {
        /// <summary>The "&lt;Part&gt;&lt;k&gt;" endings of <see cref="Upgrade"/>.</summary>
        public static readonly IReadOnlyList<string> UpgradeItems = new[]
        {
            "Motor1", "Motor2", "Motor3", "Nitro2", "Nitro3", "Torbo2", "Torbo3", "Tire2", "Tire3",
            "Suspension2", "Suspension3", "Brake1", "Brake2", "Brake3", "Body2", "Body3",
        };

        // Base stats: speed, power, handling, brake (the shop passes per-car defaults with GetOr).
        public static readonly IntKeyFamily CarS = new("Car", "S", 0);
        public static readonly IntKeyFamily CarP = new("Car", "P", 0);
        public static readonly IntKeyFamily CarH = new("Car", "H", 0);
        public static readonly IntKeyFamily CarB = new("Car", "B", 0);

        // Installed upgrade levels.
        public static readonly IntKeyFamily CarMotor = new("Car", "Motor", 0);
        public static readonly IntKeyFamily CarTorbo = new("Car", "Torbo", 0);
        public static readonly IntKeyFamily CarNitro = new("Car", "Nitro", 0);
        public static readonly IntKeyFamily CarTire = new("Car", "Tire", 0);
        public static readonly IntKeyFamily CarSuspension = new("Car", "Suspension", 0);
        public static readonly IntKeyFamily CarBody = new("Car", "Body", 0);
        /// <summary>The installed brake level: the workshop writes it and the shop's brake bar reads it.</summary>
        public static readonly IntKeyFamily CarBrake = new("Car", "Brake", 0);
        public static readonly IntKeyFamily CarGear = new("Car", "GEAR", 1);

        // Tuning positions.
        public static readonly IntKeyFamily CarMotorPos = new("Car", "MotorPos", 0);
        public static readonly IntKeyFamily CarTorboPos = new("Car", "TorboPos", 0);
        public static readonly IntKeyFamily CarNitroPos = new("Car", "NitroPos", 0);
        public static readonly IntKeyFamily CarTirePos = new("Car", "TirePos", 0);

        public static readonly FloatKeyFamily CarHeight = new("Car", "Height", 0f);
        public static readonly IntKeyFamily CarKhalafi = new("Car", "Khalafi", 0);

        /// <summary>Upgrade&lt;n&gt;&lt;item&gt;, item one of <see cref="UpgradeItems"/>: <c>Upgrade.Of(3, "Nitro2")</c>.</summary>
        public static readonly IntKeyFamily Upgrade = new("Upgrade", "", 0, UpgradeItems);
    }
}
