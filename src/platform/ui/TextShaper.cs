using System.Globalization;

namespace Rovanta.Platform.UI;

/// <summary>
/// Turns one line of text into what is drawn left to right on screen: the line is split into direction runs
/// (<see cref="Bidi"/>), Persian and Arabic runs are joined (<see cref="ArabicShaping"/>) and mirrored, and the runs
/// are put in visual order. Marks stay after the letter they sit on, so a renderer that draws code points one after
/// another puts each mark over its letter when it gives marks no advance (<see cref="IsMark"/>).
/// </summary>
public static class TextShaper
{
    /// <summary>The visual string of one line (no line breaks inside).</summary>
    public static string Visual(string line) => Visual(line, Bidi.IsRightToLeft(line));

    public static string Visual(string line, bool paragraphRtl)
    {
        if (string.IsNullOrEmpty(line)) return "";
        if (!paragraphRtl && !HasRightToLeft(line)) return line;
        var sb = new System.Text.StringBuilder(line.Length);
        foreach (var run in Bidi.VisualRuns(line, paragraphRtl))
        {
            var part = line.Substring(run.Start, run.Length);
            if (!run.RightToLeft) { sb.Append(part); continue; }
            AppendReversed(sb, ArabicShaping.Shape(part));
        }
        return sb.ToString();
    }

    /// <summary>Zero-width marks drawn over the letter before them.</summary>
    public static bool IsMark(int codepoint) =>
        codepoint is >= 0x064B and <= 0x065F or 0x0670 or >= 0x06D6 and <= 0x06ED or >= 0x0300 and <= 0x036F
            or 0x200C or 0x200D or 0x200E or 0x200F;

    private static bool HasRightToLeft(string s)
    {
        foreach (var c in s) if (Bidi.Classify(c) == Bidi.CharClass.Right) return true;
        return false;
    }

    /// <summary>Appends the text reversed letter by letter (a letter keeps its marks after it), mirroring brackets.</summary>
    private static void AppendReversed(System.Text.StringBuilder sb, string s)
    {
        var clusters = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(s);
        while (e.MoveNext()) clusters.Add((string)e.Current);
        for (var i = clusters.Count - 1; i >= 0; i--)
        {
            var c = clusters[i];
            if (c.Length == 1) sb.Append(Mirror(c[0]));
            else sb.Append(c);
        }
    }

    private static char Mirror(char c) => c switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        _ => c,
    };
}
