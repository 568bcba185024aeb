/*
 * Checks the game's own UI layer: the currency bar, kit buttons and labels, language choice, drawn
 * icons and right-to-left mirroring. Most tests build their widgets inside a UiFixture callback,
 * keep a reference to them in a captured local, then click or step frames and read the widget
 * back. The number format and the icons are tested as plain function calls with no host.
 */
using System.Numerics;
using Rovanta.Platform.Graphics;
using Rovanta.Platform.UI;
using Rovanta.Profile;
using Rovanta.Ui;

namespace Rovanta.Tests.Ui;

public class UiKitTests
{
    [Fact]
    public void The_currency_bar_follows_the_wallet_on_the_next_frame_with_grouped_digits()
    {
        CurrencyBar? bar = null;
        using var f = new UiFixture(x => bar = CurrencyBar.Build(GameUi.Kit(x.Scene), x.Canvas, UiPlace.At(1, 0, -20, 20, 380, 56)));
        f.Frames(1);
        Assert.Equal("0", bar!.Coins!.Text);
        // The wallet is made after the bar and is not handed to it, so the new text has to arrive
        // through the host's profile during the next frame.
        var wallet = new Wallet(f.Host.Profile);
        wallet.Earn(Currency.Money, 12340);
        wallet.Earn(Currency.Gem, 7);
        f.Frames(1);
        Assert.Equal("12,340", bar.Coins.Text);
        Assert.Equal("7", bar.Gems!.Text);
        // 12,340 - 12,000 leaves 340, which also shows that the grouping comma goes away below a
        // thousand.
        Assert.True(wallet.TrySpend(Currency.Money, 12000));
        f.Frames(1);
        Assert.Equal("340", bar.Coins.Text);
    }

    /// <summary>
    /// The room acts as a count of characters, separators and sign included. 99,999 takes six and
    /// fits in six, while 123,456 takes seven and becomes 123K. Digits past the third are cut, so
    /// 1,999,999 gives 1.99M and not 2M, and trailing zeros are dropped, so 1,000,000 gives 1M.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 9, "2.14B")]        // a saturated balance: grouped, it ran over the gem pill
    [InlineData(999_999_999, 9, "999M")]          // cut, never rounded up to more than the player has
    [InlineData(1_999_999, 6, "1.99M")]
    [InlineData(123_456, 6, "123K")]
    [InlineData(99_999, 6, "99,999")]
    [InlineData(-2_500_000, 6, "-2.5M")]
    [InlineData(1_000_000, 6, "1M")]
    public void An_amount_too_long_for_its_pill_is_shortened_to_three_figures_and_a_unit(int amount, int room, string shown) =>
        Assert.Equal(shown, CurrencyBar.Format(amount, room));

    [Fact]
    public void A_kit_button_is_pressed_by_its_label_and_a_disabled_one_is_not()
    {
        var presses = 0;
        Button? locked = null;
        using var f = new UiFixture(x =>
        {
            var kit = GameUi.Kit(x.Scene);
            kit.Button(x.Canvas, "Go", "Go", UiPlace.At(0, 0, 100, 100, 200, 60), () => presses++, ButtonKind.Primary);
            // Adds 100 where the other button adds 1, so the final count tells which one fired: a
            // press getting through here would make it 101.
            locked = kit.Button(x.Canvas, "Locked", "Locked", UiPlace.At(0, 0, 100, 200, 200, 60), () => presses += 100);
            locked.Interactable = false;
        });
        // Both clicks land on the centre of their button: 100 + 200 / 2 across, and 100 or 200
        // plus 60 / 2 down.
        f.Click(new Vector2(200, 130));
        f.Click(new Vector2(200, 230));
        Assert.Equal(1, presses);
        Assert.Equal("Locked", locked!.Text);
    }

    [Theory]
    [InlineData("en", "Paused", TextAlign.MiddleLeft)]
    [InlineData("fa", "توقف", TextAlign.MiddleRight)]
    [InlineData("xx", "Paused", TextAlign.MiddleLeft)] // an unknown language reads as English
    public void The_language_picks_the_text_and_Persian_lays_out_from_the_right(string language, string text, TextAlign align)
    {
        Label? label = null;
        using var f = new UiFixture(x =>
        {
            // The language goes into the profile before the kit is made, so the kit has it from
            // the start whether it reads it once or on each call.
            ProfileKeys.Language.Set(x.Host.Profile, language);
            var kit = GameUi.Kit(x.Scene);
            // The caller asks for left alignment in every case, so the right alignment expected
            // for Persian has to come from the kit.
            label = kit.Label(x.Canvas, "Title", kit.T("Paused", "توقف"), UiPlace.At(0, 0, 0, 0, 300, 40), TextStyle.Body, null, TextAlign.MiddleLeft);
        });
        Assert.Equal(text, label!.Text);
        Assert.Equal(align, label.Alignment);
    }

