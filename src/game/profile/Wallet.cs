using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Profile;

/// <summary>The two currencies of the garage, named as the profile and the analytics reports spell them.</summary>
public enum Currency { Money, Gem }

/// <summary>
/// The one owner of the player's coins (<c>Money</c>), gems (<c>Gem</c>) and career progress (<c>Level</c>). Every
/// reward and every purchase goes through it; nothing else writes those keys.
/// <list type="bullet">
/// <item><see cref="Earn"/> adds a reward (saturating at <see cref="int.MaxValue"/>, never wrapping) and reports a
/// "source" resource event.</item>
/// <item><see cref="TrySpend"/> takes a price when the balance covers it and reports a "sink" event; when the
/// balance is short (or negative, or the price is negative) it refuses and changes nothing.</item>
/// <item><see cref="TryBuy"/> is a purchase: the same check, then <c>writeItem</c> (the bought car, part or level),
/// then the reduced balance, then a save, then the report. Pass everything the purchase writes in
/// <c>writeItem</c>, so that the item and the balance are committed together.</item>
/// </list>
/// A wallet is a thin view of the profile: make one where it is needed (<c>new Wallet(Host)</c>).
/// </summary>
public sealed class Wallet
{
    /// <summary>The item type the reports carry for a reward or purchase bound to the player's car.</summary>
    public const string CarItem = "Car";

    private readonly IKeyValueStore _profile;
    private readonly Analytics? _analytics;

    public Wallet(IKeyValueStore profile, Analytics? analytics = null)
    {
        _profile = profile;
        _analytics = analytics;
    }

    public Wallet(GameHost host) : this(host.Profile, host.GetService<Analytics>()) { }

    public int Money => ProfileKeys.Money.Get(_profile);
    public int Gem => ProfileKeys.Gem.Get(_profile);
    public int Balance(Currency currency) => Key(currency).Get(_profile);

    /// <summary>Career levels unlocked (0 before the tutorial).</summary>
    public int Level => ProfileKeys.Level.Get(_profile);

    /// <summary>Sets the career progress (after the tutorial, after a first win of the newest level).</summary>
    public void SetLevel(int level) => ProfileKeys.Level.Set(_profile, level);

    /// <summary>
    /// Adds <paramref name="amount"/> to a balance and reports it as a source of <paramref name="itemType"/>
    /// <paramref name="itemId"/>. Returns the amount added (0 for a negative amount, which is refused); a balance
    /// stops at int.MaxValue.
    /// </summary>
    public int Earn(Currency currency, int amount, string itemType = CarItem, string itemId = "")
    {
        if (amount < 0) return 0;
        var key = Key(currency);
        var before = key.Get(_profile);
        var after = (int)Math.Min((long)before + amount, int.MaxValue);
        key.Set(_profile, after);
        _analytics?.Resource(ResourceFlow.Source, Name(currency), amount, itemType, itemId);
        return after - before;
    }

    /// <summary>Sets a balance outright (the first-run grant gives 200 coins and 1 gem, whatever was there).</summary>
    public void Grant(Currency currency, int balance) => Key(currency).Set(_profile, Math.Max(0, balance));

    /// <summary>Whether <paramref name="price"/> can be paid: a non-negative price within a non-negative balance.</summary>
    public bool CanPay(Currency currency, int price)
    {
        var balance = Balance(currency);
        return price >= 0 && balance >= 0 && balance >= price;
    }

    /// <summary>Takes <paramref name="price"/> when it can be paid; otherwise changes nothing and returns false.</summary>
    public bool TrySpend(Currency currency, int price, string itemType = CarItem, string itemId = "") =>
        TryBuy(currency, price, null, itemType, itemId, save: false);

    /// <summary>
    /// A purchase: when <paramref name="price"/> can be paid, runs <paramref name="writeItem"/>, writes the reduced
    /// balance, saves the profile and reports a sink event; otherwise changes nothing and returns false.
    /// </summary>
    public bool TryBuy(Currency currency, int price, Action? writeItem, string itemType = CarItem, string itemId = "") =>
        TryBuy(currency, price, writeItem, itemType, itemId, save: true);

    private bool TryBuy(Currency currency, int price, Action? writeItem, string itemType, string itemId, bool save)
    {
        if (!CanPay(currency, price)) return false;
        var key = Key(currency);
        var balance = key.Get(_profile);
        Commit(() =>
        {
            writeItem?.Invoke();
            key.Set(_profile, balance - price);
        });
        if (save) _profile.Save();
        _analytics?.Resource(ResourceFlow.Sink, Name(currency), price, itemType, itemId);
        return true;
    }

    /// <summary>The writes of one purchase, the item before the balance. The one place to make them atomic.</summary>
    private static void Commit(Action writes) => writes();

    private static IntKey Key(Currency currency) => currency == Currency.Gem ? ProfileKeys.Gem : ProfileKeys.Money;

    /// <summary>The currency as stored and reported: "Money" or "Gem".</summary>
    public static string Name(Currency currency) => Key(currency).Name;
}
