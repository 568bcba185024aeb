/*
 * Starts a game on an in-memory store, lets the test fill the profile, loads the shop scene and
 * runs one frame before handing out the shop and the workshop. Tests then drive those two
 * components and read the results from the store, the log or the scene. The fixture owns the game,
 * so the test must dispose it.
 */
using Rovanta.Classic;
using Rovanta.Platform.Core;
using Rovanta.Platform.Store;
using Rovanta.Profile;
using Rovanta.Tests.Flow;

namespace Rovanta.Tests.Classic;

/// <summary>The shop scene on an in-memory profile (prepared before the scene starts), one frame in.</summary>
internal sealed class ShopFixture : IDisposable
{
    private readonly GameFixture _game;

    public ShopFixture(Action<MemoryStore>? profile = null)
    {
        _game = new GameFixture();
        // Must come before the scene load, because the shop reads the profile as it opens.
        profile?.Invoke(_game.Store);
        Host.Scenes.LoadNow(SceneNames.Shop);
        _game.Frames(1);
        Shop = Scene.FindComponent<Car_Shop>()!;
        Workshop = Scene.FindComponent<Upgrade_manager>()!;
    }

    public GameHost Host => _game.Host;
    public MemoryStore Store => _game.Store;
    public Platform.Services.MemoryLog Log => _game.Log;
    public Scene Scene => Host.ActiveScene!;
    public Car_Shop Shop { get; }
    public Upgrade_manager Workshop { get; }

    /// <summary>
    /// Goes straight to the store, past the shop, so a test can change the money between two
    /// purchases.
    /// </summary>
    public int Balance
    {
        get => ProfileKeys.Balance.Get(Store);
        set => ProfileKeys.Balance.Set(Store, value);
    }

    public void Frames(int n) => _game.Frames(n);

    /// <summary>Browses to car <paramref name="n"/> with the shop's own arrows.</summary>
    public void ShowCar(int n)
    {
        while (Shop.CurrentCar != n) Shop.NextCar();
        // NextCar wraps from 19 to 1, so the loop above ends for 1 to 19 and would run for ever on
        // another number.
        Frames(1);
    }

    /// <summary>
    /// Looked up on each read, so it follows the browsing.
    /// </summary>
    public SceneObject CarOnShow => Scene.FindWithTag(Tags.Player)!;

    public void Dispose() => _game.Dispose();
}
