/*
 * Gives each scene a fixed build index and name, and RegisterAll hands both to the scene manager
 * together with the method that builds the scene.
 */
using Rovanta.Content.Scenes;
using Rovanta.Platform;

namespace Rovanta.Content;

/// <summary>The game's scenes by build index and name.</summary>
public static class SceneTable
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
    /// <summary>
    /// This name and the one for Race differ from their constants, so code that loads a scene by
    /// name should use the constant.
    /// </summary>
    public const string Garage = "testing";
    public const string Race = "ts";
    public const string Loading = "Loading";
    public const string Shop = "Shop";
    public const string Training = "Training";

    /// <summary>Scene builders the content adds; a scene without one starts empty.</summary>
    public static void RegisterAll(SceneManager scenes)
    {
        // Build is passed as a method and not called here, so registering builds no scene. A new
        // scene needs an index, a name and a line here.
        scenes.Register(new SceneDefinition(Boot, BootIndex, BootScene.Build));
        scenes.Register(new SceneDefinition(City, CityIndex, CityScene.Build));
        scenes.Register(new SceneDefinition(Garage, GarageIndex, GarageScene.Build));
        scenes.Register(new SceneDefinition(Race, RaceIndex, RaceScene.Build));
        scenes.Register(new SceneDefinition(Loading, LoadingIndex, LoadingScene.Build));
        scenes.Register(new SceneDefinition(Shop, ShopIndex, ShopScene.Build));
        scenes.Register(new SceneDefinition(Training, TrainingIndex, TrainingScene.Build));
    }
}
