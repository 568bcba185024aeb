/*
 * Pairs each scene's name and index from SceneNames with the static method that composes it and
 * hands the pairs to the scene manager.
 */
using Rovanta.Platform.Core;
using Rovanta.Profile;

namespace Rovanta.Scenes;

/// <summary>Registers the builder that composes each of the game's scenes (<see cref="SceneNames"/>).</summary>
public static class SceneTable
{
    /// <summary>
    /// The builders go in as method groups, so registering only stores them in definitions and
    /// composes no scene here.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(new SceneDefinition(SceneNames.Boot, SceneNames.BootIndex, BootScene.Build));
        scenes.Register(new SceneDefinition(SceneNames.City, SceneNames.CityIndex, CityScene.Build));
        scenes.Register(new SceneDefinition(SceneNames.Garage, SceneNames.GarageIndex, GarageScene.Build));
        // RaceScene.Build has two overloads; the one taking only a Scene fits the same delegate as
        // the other builders.
        scenes.Register(new SceneDefinition(SceneNames.Race, SceneNames.RaceIndex, RaceScene.Build));
        scenes.Register(new SceneDefinition(SceneNames.Loading, SceneNames.LoadingIndex, LoadingScene.Build));
        scenes.Register(new SceneDefinition(SceneNames.Shop, SceneNames.ShopIndex, ShopScene.Build));
        scenes.Register(new SceneDefinition(SceneNames.Training, SceneNames.TrainingIndex, TrainingScene.Build));
    }
}
