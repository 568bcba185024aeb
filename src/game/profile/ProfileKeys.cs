using System.Globalization;

namespace Rovanta.Profile;

/// <summary>
/// Every key of the profile, spelled exactly as stored (case and odd spellings included), and the builders of the
/// per-car families. A per-car key is a prefix, the car number in decimal with no leading zeros, and for some
/// families a suffix. Garage car numbers run 0 to 19; the classic shop's own numbers (1 to 19) use <see cref="Classic"/>.
/// </summary>
public static class ProfileKeys
{
    // Economy
    public const string Money = "Money";
    public const string Gem = "Gem";
    public const string Offer6 = "Offer6";
    public const string Balance = "Balance";

    // Ownership and selection
    public const string PlayerCarID = "PlayerCarID";
    public const string BuyedACar = "BuyedACar";
    /// <summary>Selected car of the classic shop.</summary>
    public const string Car = "Car";
    /// <summary>Owned classic cars, each number followed by ",".</summary>
    public const string CarsHave = "CarsHave";

    // Garage (not per car)
    /// <summary>Read by the garage's height reset; nothing writes it.</summary>
    public const string CarHeight = "CarHeight";

    // Progression
    public const string Level = "Level";
    public const string LevelToLoad = "LevelToLoad";
    public const string LevelToLoadP = "LevelToLoadP";
    public const string FirstPass = "FirstPass";
    public const string FirstLanche = "FirstLanche";
    public const string CULEVEL = "CULEVEL";

    // Records
    public const string Best_Drift = "Best_Drift";

    // Settings
    public const string Music = "Music";
    public const string Volume = "Volume";
    public const string SESENTIV = "SESENTIV";
    public const string Controll = "Controll";
    public const string MotionBlur = "MotionBlur";
    public const string Bloom = "Bloom";
    public const string Smooke = "Smooke";
    public const string TextureQ = "TextureQ";
    public const string QuCr = "QuCr";

    // Menu state
    public const string Reviewed = "Reviewed";
    public const string DailyMultiple = "DailyMultiple";
    public const string LastDate = "LastDate";

    // Classic workshop lock overlays (global switches)
    public const string U_Motor_1 = "U_Motor_1";
    public const string U_Motor_2 = "U_Motor_2";
    public const string U_Motor_3 = "U_Motor_3";
    public const string U_Tormoz_1 = "U_Tormoz_1";
    public const string U_Tormoz_2 = "U_Tormoz_2";
    public const string U_Tormoz_3 = "U_Tormoz_3";
    public const string U_Nitro_1 = "U_Nitro_1";
    public const string U_Nitro_2 = "U_Nitro_2";
    public const string U_Torbo_1 = "U_Torbo_1";
    public const string U_Torbo_2 = "U_Torbo_2";
    public const string U_Tire_1 = "U_Tire_1";
    public const string U_Tire_2 = "U_Tire_2";
    public const string U_Suspension_1 = "U_Suspension_1";
    public const string U_Suspension_2 = "U_Suspension_2";
    public const string U_Body_1 = "U_Body_1";
    public const string U_Body_2 = "U_Body_2";

    // Showcase car
    public const string PlayerCar = "PlayerCar";
    public const string MustangHoodID = "MustangHoodID";
    public const string MustangSpoilerID = "MustangSpoilerID";
    public const string MustangRoofID = "MustangRoofID";
    public const string MustangFrontRimID = "MustangFrontRimID";
    public const string MustangRearRimID = "MustangRearRimID";

    // Paintable part names used unless a car model configures others.
    public const string PaintPartMain = "Main";
    public const string PaintPartWindows = "Windows";

    /// <summary>The R channel default that means "no colour saved".</summary>
    public const float PaintNotSaved = 999f;