    public static TheoryData<IconKind> Icons => new() { IconKind.Coin, IconKind.Gem, IconKind.Star, IconKind.Lock, IconKind.Clock, IconKind.Flag };

    [Theory]
    [MemberData(nameof(Icons))]
    public void Icons_are_solid_inside_clear_outside_and_smooth_at_their_edges(IconKind kind)
    {
        var t = UiIcons.Draw(kind);
        Assert.Equal((UiIcons.Size, UiIcons.Size), (t.Width, t.Height));
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(UiIcons.Size - 1, UiIcons.Size - 1).A);
        // Turns a running index into a pixel row by row: x is the remainder and y the quotient of
        // dividing by the width.
        var alphas = Enumerable.Range(0, t.Width * t.Height).Select(i => t.GetPixel(i % t.Width, i / t.Width).A).ToList();
        Assert.True(alphas.Count(a => a >= 0.99f) > 150, $"{kind} has hardly any solid pixels");
        // Partly transparent pixels are what makes an edge smooth; an icon drawn with alpha 0 or 1
        // alone would have none of them.
        Assert.True(alphas.Count(a => a is > 0.05f and < 0.95f) > 20, $"{kind} has hard edges");
    }

    [Fact]
    public void The_coin_and_the_gem_are_told_apart_by_colour()
    {
        var coin = UiIcons.Draw(IconKind.Coin).GetPixel(UiIcons.Size / 2 - 12, UiIcons.Size / 2);
        var gem = UiIcons.Draw(IconKind.Gem).GetPixel(UiIcons.Size / 2, UiIcons.Size / 2 + 6);
        // Compares two channels of one pixel rather than an exact colour, so a shade may change as
        // long as the coin stays clearly redder than blue and the gem the reverse.
        Assert.True(coin.R > coin.B + 0.4f, $"coin {coin}");
        Assert.True(gem.B > gem.R + 0.3f, $"gem {gem}");
    }

    /// <summary>
    /// The cases vary anchor, pivot, offset and stretch, because a mirror has to turn all of these
    /// round together. Flipping the offset alone would pass for a centred part and fail for one
    /// tied to a corner.
    /// </summary>
    public static TheoryData<string, UiPlace> RowPlaces => new()
    {
        { "from the left corner", UiPlace.At(0, 0, 24, 10, 200, 64) },
        { "from the right, pivot on the right", UiPlace.At(1, 0, -24, 10, 140, 64) with { Pivot = new Vector2(1, 0) } },
        { "centred off the middle", UiPlace.Centre(0.5f, 1, -135, -56, 240, 60) },
        { "a quarter across", UiPlace.Centre(0.25f, 0, 20, 138, 330, 60) },
        { "stretched with uneven insets", UiPlace.Fill(38, 4, 6, 2) },
    };

    /// <summary>A row's parts in Persian sit where the English ones would in a mirror: same size and height, from the other side.</summary>
    [Theory]
    [MemberData(nameof(RowPlaces))]
    public void Persian_places_of_a_row_mirror_the_english_ones(string why, UiPlace place)
    {
        var parent = new ScreenRect(0, 0, 600, 400);
        // Lays one place out in a fresh fixture and returns its rectangle inside the 600x400
        // parent. The 1x1 box is a placeholder whose values ApplyTo replaces.
        ScreenRect Laid(bool persian)
        {
            using var f = new UiFixture();
            var r = f.Box("Part", 0, 0, 1, 1).GetComponent<UiRect>()!;
            new UiKit(f.Scene, GameUi.Theme, persian).Reading(place).ApplyTo(r);
            return r.LocalRectIn(parent, out _);
        }
        var en = Laid(false);
        var fa = Laid(true);
        // The Persian left edge must be as far from the left as the English right edge is from the
        // right. The first case spans 24 to 224 in English, so in Persian it starts at 600 - 224 =
        // 376.
        Assert.True(Math.Abs(fa.X - (parent.Width - en.Right)) < 0.01f, $"{why}: {en} mirrored is not {fa}");
        Assert.Equal((en.Y, en.Width, en.Height), (fa.Y, fa.Width, fa.Height));
    }
}
