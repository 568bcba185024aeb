/*
 * Tests the sound bank, which keeps recipes by name and turns them into clips on request, ahead of
 * time or all together, and the component that hands finished clips to a level once it is played.
 * Tests of the real sounds fill a bank through GameSounds.AddTo, while those about release and
 * delivery use tiny recipes that count how often they run. Each test starts with a fresh bank,
 * because a clip that has been made is kept and would hide whether it is made again. Where clips
 * are made in the background, the tests poll with a time limit.
 */
using Rovanta.Content;
using Rovanta.Platform.Audio;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Platform.Vehicle;
using Rovanta.Profile;

namespace Rovanta.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_made_by_code_audible_and_within_range()
    {
        var bank = GameSounds.AddTo(new SoundBank());
        // MakeAll leaves the music unmade, so those clips are made by the Require calls in the
        // loop.
        bank.MakeAll();
        var names = bank.Names.ToList();
        foreach (var name in new[] { SoundNames.Engine, SoundNames.Screech, SoundNames.Crash, SoundNames.Scrape, SoundNames.Checkpoint,
                     SoundNames.Nitro, SoundNames.BlowOff, SoundNames.Siren, SoundNames.Crowd, SoundNames.Click, SoundNames.Coin })
            Assert.Contains(name, names);
        Assert.All(SoundNames.Music, name => Assert.Contains(name, names));
        foreach (var name in names)
        {
            var clip = bank.Require(name);
            // In the range check below, samples are widened to int before Math.Abs, which throws
            // for a short of -32768 because 32768 doesn't fit.
            Assert.True(clip.Frames > 0, name);
            // Full scale means the synthesiser went beyond ±1 (or made a sample that is not a number).
            Assert.All(clip.Samples, s => Assert.True(s != AudioClip.NotANumber && Math.Abs((int)s) < short.MaxValue, name));
            // Root mean square of the samples, a measure of average loudness that a single loud
            // click can't lift much. The limit is one percent of full scale.
            var rms = MathF.Sqrt((float)Enumerable.Range(0, clip.Samples.Length).Average(i => clip.Sample(i) * clip.Sample(i)));
            Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        }
        Assert.Null(bank.Get("no such sound"));
    }

    [Fact]
    public void Clips_asked_for_together_come_in_order_and_made_side_by_side_equal_the_ones_made_alone()
    {
        var bank = GameSounds.AddTo(new SoundBank());
        var names = new[] { SoundNames.Music[2], "no such sound", SoundNames.Click, SoundNames.Music[0], SoundNames.Music[1] };
        var together = bank.GetMany(names);
        // The unknown name is left out rather than returned as null, so later clips move up:
        // Music[1] is fifth in the request but sits at index 3.
        Assert.Equal(4, together.Count);
        Assert.Same(bank.Get(SoundNames.Music[2]), together[0]);
        Assert.Same(bank.Get(SoundNames.Click), together[1]);
        Assert.Same(bank.Get(SoundNames.Music[1]), together[3]);
        // A second bank makes the same music one clip at a time. The samples match only if no
        // recipe depends on what else is being made at that moment, for instance through shared
        // random state.
        var alone = GameSounds.AddTo(new SoundBank());
        foreach (var name in SoundNames.Music.Take(3))
            Assert.True(alone.Require(name).Samples.AsSpan().SequenceEqual(bank.Require(name).Samples), name);
    }

    [Fact]
    public void Prefetched_clips_become_ready_without_being_asked_for_and_equal_the_ones_made_on_demand()
    {
        var bank = GameSounds.AddTo(new SoundBank());
        // The unknown name must not hold up IsReady, or the wait below would run to its limit and
        // fail.
        var names = new[] { SoundNames.Music[0], SoundNames.Screech, "no such sound" };
        Assert.False(bank.IsReady(names));
        bank.Prefetch(names);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!bank.IsReady(names) && wait.Elapsed.TotalSeconds < 60) Thread.Sleep(5);
        Assert.True(bank.IsReady(names));
        var alone = GameSounds.AddTo(new SoundBank());
        Assert.True(alone.Require(SoundNames.Music[0]).Samples.AsSpan().SequenceEqual(bank.Require(SoundNames.Music[0]).Samples));
        Assert.Same(bank.Get(SoundNames.Screech), bank.Get(SoundNames.Screech));
    }

    [Fact]
    public void Music_no_scene_asked_for_across_a_scene_change_is_let_go_and_made_again_when_asked_for()
    {
        var made = new Dictionary<string, int>();
        var bank = new SoundBank();
        // Clips added with onDemand can be released; "effect" is added without it and survives
        // each release. The plain dictionary is enough for counting because nothing here is made
        // on another thread.
        foreach (var name in new[] { "a", "b", "c" })
            bank.Add(name, () => { made[name] = made.GetValueOrDefault(name) + 1; return new AudioClip(name, new[] { 0.5f, -0.5f }); }, onDemand: true);
        bank.Add("effect", () => new AudioClip("effect", new[] { 0.25f }));
        bank.MakeAhead = false; // made when asked for, on this thread

        // Prefetch makes nothing here, yet it still marks the names as wanted. ReleaseUnused keeps
        // on-demand clips named since its previous call, so each scene must prefetch before the
        // release: "a" goes in the second round, "b" in the third.
        bank.Prefetch(new[] { "a", "b" });      // the first scene, while it is built
        bank.GetMany(new[] { "a", "b", "c", "effect" });
        bank.ReleaseUnused();                   // it starts: nothing it or the one before asked for goes...
        Assert.True(bank.IsMade("a") && bank.IsMade("b"));
        Assert.False(bank.IsMade("c"));         // ...but "c", made without being asked for ahead
        Assert.True(bank.IsMade("effect"));

        bank.Prefetch(new[] { "b" });           // the next scene asks for "b" only
        bank.ReleaseUnused();
        Assert.Equal((false, true), (bank.IsMade("a"), bank.IsMade("b")));
        bank.ReleaseUnused();                   // a third scene that asks for none
        Assert.False(bank.IsMade("b"));
        Assert.True(bank.IsMade("effect"));

        var again = bank.Require("a");          // made again from its recipe
        Assert.Equal(2, made["a"]);
        Assert.Equal(new AudioClip("a", new[] { 0.5f, -0.5f }).Samples, again.Samples);
    }

    [Fact]
    public void A_bank_that_makes_nothing_ahead_ignores_prefetches_yet_makes_a_clip_asked_for()
    {
        var bank = GameSounds.AddTo(new SoundBank());
        bank.MakeAhead = false;
        bank.Prefetch(new[] { SoundNames.Screech });
        // Gives a background maker time to show itself if the prefetch had started one after all.
        Thread.Sleep(200);
        Assert.False(bank.IsReady(new[] { SoundNames.Screech }));
        Assert.True(bank.Require(SoundNames.Screech).Frames > 0);
        Assert.True(bank.IsReady(new[] { SoundNames.Screech }));
    }

    /// <summary>
    /// The pitch is rpm / 1980, held between 0.35 and 4: 3960 gives 2, 100 would give 0.05 and is
    /// raised to 0.35, and 20000 would give 10.1 and is cut to 4. NaN needs care, since an ordinary
    /// clamp passes it through.
    /// </summary>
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

