/*
 * Checks the picture effects by calling their maths directly, with no drawing. Tone curves are
 * sampled from black to the white point, a look-up strip is made from a known transform and read
 * back, and depth of field is compared at chosen distances. The filter tests load the game's
 * table, spoil one list at a time and look for the matching fault in what FilterTable.Check
 * returns.
 */
using System.Numerics;
using Rovanta.Content;
using Rovanta.Platform.Graphics;
using Xunit;

namespace Rovanta.Tests.Graphics;

/// <summary>The grade's tone curves and look-up strips, depth of field's blur, and the checks of the filter table.</summary>
public sealed class ColorGradingEffectTests
{
    [Theory]
    [InlineData(ToneMapping.Neutral)]
    [InlineData(ToneMapping.Filmic)]
    public void Tone_curves_rise_and_reach_white_at_the_white_point(ToneMapping mode)
    {
        foreach (var white in new[] { 2f, 6f, 11.2f })
        {
            Assert.Equal(1f, ColorGradingEffect.ToneCurve(mode, white, white), 3);
            Assert.Equal(0f, ColorGradingEffect.ToneCurve(mode, 0f, white), 2);
            // Starts below 0 so that the first sample passes even when the curve sits a hair under
            // black.
            var last = -1f;
            for (var x = 0f; x <= white; x += white / 50f)
            {
                var y = ColorGradingEffect.ToneCurve(mode, x, white);
                Assert.True(y >= last && y <= 1.0001f, $"{mode} at {x}: {y} after {last}");
                last = y;
            }
        }
        // With no tone mapping the value passes through untouched, even above the white point of
        // 2.
        Assert.Equal(3.5f, ColorGradingEffect.ToneCurve(ToneMapping.None, 3.5f, 2f));
    }

    [Fact]
    public void Look_up_strip_returns_its_transform_between_cells()
    {
        // Inverting is linear, so blending between neighbouring cells should give it back: a red
        // of 0.1 must return about 0.9. Colours that fall between cells test the blending, and the
        // last one tests the edges.
        var invert = ColorLookup.Make(c => Vector3.One - c, 16);
        Assert.Equal(16, ColorLookup.SizeOf(invert));
        foreach (var c in new[] { new Rgba(0.1f, 0.5f, 0.93f), new Rgba(0.33f, 0.01f, 0.6f), new Rgba(1f, 1f, 0f) })
        {
            var o = ColorLookup.Sample(invert, c);
            Assert.Equal(1 - c.R, o.R, 1);
            Assert.Equal(1 - c.G, o.G, 1);
            Assert.Equal(1 - c.B, o.B, 1);
        }
        // A square picture of 64 by 64 is not laid out as a strip, which SizeOf reports as 0.
        Assert.Equal(0, ColorLookup.SizeOf(new TextureData(64, 64)));
    }

    [Fact]
    public void Depth_of_field_is_sharp_at_the_focus_and_blurs_away_from_it_up_to_its_widest()
    {
        var dof = new DepthOfFieldEffect();
        Assert.Equal(0f, dof.BlurPixels(8f, 8f, 720f), 3);
        Assert.True(dof.BlurPixels(20f, 8f, 720f) > dof.BlurPixels(12f, 8f, 720f));
        Assert.True(dof.BlurPixels(3f, 8f, 720f) > dof.BlurPixels(6f, 8f, 720f));
        Assert.Equal(dof.MaxBlur, dof.BlurPixels(0.2f, 8f, 720f), 3);
        // Blur is measured in pixels and follows the picture's height, so half the height gives
        // half the pixels and the same look.
        Assert.Equal(dof.BlurPixels(40f, 8f, 720f) / 2f, dof.BlurPixels(40f, 8f, 360f), 3);
    }

    /// <summary>
    /// Each entry copies one list with a fault and passes the others on unchanged; entry 1 is WARM
    /// and entry 3 is NOIR. AsEnumerable makes Reverse the LINQ one, which returns a new sequence
    /// and leaves the table's names in order.
    /// </summary>
    public static TheoryData<string, Func<FilterTable, List<string>>> BrokenLists => new()
    {
        { "2 exposures for 6", t => FilterTable.Check(t.Looks, t.Exposes.Take(2).ToList(), t.LinearWhitePoint, t.BlendAmount, t.ToneMappings, t.Names) },
        { "WARM: no look-up strip", t => FilterTable.Check(t.Looks.Select((l, i) => i == 1 ? null : l).ToList(), t.Exposes, t.LinearWhitePoint, t.BlendAmount, t.ToneMappings, t.Names) },
        { "NOIR: blend 1.5", t => FilterTable.Check(t.Looks, t.Exposes, t.LinearWhitePoint, t.BlendAmount.Select((b, i) => i == 3 ? 1.5f : b).ToList(), t.ToneMappings, t.Names) },
        { "white point 0.5", t => FilterTable.Check(t.Looks, t.Exposes, t.LinearWhitePoint.Select(_ => 0.5f).ToList(), t.BlendAmount, t.ToneMappings, t.Names) },
        { "filter 0 must be NORMAL", t => FilterTable.Check(t.Looks, t.Exposes, t.LinearWhitePoint, t.BlendAmount, t.ToneMappings, t.Names.AsEnumerable().Reverse().ToList()) },
        { "no filters", _ => FilterTable.Check(new List<TextureData?>(), new List<float>(), new List<float>(), new List<float>(), new List<ToneMapping>(), new List<string>()) },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void Filter_table_check_names_the_fault(string fault, Func<FilterTable, List<string>> check)
    {
        var table = FilterTable.Load();
        // The untouched table must be free of faults first, so that a fault found next comes from
        // the spoiled list.
        Assert.Empty(FilterTable.Check(table.Looks, table.Exposes, table.LinearWhitePoint, table.BlendAmount, table.ToneMappings, table.Names));
        Assert.Contains(check(table), f => f.Contains(fault));
    }
}
