using System.Globalization;
using Rovanta.Platform.Core;
using Rovanta.Platform.UI;
using Rovanta.Profile;

namespace Rovanta.Ui;

/// <summary>
/// The player's coins and gems, each with its icon on a pill, kept up to date from the wallet: any reward or purchase
/// shows on the next frame. Put it on any screen with <see cref="Build"/>.
/// </summary>
public sealed class CurrencyBar : Component
{
    public Label? Coins;
    public Label? Gems;

    [NonSerialized] private int _money = int.MinValue, _gem = int.MinValue;

    /// <summary>The numbers as shown: digits grouped by thousands ("12,340").</summary>
    public static string Format(int amount) => amount.ToString("#,0", CultureInfo.InvariantCulture);

    protected override void OnLateFrame()
    {
        var wallet = new Wallet(Host.Profile);
        var (money, gem) = (wallet.Money, wallet.Gem);
        if (money != _money && Coins != null) Coins.Text = Format(money);
        if (gem != _gem && Gems != null) Gems.Text = Format(gem);
        (_money, _gem) = (money, gem);
    }

    /// <summary>The bar: the coin pill, then the gem pill, side by side in <paramref name="place"/>.</summary>
    public static CurrencyBar Build(UiKit kit, SceneObject parent, UiPlace place)
    {
        var group = kit.Group(parent, "Currency Bar", place);
        var w = place.Size.X;
        var h = place.Size.Y;
        var coinWidth = w * 0.56f - 6f;
        var gemWidth = w - coinWidth - 12f;
        var coins = kit.Amount(group, "Coins", IconKind.Coin, "0", UiPlace.At(kit.Persian ? 1f : 0f, 0f, 0, 0, coinWidth, h) with
            { Pivot = new(kit.Persian ? 1f : 0f, 0f) }, TextStyle.Button);
        var gems = kit.Amount(group, "Gems", IconKind.Gem, "0", UiPlace.At(kit.Persian ? 0f : 1f, 0f, 0, 0, gemWidth, h) with
            { Pivot = new(kit.Persian ? 0f : 1f, 0f) }, TextStyle.Button);
        var bar = group.AddComponent<CurrencyBar>(b => { b.Coins = coins; b.Gems = gems; });
        return bar;
    }
}
