namespace Rovanta.Platform.UI;

/// <summary>One stretch of text that is shaped in one direction; start and length index the line's characters.</summary>
public readonly record struct BidiRun(int Start, int Length, bool RightToLeft);

/// <summary>
/// The direction rules the text renderer needs for Persian with Latin and numbers mixed in: the paragraph direction
/// comes from the first strong letter; numbers after Latin are Latin, otherwise they form their own left-to-right
/// stretch; spaces and punctuation take the direction of the letters on both sides, or the paragraph's where those
/// differ. Runs are reordered as embedding levels say (a right-to-left paragraph lists its runs right to left); the
/// letters inside a right-to-left run are put in visual order by the shaper.
/// </summary>
public static class Bidi
{
    public enum CharClass { Neutral, Left, Right, Number }

    public static CharClass Classify(char c)
    {
        if (c is >= '0' and <= '9') return CharClass.Number;
        if (c is >= '\u06F0' and <= '\u06F9' or >= '\u0660' and <= '\u0669') return CharClass.Number;
        if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFE')
            return char.IsLetter(c) || char.GetUnicodeCategory(c) is System.Globalization.UnicodeCategory.NonSpacingMark
                or System.Globalization.UnicodeCategory.OtherLetter ? CharClass.Right : CharClass.Neutral;
        if (char.IsLetter(c)) return CharClass.Left;
        return CharClass.Neutral;
    }

    /// <summary>True when the first strong letter of the text is right to left.</summary>
    public static bool IsRightToLeft(string? text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var c in text)
        {
            var k = Classify(c);
            if (k == CharClass.Left) return false;
            if (k == CharClass.Right) return true;
        }
        return false;
    }

    /// <summary>The runs of one line (no line breaks inside) in visual order, left to right on screen.</summary>
    public static List<BidiRun> VisualRuns(string line) => VisualRuns(line, IsRightToLeft(line));

    public static List<BidiRun> VisualRuns(string line, bool paragraphRtl)
    {
        var runs = new List<BidiRun>();
        if (line.Length == 0) return runs;
        var n = line.Length;
        var cls = new CharClass[n];
        for (var i = 0; i < n; i++) cls[i] = Classify(line[i]);

        // Numbers after Latin (or at the start of a left-to-right paragraph) read as Latin.
        var lastStrong = paragraphRtl ? CharClass.Right : CharClass.Left;
        for (var i = 0; i < n; i++)
        {
            if (cls[i] is CharClass.Left or CharClass.Right) lastStrong = cls[i];
            else if (cls[i] == CharClass.Number && lastStrong == CharClass.Left) cls[i] = CharClass.Left;
        }

        // Neutrals: the common direction of both neighbours (numbers count as right to left here), else the paragraph's.
        var para = paragraphRtl ? CharClass.Right : CharClass.Left;
        var dir = new CharClass[n];
        for (var i = 0; i < n;)
        {
            if (cls[i] != CharClass.Neutral) { dir[i] = cls[i]; i++; continue; }
            var j = i;
            while (j < n && cls[j] == CharClass.Neutral) j++;
            var before = i == 0 ? para : Strength(cls[i - 1]);
            var after = j == n ? para : Strength(cls[j]);
            var d = before == after ? before : para;
            for (var k = i; k < j; k++) dir[k] = d;
            i = j;
        }

        // Embedding levels.
        var levels = new int[n];
        for (var i = 0; i < n; i++)
            levels[i] = dir[i] switch
            {
                CharClass.Left => paragraphRtl ? 2 : 0,
                CharClass.Right => 1,
                _ => 2, // numbers sit one level above the right-to-left text around them
            };

        // Runs of equal level in logical order.
        var logical = new List<(int start, int len, int level)>();
        for (var i = 0; i < n;)
        {
            var j = i + 1;
            while (j < n && levels[j] == levels[i]) j++;
            logical.Add((i, j - i, levels[i]));
            i = j;
        }

        // Reverse every maximal sequence at or above each level, from the highest down to the lowest odd one.
        var max = logical.Max(r => r.level);
        for (var level = max; level >= 1; level--)
        {
            for (var i = 0; i < logical.Count;)
            {
                if (logical[i].level < level) { i++; continue; }
                var j = i;
                while (j < logical.Count && logical[j].level >= level) j++;
                logical.Reverse(i, j - i);
                i = j;
            }
        }
        foreach (var (start, len, level) in logical) runs.Add(new BidiRun(start, len, (level & 1) == 1));
        return runs;
    }

    private static CharClass Strength(CharClass c) => c == CharClass.Number ? CharClass.Right : c;
}
