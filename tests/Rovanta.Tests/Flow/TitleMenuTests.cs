using Rovanta.Flow;
using Rovanta.Platform.Anim;
using Rovanta.Platform.Core;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.Store;
using Rovanta.Platform.UI;
using Rovanta.Scenes;
using Rovanta.Profile;

namespace Rovanta.Tests.Flow;

/// <summary>The title-menu helpers, the fade loader, the delayed loader and the boot wait, in small scenes of their own.</summary>
public class TitleMenuTests
{
    private sealed class Title
    {
        public menu_ui Menu = null!;
        public Fade_Load Fade = null!;
        public SceneObject Ask = null!, NoData = null!;
        public Animator Camera = null!;
    }

    private static (GameFixture g, Title t) Open(Action<MemoryStore>? profile = null)
    {
        var g = new GameFixture();
        profile?.Invoke(g.Store);
        var t = new Title();
        g.Host.Scenes.Register(new SceneDefinition("title double", 42, s =>
        {
            t.Ask = s.CreateObject("Ask");
            t.Ask.SetActive(false);
            t.NoData = s.CreateObject("NO_DATA");
            t.NoData.SetActive(false);
            var o = s.CreateObject("Menu");
            t.Camera = o.AddComponent<Animator>();
            t.Menu = o.AddComponent<menu_ui>(m => { m.Ask = t.Ask; m.Camera_animator = t.Camera; });
            t.Fade = o.AddComponent<Fade_Load>(f => { f.scene_id = SceneNames.Shop; f.NO_DATA = t.NoData; });
        }));
        g.Host.Scenes.LoadNow("title double");
        g.Frames(1);
        return (g, t);
    }

    [Fact]
    public void Without_a_saved_game_go_fades_to_training_and_continue_shows_no_data()
    {
        var (g, t) = Open();
        using var _ = g;
        t.Menu.gomenu();
        Assert.True(t.Camera.GetBool("Menu"));
        t.Fade.LoadFirstSecne();
        Assert.True(t.NoData.ActiveSelf);
        t.Menu.CheckAndGO();
        Assert.False(t.Ask.ActiveSelf);
        var fade = g.Host.GetService<ScreenFade>()!;
        Assert.Equal(Rgba.White, fade.Color);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Training, 5));
    }

    [Fact]
    public void With_a_saved_game_go_asks_and_continue_fades_to_the_configured_scene()
    {
        var (g, t) = Open(p => p.SetInt("FirstLanche", 1));
        using var _ = g;
        t.Menu.CheckAndGO();
        Assert.True(t.Ask.ActiveSelf);
        Assert.False(g.Host.GetService<ScreenFade>()!.IsRunning);
        t.Fade.LoadFirstSecne();
        Assert.False(t.NoData.ActiveSelf);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Shop, 5));
    }

    [Fact]
    public void Setlevel_stores_CULEVEL_and_clear_deletes_every_key()
    {
        var (g, t) = Open(p => { p.SetInt("Money", 500); p.SetString("LastDate", "1-2-2026"); });
        using var _ = g;
        t.Fade.setlevel(4);
        Assert.Equal(4, g.Store.GetInt("CULEVEL", 0));
        t.Menu.CLear();
        Assert.False(g.Store.HasKey("Money") || g.Store.HasKey("LastDate") || g.Store.HasKey("CULEVEL"));
    }

    [Fact]
    public void The_delayed_loader_waits_a_second_then_opens_the_race_scene()
    {
        using var g = new GameFixture();
        g.Host.Scenes.Register(new SceneDefinition("delay double", 43, s => s.CreateObject("Loader").AddComponent<LoadLevelAsync>()));
        g.Host.Scenes.LoadNow("delay double");
        g.Seconds(0.95f);
        Assert.Equal("delay double", g.Host.Scenes.ActiveName);
        Assert.True(g.RunUntil(() => g.Host.Scenes.ActiveName == SceneNames.Race, 30));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    public void The_boot_lets_the_next_scene_appear_once_the_whole_seconds_exceed_VideoTime(int videoTime)
    {
        using var g = new GameFixture();
        g.Store.SetInt("FirstPass", 1);
        g.Host.Scenes.Register(new SceneDefinition("boot double", 44, s =>
            s.CreateObject("Boot").AddComponent<StartScene>(b => { b.VideoTime = videoTime; b.garageId = SceneNames.LoadingIndex; })));
        g.Host.Scenes.LoadNow("boot double");
        g.Seconds(videoTime + 0.95f);
        Assert.Equal("boot double", g.Host.Scenes.ActiveName);
        g.Seconds(0.1f);
        Assert.Equal(SceneNames.Loading, g.Host.Scenes.ActiveName);
    }
}
