using System.Numerics;
using Rovanta.Content.Cars;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Content;

/// <summary>
/// The car models kept between scenes: a scene change lets go of the models neither the scene that ended nor the one
/// just built asked for (the garage's showroom models once a race is built); what is let go is built again.
/// </summary>
public class CarAssetsReleaseTests
{
    /// <summary>
    /// A host with a "garage" building three showroom models, a "race" spawning car 0 and an empty "menu"; the first
    /// model each scene built goes to <paramref name="built"/>.
    /// </summary>
    private static GameHost Host(List<SceneObject>? built = null)
    {
        var host = new GameHost(new MemoryStore());
        host.Scenes.Register(new SceneDefinition("garage", 0, scene =>
        {
            var assets = CarAssets.Of(scene.Host);
            for (var i = 0; i < 3; i++)
            {
                var t = assets.Template(assets.Spec(i), CarRole.Showroom);
                if (i == 1) built?.Add(t);
            }
        }));
        // The race spawns the player's car when it starts, as the game's race does.
        host.Scenes.Register(new SceneDefinition("race", 1, scene =>
            scene.CreateObject("Respawner").AddComponent<SpawnOnStart>(s => s.Built = built)));
        host.Scenes.Register(new SceneDefinition("menu", 2, _ => { }));
        return host;
    }

    private sealed class SpawnOnStart : Component
    {
        public List<SceneObject>? Built;

        protected internal override void OnStart()
        {
            CarModels.Build(Scene, 0, CarRole.Player, Vector3.Zero, Quaternion.Identity);
            Built?.Add(CarModels.Template(Host, "0", CarRole.Player));
        }
    }

    [Theory]
    // scenes in order, then the role and car asked about: whether the model built in the first scene is still kept
    [InlineData("garage", "garage", CarRole.Showroom, 1, true)]
    [InlineData("garage", "race", CarRole.Showroom, 1, false)]
    [InlineData("garage", "garage,garage", CarRole.Showroom, 1, true)]
    [InlineData("race", "garage", CarRole.Player, 0, true)]
    [InlineData("race", "garage,race", CarRole.Player, 0, false)]
    [InlineData("race", "race", CarRole.Player, 0, true)]
    [InlineData("race", "menu,menu", CarRole.Player, 0, false)]
    public void Models_are_kept_while_a_scene_near_uses_them(string first, string then, CarRole role, int car, bool kept)
    {
        var built = new List<SceneObject>();
        using var host = Host(built);
        host.Scenes.LoadNow(first);
        host.Frame(1 / 60f);
        var assets = CarAssets.Of(host);
        var before = built[0];
        foreach (var scene in then.Split(','))
        {
            host.Scenes.LoadNow(scene);
            host.Frame(1 / 60f);
        }
        var after = assets.Template(assets.Spec(car), role);
        Assert.Equal(kept, ReferenceEquals(before, after));
        // Built again, the model is whole: the same parts as before.
        Assert.Equal(before.SelfAndDescendants().Count(), after.SelfAndDescendants().Count());
    }

    [Fact]
    public void A_race_reached_from_the_garage_keeps_no_showroom_model()
    {
        using var host = Host();
        host.Scenes.LoadNow("garage");
        host.Frame(1 / 60f);
        Assert.Equal(3, CarAssets.Of(host).TemplateCount);
        host.Scenes.LoadNow("race");
        host.Frame(1 / 60f);
        Assert.Equal(1, CarAssets.Of(host).TemplateCount);
    }
}
