using System.Text;

namespace Rovanta.Menu;

/// <summary>How a daily check ended; <see cref="DailyDate.Word"/> is the word the log line ends with.</summary>
public enum DailyOutcome { First, NextDay, StreakReset, SameDay, RequestFailed, BadReply }

/// <summary>
/// The daily reward's dates. A time reply is a date, "/" and a free time text; the date is month, day and year joined
/// by "-". Parsing is strict: the reply is trimmed and split at its first "/", the date must be exactly three fields of
/// one to four ASCII digits naming a real calendar day, and a reply holding a control character is refused whole.
/// </summary>
public static class DailyDate
{
    /// <summary>The most characters of a reply a log line shows.</summary>
    public const int LogChars = 64;

    /// <summary>A reply's date (as received, kept for <c>LastDate</c>), its time text and the day it names.</summary>
    public static bool TryParseReply(string? reply, out string dateText, out string timeText, out DateOnly day)
    {
        dateText = timeText = "";
        day = default;
        if (reply == null) return false;
        var text = reply.Trim();
        foreach (var c in text) if (char.IsControl(c)) return false;
        var slash = text.IndexOf('/');
        if (slash < 0) return false;
        if (!TryParseDate(text[..slash], out day)) return false;
        dateText = text[..slash];
        timeText = text[(slash + 1)..];
        return true;
    }

    /// <summary>"month-day-year", each one to four ASCII digits (leading zeros allowed), naming a real day.</summary>
    public static bool TryParseDate(string? text, out DateOnly day)
    {
        day = default;
        if (string.IsNullOrEmpty(text)) return false;
        var fields = text.Split('-');
        if (fields.Length != 3) return false;
        var n = new int[3];
        for (var i = 0; i < 3; i++)
        {
            var f = fields[i];
            if (f.Length is < 1 or > 4) return false;
            foreach (var c in f) if (!char.IsAsciiDigit(c)) return false;
            n[i] = int.Parse(f, System.Globalization.CultureInfo.InvariantCulture);
        }
        var (month, dayOfMonth, year) = (n[0], n[1], n[2]);
        if (year < 1 || month is < 1 or > 12 || dayOfMonth < 1 || dayOfMonth > DateTime.DaysInMonth(year, month)) return false;
        day = new DateOnly(year, month, dayOfMonth);
        return true;
    }

    /// <summary>A date in the form the time source sends it ("12-31-2026").</summary>
    public static string Format(DateOnly day) => $"{day.Month}-{day.Day}-{day.Year}";

    /// <summary>
    /// What a check with the server's <paramref name="today"/> does against the stored <paramref name="lastDate"/>
    /// (a stored date that does not parse counts as none, so a damaged profile still gets its reward) and the
    /// multiplier it leads to.
    /// </summary>
    public static (DailyOutcome outcome, int multiplier) Decide(string lastDate, DateOnly today, int storedMultiplier)
    {
        if (!TryParseDate(lastDate, out var last)) return (DailyOutcome.First, 1);
        var days = today.DayNumber - last.DayNumber;
        if (days <= 0) return (DailyOutcome.SameDay, storedMultiplier);
        if (days < 2) return (DailyOutcome.NextDay, storedMultiplier == int.MaxValue ? storedMultiplier : storedMultiplier + 1);
        return (DailyOutcome.StreakReset, 1);
    }

    public static string Word(DailyOutcome outcome) => outcome switch
    {
        DailyOutcome.First => "first",
        DailyOutcome.NextDay => "next day",
        DailyOutcome.StreakReset => "streak reset",
        DailyOutcome.SameDay => "same day",
        DailyOutcome.RequestFailed => "request failed",
        _ => "bad reply",
    };

    /// <summary>Outside text made safe for one log line: at most <see cref="LogChars"/> characters, anything not printable ASCII escaped.</summary>
    public static string Escape(string? text)
    {
        if (text == null) return "";
        var sb = new StringBuilder();
        foreach (var c in text)
        {
            var piece = c is >= ' ' and <= '~' && c != '\\' ? c.ToString() : c == '\\' ? "\\\\" : $"\\u{(int)c:x4}";
            if (sb.Length + piece.Length > LogChars) break;
            sb.Append(piece);
        }
        return sb.ToString();
    }
}