public class ClipsWhenReadyTests
{
    private static AudioClip Tone(string name) => new(name, new[] { 0.5f, -0.5f, 0.25f });

    [Fact]
    public void Start_up_making_leaves_the_music_to_the_scene_that_plays_it()
    {
        var bank = GameSounds.AddTo(new SoundBank());
        bank.MakeAll();
        Assert.True(bank.IsReady(SoundNames.Driving));
        // Names are asked one at a time, because IsReady for a whole group is false as soon as one
        // clip is missing and would hide others already made.
        Assert.All(SoundNames.Music.Concat(SoundNames.Pursuit), name => Assert.False(bank.IsReady(new[] { name }), name));
    }

    [Theory]
    // make ahead, level played: the clips are made and handed over once, only once the level is played
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]   // a silent run makes nothing ahead
    public void Clips_are_made_and_handed_over_once_their_object_is_played(bool makeAhead, bool played, int handed)
    {
        // Counted with Interlocked because recipes may run on a background thread.
        var made = 0;
        var bank = new SoundBank { MakeAhead = makeAhead };
        foreach (var n in new[] { "a", "b" }) bank.Add(n, () => { Interlocked.Increment(ref made); return Tone(n); }, onDemand: true);
        using var host = new GameHost(new MemoryStore());
        host.SetService(bank);
        var deliveries = new List<List<AudioClip>>();
        SceneObject level = null!;
        host.Scenes.Register(new SceneDefinition("stage", 0, s =>
        {
            level = s.CreateObject("Level");
            // Switched off before the manager is added beneath it, so the component can't begin
            // its work while the scene is being built.
            level.SetActive(false);
            s.CreateObject("Manager", level).AddComponent<ClipsWhenReady>(c =>
            {
                // The order is deliberately not the one the bank was filled in, and one name is
                // unknown: delivery must follow this list and skip what doesn't exist.
                c.Names = new[] { "b", "no such sound", "a" };
                c.Deliver = deliveries.Add;
            });
        }));
        host.Scenes.LoadNow("stage");
        bank.MakeAll();
        for (var i = 0; i < 3; i++) host.Frame(1 / 60f);
        Assert.Equal(0, made);
        if (played) level.SetActive(true);
        // Frames keep running while waiting, since delivery happens in them. With nothing expected
        // the loop ends at once, and the five extra frames below catch a stray or second delivery.
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (deliveries.Count < handed && wait.Elapsed.TotalSeconds < 30) host.Frame(1 / 60f);
        for (var i = 0; i < 5; i++) host.Frame(1 / 60f);
        Assert.Equal(handed, deliveries.Count);
        if (handed > 0) Assert.Equal(new[] { "b", "a" }, deliveries[0].Select(c => c.Name).ToArray());
        // Two clips per delivery: 2 when handed over, 0 otherwise.
        Assert.Equal(handed * 2, made);
    }
}
