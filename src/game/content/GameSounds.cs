using Rovanta.Platform.Audio;
using Rovanta.Platform.Audio.Synth;
using Rovanta.Profile;

namespace Rovanta.Content;

/// <summary>
/// Which synthesiser recipe makes each of the game's clips (<see cref="SoundNames"/>). The music tracks are made on
/// demand: the scene that plays them composes them, so a race holds only its own music.
/// </summary>
public static class GameSounds
{
    public static SoundBank AddTo(SoundBank bank)
    {
        bank.Add(SoundNames.Engine, () => EffectSounds.Engine(SoundNames.Engine));
        bank.Add(SoundNames.Screech, () => EffectSounds.Screech(SoundNames.Screech));
        bank.Add(SoundNames.Crash, () => EffectSounds.Crash(SoundNames.Crash));
        bank.Add(SoundNames.Scrape, () => EffectSounds.Scrape(SoundNames.Scrape));
        bank.Add(SoundNames.Checkpoint, () => EffectSounds.Chime(SoundNames.Checkpoint));
        bank.Add(SoundNames.Nitro, () => EffectSounds.Nitro(SoundNames.Nitro));
        bank.Add(SoundNames.BlowOff, () => EffectSounds.BlowOff(SoundNames.BlowOff));
        bank.Add(SoundNames.BlowOff2, () => EffectSounds.BlowOff(SoundNames.BlowOff2, 23, 4300f, 52f, 0.18f));
        bank.Add(SoundNames.BlowOff3, () => EffectSounds.BlowOff(SoundNames.BlowOff3, 31, 6100f, 27f, 0.11f));
        bank.Add(SoundNames.Siren, () => EffectSounds.Siren(SoundNames.Siren));
        bank.Add(SoundNames.Crowd, () => EffectSounds.Crowd(SoundNames.Crowd));
        bank.Add(SoundNames.Crowd2, () => EffectSounds.CrowdMarket(SoundNames.Crowd2));
        bank.Add(SoundNames.Crowd3, () => EffectSounds.CrowdCheer(SoundNames.Crowd3));
        bank.Add(SoundNames.Click, () => EffectSounds.Click(SoundNames.Click));
        bank.Add(SoundNames.Coin, () => EffectSounds.Coin(SoundNames.Coin));
        bank.Add(SoundNames.Refusal, () => EffectSounds.Buzz(SoundNames.Refusal));
        for (var i = 0; i < SoundNames.Music.Length && i < MusicComposer.Styles.Length; i++)
        {
            var (name, style) = (SoundNames.Music[i], MusicComposer.Styles[i]);
            bank.Add(name, () => MusicComposer.Compose(style, name), onDemand: true);
        }
        // The pursuit music of the police missions: the composer's recipes after the three of the music list.
        for (var i = 0; i < SoundNames.Pursuit.Length && SoundNames.Music.Length + i < MusicComposer.Styles.Length; i++)
        {
            var (name, style) = (SoundNames.Pursuit[i], MusicComposer.Styles[SoundNames.Music.Length + i]);
            bank.Add(name, () => MusicComposer.Compose(style, name), onDemand: true);
        }
        return bank;
    }
}
