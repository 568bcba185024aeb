using Rovanta.Platform.UI;

namespace Rovanta.Tests.Ui;

public class TextShapingTests
{
    private static string Hex(string s) => string.Join(" ", s.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // word → forms in logical order
    [InlineData("گاراژ", "FB94 FE8E FEAD FE8D FB8A")]     // initial gaf, final alef, isolated reh / alef / zhe
    [InlineData("من", "FEE3 FEE6")]
    [InlineData("توی", "FE97 FEEE FBFC")]                  // the yeh after waw stands alone
    [InlineData("پیچ", "FB58 FBFF FB7B")]                  // initial, medial, final
    [InlineData("لا", "FEFB")]                              // lam-alef ligature, isolated
    [InlineData("سلام", "FEB3 FEFC FEE1")]                 // lam-alef after a joining letter takes its final form
    [InlineData("ک", "FB8E")]
    [InlineData("می\u200Cروم", "FEE3 FBFD 200C FEAD FEED FEE1")] // the zero-width non-joiner breaks the join
    public void Letters_take_the_form_their_neighbours_call_for(string word, string expected)
    {
        Assert.Equal(expected, Hex(ArabicShaping.Shape(word)));
    }

    [Fact]
    public void A_persian_line_with_a_latin_word_reads_right_to_left_with_the_latin_word_left_to_right()
    {
        var visual = TextShaper.Visual("گاراژ من توی Rovanta");
        // In a right-to-left paragraph the Latin word ends up leftmost, then the Persian words from the last to the first.
        Assert.StartsWith("Rovanta ", visual);
        Assert.Equal("FBFC FEEE FE97 0020 FEE6 FEE3 0020 FB8A FE8D FEAD FE8E FB94", Hex(visual["Rovanta ".Length..]));
    }

    [Theory]
    [InlineData("Coins: 200", "Coins: 200")]          // plain left-to-right text is untouched
    [InlineData("سکه ۲۰۰", "۲۰۰ \uFEEA\uFB91\uFEB3")] // numbers keep their own order inside Persian
    [InlineData("(من)", "(\uFEE6\uFEE3)")]             // brackets mirror inside right-to-left text
    public void Numbers_and_brackets_inside_persian(string text, string expected)
    {
        Assert.Equal(expected, TextShaper.Visual(text));
    }
}
