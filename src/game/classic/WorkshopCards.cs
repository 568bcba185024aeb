using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Classic;

/// <summary>
/// The captions of the workshop's part cards for the car on show: the level and its price in <c>Balance</c>, or a
/// tick once the car owns the part (fitting it again is free).
/// </summary>
public sealed class WorkshopCards : Component
{
    public Car_Shop? Shop;
    /// <summary>The part cards, each with its level name, price and ownership key ending at the same place.</summary>
    public List<Button> Cards = new();
    public List<string> Levels = new();
    public List<int> Prices = new();
    public List<string> OwnKeys = new();

    [NonSerialized] private int _car = -1, _owned = -1;

    protected override void OnLateFrame()
    {
        if (Shop == null) return;
        var n = Shop.CurrentCar;
        var owned = 0;
        for (var i = 0; i < OwnKeys.Count; i++)
            if (ProfileKeys.Classic.Upgrade.Of(n, OwnKeys[i]).Get(Host.Profile) == 1) owned |= 1 << i;
        if (n == _car && owned == _owned) return;
        (_car, _owned) = (n, owned);
        for (var i = 0; i < Cards.Count && i < Levels.Count && i < Prices.Count; i++)
            Cards[i].Text = (owned & (1 << i)) != 0 ? Levels[i] + " \u2713" : Levels[i] + " · " + Prices[i].ToString(CultureInfo.InvariantCulture);
    }
}
