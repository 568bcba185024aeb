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
    /// <summary>Characters each pill has room for; a longer number is shortened (<see cref="Format"/>).</summary>
    public int CoinChars = int.MaxValue, GemChars = int.MaxValue;

    [NonSerialized] private int _money = int.MinValue, _gem = int.MinValue;

    // A bold digit of the pills' text is about this much of the text size wide.
    private const float DigitWidth = 0.6f;
    private static readonly (long Unit, string Suffix)[] Units = { (1_000_000_000, "B"), (1_000_000, "M"), (1_000, "K") };

    /// <summary>
    /// The numbers as shown: digits grouped by thousands ("12,340"); a number longer than <paramref name="maxChars"/>
    /// is shortened to three figures and a unit ("2.14B", "123K"), cut rather than rounded so it never shows more than
    /// the player has.
    /// </summary>
    public static string Format(int amount, int maxChars = int.MaxValue)
    {
        var grouped = amount.ToString("#,0", CultureInfo.InvariantCulture);
        if (grouped.Length <= maxChars) return grouped;
        var size = Math.Abs((long)amount);
        foreach (var (unit, suffix) in Units)
        {
            if (size < unit) continue;
            var whole = size / unit;
            var decimals = whole >= 100 ? 0 : whole >= 10 ? 1 : 2;
            var scale = (long)Math.Pow(10, decimals);
            var cut = size * scale / unit / (double)scale; // truncated to the shown decimals
            return (amount < 0 ? "-" : "") + cut.ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture) + suffix;
        }
        return grouped;
    }

    protected override void OnLateFrame()
    {
        var wallet = new Wallet(Host.Profile);
        var (money, gem) = (wallet.Money, wallet.Gem);
        if (money != _money && Coins != null) Coins.Text = Format(money, CoinChars);
        if (gem != _gem && Gems != null) Gems.Text = Format(gem, GemChars);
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
        // The amount's room on a pill: its width less the icon and the margins the kit gives it.
        int Chars(float pillWidth) => Math.Max(4, (int)((pillWidth - h * 0.88f - 22f) / (kit.Theme.Size(TextStyle.Button) * DigitWidth)));
        var bar = group.AddComponent<CurrencyBar>(b =>
        {
            b.Coins = coins;
            b.Gems = gems;
            b.CoinChars = Chars(coinWidth);
            b.GemChars = Chars(gemWidth);
        });
        return bar;
    }
}
