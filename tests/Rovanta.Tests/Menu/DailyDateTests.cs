using Rovanta.Menu;
using Xunit;

namespace Rovanta.Tests.Menu;

public class DailyDateTests
{
    [Theory]
    [InlineData("12-30-2026/10:00:00", 2026, 12, 30)]
    [InlineData("  01-01-2027/00:00 \n", 2027, 1, 1)]
    [InlineData("1-3-2027/", 2027, 1, 3)]
    [InlineData("2-29-2028/noon / later", 2028, 2, 29)]          // split at the first "/" only: the time is free text
    [InlineData("0012-0031-2026/x", 2026, 12, 31)]               // leading zeros, four digits at most
    public void A_reply_names_its_day(string reply, int y, int m, int d)
    {
        Assert.True(DailyDate.TryParseReply(reply, out var dateText, out _, out var day));
        Assert.Equal(new DateOnly(y, m, d), day);
        Assert.DoesNotContain("/", dateText);
    }

    [Theory]
    [InlineData("12-30-2026")]            // no "/"
    [InlineData("13-01-2026/t")]          // month 13
    [InlineData("02-30-2026/t")]          // no such day
    [InlineData("2-29-2027/t")]           // not a leap year
    [InlineData("+1-02-2026/t")]          // a sign
    [InlineData("-1-02-2026/t")]
    [InlineData("1 -02-2026/t")]          // a space inside
    [InlineData("١-٢-٢٠٢٦/t")]            // digits, but not ASCII ones
    [InlineData("1-2-2026-4/t")]          // an extra field
    [InlineData("1-2/t")]                 // a missing field
    [InlineData("1--2026/t")]             // an empty field
    [InlineData("00001-2-2026/t")]        // five digits
    [InlineData("1-2-0/t")]               // year 0
    [InlineData("")]
    [InlineData("/")]
    [InlineData("1-2-2026/t\u0007")]      // a control character anywhere
    [InlineData("1-2-2026\u0000/t")]
    public void A_bad_reply_is_refused(string reply) =>
        Assert.False(DailyDate.TryParseReply(reply, out _, out _, out _));

    [Theory]
    // stored, today, stored multiplier → outcome, new multiplier
    [InlineData("", "12-30-2026", 7, DailyOutcome.First, 1)]
    [InlineData("12-30-2026", "12-31-2026", 1, DailyOutcome.NextDay, 2)]
    [InlineData("12-31-2026", "1-1-2027", 2, DailyOutcome.NextDay, 3)]             // across a year
    [InlineData("2-28-2027", "3-1-2027", 4, DailyOutcome.NextDay, 5)]              // across a month
    [InlineData("01-01-2027", "1-3-2027", 3, DailyOutcome.StreakReset, 1)]
    [InlineData("1-3-2027", "1-3-2027", 3, DailyOutcome.SameDay, 3)]
    [InlineData("1-3-2027", "01-03-2027", 3, DailyOutcome.SameDay, 3)]             // the same day written otherwise
    [InlineData("1-5-2027", "1-3-2027", 3, DailyOutcome.SameDay, 3)]               // a clock set back pays nothing
    [InlineData("garbage", "1-3-2027", 3, DailyOutcome.First, 1)]                  // a damaged LastDate counts as none
    [InlineData("2-30-2026", "1-3-2027", 3, DailyOutcome.First, 1)]
    [InlineData("1-2-2027", "1-3-2027", int.MaxValue, DailyOutcome.NextDay, int.MaxValue)]
    public void The_streak_follows_the_days(string stored, string today, int multiplier, DailyOutcome outcome, int next)
    {
        Assert.True(DailyDate.TryParseDate(today, out var day));
        Assert.Equal((outcome, next), DailyDate.Decide(stored, day, multiplier));
    }

    [Fact]
    public void A_logged_reply_is_short_and_escaped()
    {
        var text = DailyDate.Escape("\u001b[31m" + new string('x', 500) + "\n");
        Assert.True(text.Length <= DailyDate.LogChars);
        Assert.All(text, c => Assert.InRange(c, ' ', '~'));
        Assert.StartsWith("\\u001b", text);
    }
}
