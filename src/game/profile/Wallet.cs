using Rovanta.Platform.Core;
using Rovanta.Platform.Services;
using Rovanta.Platform.Store;

namespace Rovanta.Profile;

/// <summary>
/// The currencies, named as the profile spells them: the garage's coins and gems (which the analytics reports name
/// too), and the classic shop's own <c>Balance</c>, earned by wrecking police patrols.
/// </summary>
public enum Currency { Money, Gem, Balance }

/// <summary>
/// The one owner of the player's coins (<c>Money</c>), gems (<c>Gem</c>), the classic shop's <c>Balance</c> and career
/// progress (<c>Level</c>). Every reward and every purchase goes through it; nothing else writes those keys. The
/// analytics reports carry coins and gems only: <c>Balance</c> changes are not reported.
/// <list type="bullet">
/// <item><see cref="Earn"/> adds a reward (saturating at <see cref="int.MaxValue"/>, never wrapping) and reports a
/// "source" resource event.</item>
/// <item><see cref="TrySpend"/> takes a price when the balance covers it and reports a "sink" event; when the
/// balance is short (or negative, or the price is negative) it refuses and changes nothing.</item>
/// <item><see cref="TryBuy"/> is a purchase: the same check, then <c>writeItem</c> (the bought car, part or level),
/// then the reduced balance, as one transaction of the profile (all or nothing, even when the game is killed half way),
/// then a save, then the report. Pass everything the purchase writes in <c>writeItem</c>.</item>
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
        Report(ResourceFlow.Source, currency, amount, itemType, itemId);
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
        // One transaction: a kill between the two writes must not leave the item without its price, or the reverse.
        _profile.WriteTogether(() =>
        {
            writeItem?.Invoke();
            key.Set(_profile, balance - price);
        });
        if (save) _profile.Save();
        Report(ResourceFlow.Sink, currency, price, itemType, itemId);
        return true;
    }

    private void Report(ResourceFlow flow, Currency currency, int amount, string itemType, string itemId)
    {
        if (currency != Currency.Balance) _analytics?.Resource(flow, Name(currency), amount, itemType, itemId);
    }

    private static IntKey Key(Currency currency) => currency switch
    {
        Currency.Gem => ProfileKeys.Gem,
        Currency.Balance => ProfileKeys.Balance,
        _ => ProfileKeys.Money,
    };

    /// <summary>The currency as stored (and, for coins and gems, reported): "Money", "Gem" or "Balance".</summary>
    public static string Name(Currency currency) => Key(currency).Name;
}
