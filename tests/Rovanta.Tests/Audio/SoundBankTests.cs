using Rovanta.Platform.Audio;

namespace Rovanta.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_made_by_code_audible_and_within_range()
    {
        var bank = new SoundBank();
        bank.MakeAll();
        var names = bank.Names.ToList();
        foreach (var name in new[] { SoundNames.Engine, SoundNames.Screech, SoundNames.Crash, SoundNames.Scrape, SoundNames.Checkpoint,
                     SoundNames.Nitro, SoundNames.BlowOff, SoundNames.Siren, SoundNames.Crowd, SoundNames.Click, SoundNames.Coin })
            Assert.Contains(name, names);
        Assert.True(bank.MusicTracks().Count >= 3);
        foreach (var name in names)
        {
            var clip = bank.Require(name);
            Assert.True(clip.Frames > 0, name);
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, name));
            var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
            Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        }
        Assert.Null(bank.Get("no such sound"));
    }

    [Theory]
    [InlineData(1980f, 1f)]
    [InlineData(3960f, 2f)]
    [InlineData(100f, 0.35f)]    // held at the lowest pitch
    [InlineData(20000f, 4f)]     // and the highest
    [InlineData(float.NaN, 0.35f)]
    public void The_engine_note_follows_the_engine_speed(float rpm, float pitch)
    {
        Assert.Equal(pitch, new EngineSound().PitchFor(rpm), 4);
    }
}
