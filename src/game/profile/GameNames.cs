namespace Rovanta.Profile;

/// <summary>
/// The game's scenes by build index and name. Names are what scene changes, restarts and scenarios use; the builders
/// that compose each scene are registered in <c>scenes/SceneTable</c>.
/// </summary>
public static class SceneNames
{
    public const int BootIndex = 0;
    public const int CityIndex = 1;
    public const int GarageIndex = 2;
    public const int RaceIndex = 3;
    public const int LoadingIndex = 4;
    public const int ShopIndex = 5;
    public const int TrainingIndex = 6;

    public const string Boot = "Boot";
    public const string City = "City";
    public const string Garage = "testing";
    public const string Race = "ts";
    public const string Loading = "Loading";
    public const string Shop = "Shop";
    public const string Training = "Training";
}

/// <summary>The tags that components look each other up by, spelled exactly as the scenes set them.</summary>
public static class Tags
{
    /// <summary>The player car's root (the chase camera and the dashboard follow it).</summary>
    public const string Mainp = "Mainp";
    /// <summary>The player car's colliders, two levels below its body.</summary>
    public const string Player = "Player";
    /// <summary>A computer car's colliders.</summary>
    public const string AI = "AI";
    /// <summary>A computer car's colliders once it has crossed the finish line.</summary>
    public const string Finished = "finished";
    public const string MainCamera = "MainCamera";
    /// <summary>The final checkpoint, which also carries the computer cars' clock.</summary>
    public const string Lastch = "Lastch";
    /// <summary>The object with the player's clock, the position display and the smash result.</summary>
    public const string EnemyTimer = "EnemyTimer";
    /// <summary>The position label.</summary>
    public const string TimerText = "TimerText";
    /// <summary>The lap label.</summary>
    public const string LapTime = "LapTime";
    public const string PoliceManager = "PoliceManager";
    /// <summary>The root of a live police car (mission cars and city patrols; a wreck loses it).</summary>
    public const string Polcies = "Polcies";
    /// <summary>The wreck overlay.</summary>
    public const string COG = "COG";
    /// <summary>The drift panel.</summary>
    public const string Drift = "Drift";
    /// <summary>The nitro gauge of the race screen (an image filled by the store left).</summary>
    public const string Nitro = "Nitro";
    /// <summary>The turning showroom table of the garage.</summary>
    public const string RGT = "RGT";
    /// <summary>The body of the classic shop's car on show (its ride height moves it).</summary>
    public const string Chasis = "chasis";
    /// <summary>The crowd sound of the city.</summary>
    public const string PeopleSound = "peoplesound";
}
