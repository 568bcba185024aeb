using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Tests.Profile;

/// <summary>Groups of writes (a purchase's item and its price) reach the file whole or not at all.</summary>
public class WriteTogetherTests
{
    /// <summary>What a kill at this moment would leave: the database and its journal as they are on the disk now.</summary>
    private static (int Money, int Gem, int Car) OnDiskNow(ProfileDir dir)
    {
        var copy = Path.Combine(dir.Path, "kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var suffix in new[] { "", "-wal" })
            if (File.Exists(dir.Db + suffix)) File.Copy(dir.Db + suffix, Path.Combine(copy, "profile.db" + suffix));
        using var store = new SqliteStore(Path.Combine(copy, "profile.db"), new MemoryLog());
        return (store.GetInt("Money", 0), store.GetInt("Gem", 0), store.GetInt("HaveCar4", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKillHalfWayThroughAPurchaseLeavesAllOrNothingOnlyInsideAGroup(bool together)
    {
        using var dir = new ProfileDir();
        using var store = new SqliteStore(dir.Db, new MemoryLog());
        store.SetInt("Money", 5000);
        store.SetInt("Gem", 40);
        (int, int, int) halfWay = default;

        void Buy()
        {
            store.SetInt("HaveCar4", 1);
            store.SetInt("Money", 1000);
            halfWay = OnDiskNow(dir);
            store.SetInt("Gem", 10);
        }
        if (together) store.WriteTogether(Buy); else Buy();

        // Each single write is durable on its own; inside a group nothing shows until the whole group is in.
        Assert.Equal(together ? (5000, 40, 0) : (1000, 40, 1), halfWay);
        Assert.Equal((1000, 10, 1), OnDiskNow(dir));
        Assert.Equal(1000, store.GetInt("Money", 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a profile that could not be opened runs in memory: the group is undone there all the same
    public void AGroupThatThrowsIsUndoneOnDiskAndInMemory(bool onDisk)
    {
        using var dir = new ProfileDir();
        if (!onDisk) Directory.CreateDirectory(dir.Db);
        using (var store = new SqliteStore(dir.Db, new MemoryLog()))
        {
            Assert.Equal(onDisk, store.IsPersistent);
            store.SetInt("Money", 700);
            store.SetInt("Gem", 7);
            var e = Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
            {
                store.SetInt("Money", 100);
                store.DeleteAll();
                store.SetInt("HaveCar4", 1);
                store.WriteTogether(() => store.SetInt("Gem", 1)); // a group inside joins the outer one
                throw new InvalidOperationException("the purchase went wrong");
            }));
            Assert.Equal("the purchase went wrong", e.Message);
            Assert.Equal((700, 7, false), (store.GetInt("Money", 0), store.GetInt("Gem", 0), store.HasKey("HaveCar4")));

            // The store carries on: later groups and single writes land, and a save inside a group waits for its end.
            store.WriteTogether(() => { store.SetInt("Money", 650); store.Save(); });
            Assert.Equal(650, store.GetInt("Money", 0));
        }
        if (!onDisk) return;
        using var reopened = new SqliteStore(dir.Db, new MemoryLog());
        Assert.Equal((650, 7, false), (reopened.GetInt("Money", 0), reopened.GetInt("Gem", 0), reopened.HasKey("HaveCar4")));
    }

    [Fact]
    public void A_kill_in_the_middle_of_a_wallet_purchase_leaves_neither_the_car_nor_the_price_on_disk()
    {
        using var dir = new ProfileDir();
        using var store = new SqliteStore(dir.Db, new MemoryLog());
        store.SetInt("Money", 5000);
        store.SetInt("Gem", 40);
        (int, int, int) halfWay = default;

        var wallet = new Rovanta.Profile.Wallet(store);
        Assert.True(wallet.TryBuy(Rovanta.Profile.Currency.Money, 4000, () =>
        {
            store.SetInt("HaveCar4", 1);
            halfWay = OnDiskNow(dir);
        }));

        Assert.Equal((5000, 40, 0), halfWay);
        Assert.Equal((1000, 40, 1), OnDiskNow(dir));
    }
}
