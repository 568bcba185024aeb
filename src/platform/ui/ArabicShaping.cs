namespace Rovanta.Platform.UI;

/// <summary>
/// Joins Persian and Arabic letters: every letter becomes the presentation form (isolated, final, initial or medial)
/// that its neighbours call for, and lam followed by alef becomes one ligature. The result uses the encoded
/// presentation-form code points, so any font that carries those (DejaVu Sans does) draws joined text glyph by glyph.
/// Input and output are in logical order; <see cref="TextShaper"/> puts them in visual order.
/// </summary>
public static class ArabicShaping
{
    private enum Joining { None, Right, Dual, Causing, Transparent }

    /// <summary>Forms in the order isolated, final, initial, medial (a right-joining letter has only the first two).</summary>
    private static readonly Dictionary<char, char[]> Forms = BuildForms();

    private static Dictionary<char, char[]> BuildForms()
    {
        var d = new Dictionary<char, char[]>();
        void Right(char c, int iso) => d[c] = new[] { (char)iso, (char)(iso + 1) };
        void Dual(char c, int iso) => d[c] = new[] { (char)iso, (char)(iso + 1), (char)(iso + 2), (char)(iso + 3) };
        d['\u0621'] = new[] { '\uFE80' };
        Right('\u0622', 0xFE81); Right('\u0623', 0xFE83); Right('\u0624', 0xFE85); Right('\u0625', 0xFE87);
        Dual('\u0626', 0xFE89); Right('\u0627', 0xFE8D); Dual('\u0628', 0xFE8F); Right('\u0629', 0xFE93);
        Dual('\u062A', 0xFE95); Dual('\u062B', 0xFE99); Dual('\u062C', 0xFE9D); Dual('\u062D', 0xFEA1);
        Dual('\u062E', 0xFEA5); Right('\u062F', 0xFEA9); Right('\u0630', 0xFEAB); Right('\u0631', 0xFEAD);
        Right('\u0632', 0xFEAF); Dual('\u0633', 0xFEB1); Dual('\u0634', 0xFEB5); Dual('\u0635', 0xFEB9);
        Dual('\u0636', 0xFEBD); Dual('\u0637', 0xFEC1); Dual('\u0638', 0xFEC5); Dual('\u0639', 0xFEC9);
        Dual('\u063A', 0xFECD); Dual('\u0641', 0xFED1); Dual('\u0642', 0xFED5); Dual('\u0643', 0xFED9);
        Dual('\u0644', 0xFEDD); Dual('\u0645', 0xFEE1); Dual('\u0646', 0xFEE5); Dual('\u0647', 0xFEE9);
        Right('\u0648', 0xFEED); Right('\u0649', 0xFEEF); Dual('\u064A', 0xFEF1);
        // Persian letters.
        Dual('\u067E', 0xFB56); Dual('\u0686', 0xFB7A); Right('\u0698', 0xFB8A); Dual('\u06A9', 0xFB8E);
        Dual('\u06AF', 0xFB92); Dual('\u06CC', 0xFBFC);
        return d;
    }

    /// <summary>Lam + alef ligatures (isolated; the final form is the next code point).</summary>
    private static char LamAlef(char alef) => alef switch
    {
        '\u0622' => '\uFEF5',
        '\u0623' => '\uFEF7',
        '\u0625' => '\uFEF9',
        '\u0627' => '\uFEFB',
        _ => '\0',
    };

    private static Joining TypeOf(char c)
    {
        if (c is '\u0640' or '\u200D') return Joining.Causing;
        if (c is >= '\u064B' and <= '\u065F' or '\u0670' or >= '\u06D6' and <= '\u06ED') return Joining.Transparent;
        if (!Forms.TryGetValue(c, out var f)) return Joining.None;
        return f.Length switch { 4 => Joining.Dual, 2 => Joining.Right, _ => Joining.None };
    }

    private static bool JoinsToNext(Joining j) => j is Joining.Dual or Joining.Causing;
    private static bool JoinsToPrevious(Joining j) => j is Joining.Dual or Joining.Right or Joining.Causing;

    /// <summary>True when the text holds a letter this class would change.</summary>
    public static bool NeedsShaping(string text)
    {
        foreach (var c in text) if (Forms.ContainsKey(c)) return true;
        return false;
    }

    /// <summary>The joined forms of a text, still in logical order.</summary>
    public static string Shape(string text)
    {
        if (!NeedsShaping(text)) return text;
        var types = new Joining[text.Length];
        for (var i = 0; i < text.Length; i++) types[i] = TypeOf(text[i]);
        var sb = new System.Text.StringBuilder(text.Length);
        var prevJoins = false; // the letter before (skipping marks) joins toward this one
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var t = types[i];
            if (t == Joining.Transparent) { sb.Append(c); continue; }
            var next = NextLetter(types, i);
            var joinsPrev = prevJoins && JoinsToPrevious(t);
            if (c == '\u0644' && next >= 0 && LamAlef(text[next]) is var lig and not '\0')
            {
                sb.Append(joinsPrev ? (char)(lig + 1) : lig);
                // Marks between the lam and the alef stay with the ligature.
                for (var k = i + 1; k < next; k++) sb.Append(text[k]);
                i = next;
                prevJoins = false; // the ligature ends in an alef, which does not join forward
                continue;
            }
            var joinsNext = JoinsToNext(t) && next >= 0 && JoinsToPrevious(types[next]);
            if (Forms.TryGetValue(c, out var forms))
            {
                var form = forms.Length == 4
                    ? (joinsPrev, joinsNext) switch { (true, true) => 3, (false, true) => 2, (true, false) => 1, _ => 0 }
                    : forms.Length == 2 && joinsPrev ? 1 : 0;
                sb.Append(forms[form]);
            }
            else sb.Append(c);
            prevJoins = joinsNext;
        }
        return sb.ToString();
    }

    private static int NextLetter(Joining[] types, int i)
    {
        for (var j = i + 1; j < types.Length; j++)
            if (types[j] != Joining.Transparent) return j;
        return -1;
    }
}
