/*
 * Records the store's writes while a car and then a part are bought, and compares them in order.
 * The car's purchase must come first, since it leaves exactly the money the part costs.
 */
using Rovanta.Classic;
using Rovanta.Platform.Services;
using Rovanta.Profile;
using Rovanta.Tests.Profile;

namespace Rovanta.Tests.Classic;

/// <summary>What the shop and the workshop write, in order: the item before the balance, then a save.</summary>
public class ShopWriteOrderTests
{
    [Fact]
    public void A_car_and_a_part_are_written_before_the_balance_and_then_saved()
    {
        var dir = Directory.CreateTempSubdirectory("rovanta-test-").FullName;
        var store = new RecordingStore();
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = GameSetup.CreateHost(store, new MemoryLog(), AppPaths.ForProfile(dir));
            ProfileKeys.Balance.Set(store, 100);
            host.Scenes.LoadNow(SceneNames.Shop);
            host.Frame(1 / 60f);
            var shop = host.ActiveScene!.FindComponent<Car_Shop>()!;
            var workshop = host.ActiveScene!.FindComponent<Upgrade_manager>()!;
            while (shop.CurrentCar != 5) shop.NextCar();

            // Drops the writes made by loading and browsing, leaving only the purchase.
            store.Writes.Clear();
            shop.BuyCarShop();
            // With the balance written after the item, stopping in between cannot leave a player
            // charged without the item.
            Assert.Equal(new[] { "CarsHave=1,5,", "Car=5", "Balance=50", "save" }, store.Writes);

            store.Writes.Clear();
            workshop.BuyUpgrade(15);
            // Only the first four writes are pinned; later ones may follow.
            Assert.Equal(new[] { "Upgrade5Body2=1", "Car5Body=2", "Balance=0", "save" }, store.Writes.Take(4));
        }
        finally
        {
            // A folder still in use must not hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
