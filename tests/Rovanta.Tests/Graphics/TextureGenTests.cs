/*
 * Checks generated gradients, stripes, noise and text plates by reading their pixels back.
 * Expected values come from simple arithmetic, or for text from the bitmap font itself, so the
 * plate test follows the font if its glyphs change.
 */
using Rovanta.Platform.Graphics;

namespace Rovanta.Tests.Graphics;

public class TextureGenTests
{
    [Fact]
    public void Gradient_runs_from_the_first_colour_to_the_second()
    {
        var t = TextureGen.Gradient(4, 11, Rgba.Black, Rgba.White);
        Assert.Equal(Rgba.Black, t.GetPixel(2, 0));
        Assert.Equal(Rgba.White, t.GetPixel(2, 10));
        // Eleven rows make ten steps, so row 5 lies exactly halfway.
        Assert.Equal(0.5f, t.GetPixel(0, 5).R, 2);
        var h = TextureGen.Gradient(11, 2, Rgba.Red, Rgba.Blue, vertical: false);
        Assert.Equal(Rgba.Red, h.GetPixel(0, 1));
        Assert.Equal(Rgba.Blue, h.GetPixel(10, 1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void Stripes_are_the_given_width(int width)
    {
        var t = TextureGen.Stripes(32, 2, Rgba.White, Rgba.Black, width);
        // Whole-number division gives the stripe's index, and even ones take the first colour: at
        // width 3, x 0 to 2 is white and 3 to 5 black.
        for (var x = 0; x < 32; x++) Assert.Equal((x / width) % 2 == 0 ? Rgba.White : Rgba.Black, t.GetPixel(x, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => TextureGen.Stripes(8, 8, Rgba.White, Rgba.Black, 0));
    }

    [Fact]
    public void Noise_is_repeatable_by_seed_varied_and_tiles_at_its_edges()
    {
        var a = TextureGen.Noise(64, 64, Rgba.Black, Rgba.White, cells: 4, seed: 3);
        var b = TextureGen.Noise(64, 64, Rgba.Black, Rgba.White, cells: 4, seed: 3);
        // Only the seed differs from the two above, so any change in the pixels comes from it.
        var c = TextureGen.Noise(64, 64, Rgba.Black, Rgba.White, cells: 4, seed: 4);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(a.Pixels, c.Pixels);
        // Pixels holds four bytes for each pixel, so i * 4 picks the first channel, on a scale of
        // 0 to 255.
        var values = Enumerable.Range(0, 64 * 64).Select(i => a.Pixels[i * 4]).ToArray();
        Assert.True(values.Max() - values.Min() > 60, "the noise is nearly flat");
        // Tiling: the last column leads smoothly into the first.
        for (var y = 0; y < 64; y += 7)
            Assert.InRange(Math.Abs(a.GetPixel(63, y).R - a.GetPixel(0, y).R), 0f, 0.12f);
    }

    [Fact]
    public void Text_plate_holds_the_ink_of_every_glyph_inside_its_border()
    {
        var t = TextureGen.Text("AB 12", Rgba.Black, Rgba.White, scale: 2, padding: 4, borderColor: Rgba.Red, border: 1);
        // The text is doubled by the scale, and a padding of 4 on both sides adds 8.
        Assert.Equal(BitmapFont.MeasureWidth("AB 12") * 2 + 8, t.Width);
        Assert.Equal(BitmapFont.GlyphHeight * 2 + 8, t.Height);
        Assert.Equal(Rgba.Red, t.GetPixel(0, 0));
        var ink = 0;
        // Starts and stops one pixel in, which leaves out the red border.
        for (var y = 1; y < t.Height - 1; y++)
            for (var x = 1; x < t.Width - 1; x++)
                if (t.GetPixel(x, y) == Rgba.Black) ink++;
        // A glyph is 5 by 7 dots, so i % 5 is the column and i / 5 the row. At scale 2 each dot
        // covers four pixels. The space is left out because it adds no ink.
        var expected = "AB12".Sum(ch => Enumerable.Range(0, 35).Count(i => BitmapFont.Pixel(ch, i % 5, i / 5))) * 4;
        Assert.Equal(expected, ink);
    }

    [Fact]
    public void Unknown_characters_draw_as_a_box_and_persian_digits_are_known()
    {
        Assert.True(BitmapFont.Has('۷'));
        Assert.False(BitmapFont.Has('€'));
        // Two opposite corners are set and the middle is clear, which tells the hollow box from a
        // blank or a solid block.
        Assert.True(BitmapFont.Pixel('€', 0, 0) && BitmapFont.Pixel('€', 4, 6) && !BitmapFont.Pixel('€', 2, 3));
    }
}
