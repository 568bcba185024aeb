namespace Rovanta.Profile;

/// <summary>The names of the game's clips in the sound bank (made by <c>content/GameSounds</c>).</summary>
public static class SoundNames
{
    public const string Engine = "engine";
    public const string Screech = "screech";
    public const string Crash = "crash";
    public const string Scrape = "scrape";
    public const string Checkpoint = "checkpoint";
    public const string Nitro = "nitro";
    public const string BlowOff = "blowoff";
    public const string BlowOff2 = "blowoff_2";
    public const string BlowOff3 = "blowoff_3";
    public const string Siren = "siren";
    public const string Crowd = "crowd";
    public const string Crowd2 = "crowd_market";
    public const string Crowd3 = "crowd_cheer";
    public const string Click = "click";
    public const string Coin = "coin";
    /// <summary>A purchase refused: too little to pay with.</summary>
    public const string Refusal = "refusal";
    public const string Music1 = "music_1";
    public const string Music2 = "music_2";
    public const string Music3 = "music_3";

    public static readonly string[] Music = { Music1, Music2, Music3 };
    /// <summary>The crowd clips a pedestrian zone picks from.</summary>
    public static readonly string[] Crowds = { Crowd, Crowd2, Crowd3 };
    /// <summary>Police pursuit music.</summary>
    public static readonly string[] Pursuit = { "pursuit_1", "pursuit_2", "pursuit_3" };
    /// <summary>The blow-offs a nitro burst may end with.</summary>
    public static readonly string[] BlowOffs = { BlowOff, BlowOff2, BlowOff3 };

    /// <summary>What a scene with cars in it plays: made while it loads.</summary>
    public static readonly string[] Driving = { Engine, Screech, Crash, Scrape, Nitro, BlowOff, BlowOff2, BlowOff3, Siren, Checkpoint, Coin };
}
