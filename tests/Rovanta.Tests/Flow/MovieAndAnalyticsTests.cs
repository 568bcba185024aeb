/*
 * Checks the timed movie player with its ffmpeg decoder, the first-run movie component, and the
 * analytics writer. The player tests drive Tick by hand with a MemoryLog, while the first-run
 * tests run small registered scenes in a full host and look at the shared IMoviePlayer service.
 * Both the player and the analytics are held to the same rule on failure: carry on, and write a
 * single log line. Files go into temporary folders that are deleted in a finally block, so a
 * failed assertion leaves nothing behind.
 */
using System.Text.Json;
using Rovanta.Content;
using Rovanta.Desktop;
using Rovanta.Flow;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Services;
using Rovanta.Platform.UI;

namespace Rovanta.Tests.Flow;

public class MovieAndAnalyticsTests
{
    /// <summary>
    /// Runs "ffmpeg -version" and takes exit code 0 as a yes. When the program cannot be started,
    /// Process.Start throws Win32Exception, which counts as not installed.
    /// </summary>
    private static bool HasFfmpeg()
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("ffmpeg", "-version")
                { RedirectStandardOutput = true, RedirectStandardError = true });
            p!.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void A_movie_that_cannot_play_passes_its_time_on_black_with_one_log_line(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-movie-").FullName;
        try
        {
            // The damaged case gets nine bytes that are no playable movie; the missing case leaves
            // the folder empty, so the path leads to no file.
            if (kind == "damaged") File.WriteAllBytes(Path.Combine(dir, "intromovie.mp4"), new byte[] { 0, 0, 0, 24, 1, 2, 3, 4, 5 });
            var log = new MemoryLog();
            string PathOf(string n) => Path.Combine(dir, n);
            var player = new TimedMoviePlayer(MovieLibrary.Prober(PathOf), log)
            {
                FallbackSeconds = 2f,
                Decoder = new FfmpegMovieDecoder(PathOf, log),
            };
            player.Play("intromovie.mp4", endOnTouch: false);
            // 119 ticks of 1/60 s make about 1.98 s, just short of the 2 s fallback. The later
            // tick of 2/60 s brings the total to about 2.02 s and ends the movie.
            for (var i = 0; i < 119; i++) player.Tick(1 / 60f);
            Assert.True(player.IsPlaying);
            Assert.Null(player.Frame);
            player.Tick(2 / 60f);
            Assert.False(player.IsPlaying);
            // Player and decoder write to the same log, so one line also proves that they do not
            // each report the same failure.
            Assert.Single(log.Lines);
            Assert.StartsWith("warn: movie intromovie.mp4:", log.Lines[0]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_game_movies_decode_into_pictures_and_end_on_time()
    {
        var log = new MemoryLog();
        var probe = MovieLibrary.Prober();
        var player = new TimedMoviePlayer(probe, log) { Decoder = new FfmpegMovieDecoder(MovieLibrary.PathOf, log) };
        if (!HasFfmpeg())
        {
            // Without ffmpeg the movie still takes its time, on black, with one line in the log.
            player.Play(StartScene.IntroMovie, false);
            Assert.Single(log.Lines);
            return;
        }
        foreach (var movie in new[] { StartScene.IntroMovie, First_Intro_Video.Movie })
        {
            var seconds = probe(movie).Seconds;
            Assert.NotNull(seconds);
            // These two ranges guard the movie files themselves: 2 to 10 seconds long, and between
            // 10,000 and 1,000,000 bytes.
            Assert.InRange(seconds!.Value, 2f, 10f);
            Assert.InRange(new FileInfo(MovieLibrary.PathOf(movie)).Length, 10_000, 1_000_000);
            player.Play(movie, false);
            var frames = 0;
            // The 20 s limit is twice the longest length accepted above, so a movie that never
            // ends fails the IsPlaying check below instead of looping forever.
            for (var t = 0f; player.IsPlaying && t < 20f; t += 1 / 30f)
            {
                // Pace the clock with the decoder so the test sees pictures on a slow machine too.
                Thread.Sleep(5);
                player.Tick(1 / 30f);
                // Remembers the count from the last tick that had a picture, so the result does
                // not depend on what FramesShown reads once the movie is over.
                if (player.Frame != null) frames = player.FramesShown;
            }
            Assert.False(player.IsPlaying);
            Assert.True(frames > 10, $"{movie}: {frames} pictures shown");
            Assert.Empty(log.Lines);
        }
    }

    [Fact]
    public void The_first_run_movie_ends_on_a_touch_and_then_shows_the_cars()
    {
        using var g = new GameFixture();
        First_Intro_Video? intro = null;
        // The cars start inactive and are handed to the component as it is added, so any later
        // activation comes from the movie's end.
        g.Host.Scenes.Register(new SceneDefinition("intro double", 41, s =>
        {
            var cars = s.CreateObject("Cars");
            cars.SetActive(false);
            intro = s.CreateObject("Intro").AddComponent<First_Intro_Video>(f => f.cars = cars);
        }));
        g.Host.Scenes.LoadNow("intro double");
        g.Frames(10);
        var player = g.Host.GetService<IMoviePlayer>()!;
        Assert.Equal(First_Intro_Video.Movie, player.Current);
        Assert.False(intro!.cars!.ActiveSelf);
        // Taps the middle of the screen, then allows three frames for the touch to reach the movie
        // and for the cars to be switched on.
        UiAutomation.Tap(g.Host, 0.5f, 0.5f);
        g.Frames(3);
        Assert.False(player.IsPlaying);
        Assert.True(intro.cars.ActiveSelf);
    }

    [Fact]
    public void The_first_run_movie_stops_when_its_scene_is_left()
    {
        using var g = new GameFixture();
        g.Host.Scenes.Register(new SceneDefinition("intro double", 41, s =>
            s.CreateObject("Intro").AddComponent<First_Intro_Video>()));
        g.Host.Scenes.Register(new SceneDefinition("next double", 42, _ => { }));
        g.Host.Scenes.LoadNow("intro double");
        g.Frames(10);
        var player = g.Host.GetService<IMoviePlayer>()!;
        Assert.Equal(First_Intro_Video.Movie, player.Current);
        // No touch and no natural end here. The player is a host service that outlives the scene,
        // so the movie would play on over the next scene if leaving did not stop it.
        g.Host.Scenes.LoadNow("next double");
        g.Frames(2);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Analytics_appends_json_lines_and_a_failing_write_is_logged_once()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-analytics-").FullName;
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            var log = new MemoryLog();
            var a = new Analytics(path, log);
            a.Initialize();
            a.Progression(ProgressionStatus.Start, "7P");
            a.Progression(ProgressionStatus.Complete, "7");
            a.Progression(ProgressionStatus.Fail, "12");
            a.Resource(ResourceFlow.Sink, "Gem", 25, "Car", "19");
            a.SetCustomDimension01("car 3");
            // Each line of the file is a JSON document of its own with the payload under "event",
            // so the list index follows the order of the calls above.
            var events = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event")).ToList();
            Assert.Equal(new[] { "init", "progression", "progression", "progression", "resource", "dimension" },
                events.Select(e => e.GetProperty("kind").GetString()));
            // Skips the init event and takes the three progression events; the enum values are
            // written in lower case, as in "start:7P".
            Assert.Equal(new[] { "start:7P", "complete:7", "fail:12" },
                events.Skip(1).Take(3).Select(e => e.GetProperty("status").GetString() + ":" + e.GetProperty("name").GetString()));
            var r = events[4];
            Assert.Equal(("sink", "Gem", 25.0, "Car", "19"), (r.GetProperty("flow").GetString(), r.GetProperty("currency").GetString(),
                r.GetProperty("amount").GetDouble(), r.GetProperty("itemType").GetString(), r.GetProperty("itemId").GetString()));
            Assert.Equal("car 3", a.CustomDimension01);
            Assert.Empty(log.Lines);

            // The parent folder does not exist, so every write fails. The log was still empty at
            // this point, so the single line expected below belongs to this instance alone.
            var broken = new Analytics(Path.Combine(dir, "no such folder", "analytics.jsonl"), log);
            broken.Initialize();
            broken.Progression(ProgressionStatus.Start, "1");
            broken.Resource(ResourceFlow.Source, "Money", 100, "Car", "0");
            Assert.Single(log.Lines);
            // Failed writes still reach the in-memory list: the init, the progression and the
            // resource event make three.
            Assert.Equal(3, broken.Recent.Count);
        }
        finally { Directory.Delete(dir, true); }
    }
}