    // Garage, per car
    public static string HaveCar(int carId) => "HaveCar" + Num(carId);
    public static string Unlocked(int carId) => "Unlocked" + Num(carId);
    public static string PaintR(string partName, int carId) => partName + Num(carId) + "R";
    public static string PaintG(string partName, int carId) => partName + Num(carId) + "G";
    public static string PaintB(string partName, int carId) => partName + Num(carId) + "B";
    public static string CarSpoiler(int carId) => "Car" + Num(carId) + "Spoiler";
    public static string CarHood(int carId) => "Car" + Num(carId) + "Hood";
    public static string CarFrontRim(int carId) => "Car" + Num(carId) + "FrontRim";
    public static string CarRearRim(int carId) => "Car" + Num(carId) + "RearRim";
    /// <summary>CarHeight&lt;carId&gt; (the fixed key <see cref="CarHeight"/> has no number).</summary>
    public static string CarHeightOf(int carId) => "CarHeight" + Num(carId);
    public static string CamberFL(int carId) => "CamberFL" + Num(carId);
    public static string CamberFR(int carId) => "CamberFR" + Num(carId);
    public static string CamberBL(int carId) => "CamberBL" + Num(carId);
    public static string CamberBR(int carId) => "CamberBR" + Num(carId);
    public static string AutoCompute(int carId) => "AutoCompute" + Num(carId);
    public static string GearBoxLvl(int carId) => "GearBoxLVL" + Num(carId);
    public static string WeightLvl(int carId) => "WeightLVL" + Num(carId);
    public static string TurboLvl(int carId) => "TurboLVL" + Num(carId);
    public static string EngineLvl(int carId) => "EngineLVL" + Num(carId);
    public static string NitroLvl(int carId) => "NitroLvL" + Num(carId);
    public static string TireLvl(int carId) => "TireLvL" + Num(carId);
    public static string SuspensionLvl(int carId) => "SuspensionLVL" + Num(carId);

    /// <summary>Keys of the classic shop, workshop and showcase; <c>n</c> is the classic car number.</summary>
    public static class Classic
    {
        /// <summary>The "&lt;Part&gt;&lt;k&gt;" endings of <see cref="Upgrade(int, string)"/>.</summary>
        public static readonly IReadOnlyList<string> UpgradeItems = new[]
        {
            "Motor1", "Motor2", "Motor3", "Nitro2", "Nitro3", "Torbo2", "Torbo3", "Tire2", "Tire3",
            "Suspension2", "Suspension3", "Brake1", "Brake2", "Brake3", "Body2", "Body3",
        };

        // Base stats: speed, power, handling, brake.
        public static string CarS(int n) => "Car" + Num(n) + "S";
        public static string CarP(int n) => "Car" + Num(n) + "P";
        public static string CarH(int n) => "Car" + Num(n) + "H";
        public static string CarB(int n) => "Car" + Num(n) + "B";

        // Installed upgrade levels.
        public static string CarMotor(int n) => "Car" + Num(n) + "Motor";
        public static string CarTorbo(int n) => "Car" + Num(n) + "Torbo";
        public static string CarNitro(int n) => "Car" + Num(n) + "Nitro";
        public static string CarTire(int n) => "Car" + Num(n) + "Tire";
        public static string CarSuspension(int n) => "Car" + Num(n) + "Suspension";
        public static string CarBody(int n) => "Car" + Num(n) + "Body";
        public static string CarBrake(int n) => "Car" + Num(n) + "Brake";
        public static string CarTormoz(int n) => "Car" + Num(n) + "Tormoz";
        public static string CarGear(int n) => "Car" + Num(n) + "GEAR";

        // Tuning positions.
        public static string CarMotorPos(int n) => "Car" + Num(n) + "MotorPos";
        public static string CarTorboPos(int n) => "Car" + Num(n) + "TorboPos";
        public static string CarNitroPos(int n) => "Car" + Num(n) + "NitroPos";
        public static string CarTirePos(int n) => "Car" + Num(n) + "TirePos";

        public static string CarHeight(int n) => "Car" + Num(n) + "Height";
        public static string CarKhalafi(int n) => "Car" + Num(n) + "Khalafi";

        /// <summary>Upgrade&lt;n&gt;&lt;item&gt;, item being one of <see cref="UpgradeItems"/> (e.g. "Motor1").</summary>
        public static string Upgrade(int n, string item) => "Upgrade" + Num(n) + item;
        /// <summary>Upgrade&lt;n&gt;&lt;part&gt;&lt;k&gt;, e.g. Upgrade(3, "Nitro", 2) = "Upgrade3Nitro2".</summary>
        public static string Upgrade(int n, string part, int k) => "Upgrade" + Num(n) + part + Num(k);
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
