/*
 * Pins down how Color, with float channels, and Color32, with byte channels, convert into each
 * other and to and from HTML text, HSV and linear space. Expected values are worked out by hand or
 * come from converting there and back, and the larger tables feed theories through TheoryData
 * properties. Byte results are compared exactly, while computed floats usually get a tolerance,
 * through AssertNear or a number of decimals. The byte conversion clamps and rounds, and the HTML
 * and Color32.Lerp tests depend on that same rounding.
 */
namespace LaneRush.Engine.Tests.Core.Math;

public class ColorTests
{
    /// <summary>
    /// Short codes double each digit, so A becomes AA, and a code without alpha digits means
    /// opaque. Names ignore case, and "green" is the half-bright 0, 128, 0, unlike Color.green,
    /// whose grayscale is checked further down.
    /// </summary>
    public static TheoryData<string, Color32> ValidHtml => new()
    {
        { "#FF0000", new Color32(255, 0, 0, 255) },
        { "#00ff0080", new Color32(0, 255, 0, 128) },
        { "#1a2B3c", new Color32(0x1A, 0x2B, 0x3C, 255) },
        { "#F0A", new Color32(255, 0, 0xAA, 255) },
        { "#F0A8", new Color32(255, 0, 0xAA, 0x88) },
        { "#000000", new Color32(0, 0, 0, 255) },
        { "red", new Color32(255, 0, 0, 255) },
        { "Green", new Color32(0, 128, 0, 255) },
        { "GREY", new Color32(128, 128, 128, 255) },
        { "gray", new Color32(128, 128, 128, 255) },
        { "orange", new Color32(255, 165, 0, 255) },
        { "purple", new Color32(128, 0, 128, 255) },
        { "yellow", new Color32(255, 255, 0, 255) },
        { "cyan", new Color32(0, 255, 255, 255) },
        { "magenta", new Color32(255, 0, 255, 255) },
        { "white", new Color32(255, 255, 255, 255) },
        { "black", new Color32(0, 0, 0, 255) },
        { "blue", new Color32(0, 0, 255, 255) },
    };

    [Theory]
    [MemberData(nameof(ValidHtml))]
    public void TryParseHtml_reads_hex_codes_and_names(string html, Color32 expected)
    {
        Assert.True(ColorUtil.TryParseHtml(html, out var color));
        Assert.Equal(expected, (Color32)color);
    }

    /// <summary>
    /// The rows cover wrong digit counts, a missing #, surrounding spaces and text that merely
    /// begins like a known name. "#-10000" and "##FF000" have the right length for six digits, so a
    /// length check alone lets them through, and a number parser that accepts a sign would take the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("#-10000")]
    [InlineData("FF0000")]
    [InlineData(" #FF0000")]
    [InlineData("#FF0000 ")]
    [InlineData("reddish")]
    [InlineData("re d")]
    [InlineData("##FF000")]
    public void TryParseHtml_rejects_malformed_input(string? html)
    {
        Assert.False(ColorUtil.TryParseHtml(html, out var color));
        // A failed parse still sets the out value, to Color.clear, so a caller that ignores the
        // result gets a defined colour.
        Assert.Equal(Color.clear, color);
    }

    [Fact]
    public void ToHtml_writes_upper_case_hex_and_parses_back()
    {
        var color = new Color(1f, 0.5f, 0f, 0.25f);
        // 0.5 * 255 = 127.5 rounds to 128, which is 80 in hex, and for alpha 0.25 * 255 = 63.75
        // rounds to 64, which is 40.
        Assert.Equal("FF8000", ColorUtil.ToHtmlRGB(color));
        Assert.Equal("FF800040", ColorUtil.ToHtmlRGBA(color));
        // Channels above 1 are clamped to FF and don't spill into a third digit.
        Assert.Equal("FFFFFF", ColorUtil.ToHtmlRGB(new Color(2f, 1.5f, 1f)));

        Color32 original = new Color32(0x12, 0xAB, 0xCD, 0xEF);
        Assert.True(ColorUtil.TryParseHtml("#" + ColorUtil.ToHtmlRGBA(original), out var parsed));
        Assert.Equal(original, (Color32)parsed);
    }

    /// <summary>
    /// The rows around 0.002 straddle the first rounding step: 0.0019 * 255 = 0.48 goes to 0 and
    /// 0.0021 * 255 = 0.54 goes to 1. Truncation would give 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.0019f, 0)]
    [InlineData(0.0021f, 1)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.2f, 51)]
    public void Color_to_Color32_clamps_and_rounds(float channel, byte expected)
    {
        Color32 c = new Color(channel, channel, channel, channel);
        Assert.Equal(new Color32(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Every_byte_survives_a_round_trip_through_float()
    {
        for (var i = 0; i < 256; i++)
        {
            var b = (byte)i;
            // Green runs against red, and alpha covers 0 to 127, so a mix-up between those
            // channels shows as well as a rounding error.
            var original = new Color32(b, (byte)(255 - b), b, (byte)(i / 2));
            Color asFloat = original;
            Assert.Equal(original, (Color32)asFloat);
        }
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so 1 is red again. Saturation 0 gives grey whatever the
    /// hue. A hue of 1/12 lies halfway from red to yellow, so green is half of red: 0.5 and 0.25 at
    /// value 0.5.
    /// </summary>
    public static TheoryData<float, float, float, Color> HsvPoints => new()
    {
        { 0f, 1f, 1f, new Color(1f, 0f, 0f) },
        { 1f / 3f, 1f, 1f, new Color(0f, 1f, 0f) },
        { 2f / 3f, 1f, 1f, new Color(0f, 0f, 1f) },
        { 1f / 6f, 1f, 1f, new Color(1f, 1f, 0f) },
        { 1f, 1f, 1f, new Color(1f, 0f, 0f) },
        { 0.25f, 0f, 0.5f, new Color(0.5f, 0.5f, 0.5f) },
        { 1f / 12f, 1f, 0.5f, new Color(0.5f, 0.25f, 0f) },
    };

    [Theory]
    [MemberData(nameof(HsvPoints))]
    public void HSVToRGB_hits_known_colours(float h, float s, float v, Color expected)
    {
        AssertNear(expected, Color.HSVToRGB(h, s, v));
    }

    [Fact]
    public void HSV_round_trips_over_a_grid()
    {
        for (var h = 0f; h < 1f; h += 0.05f)
        {
            // Saturation and value start at 0.1 because at zero the colour is grey or black and
            // the hue can't be recovered.
            for (var s = 0.1f; s <= 1f; s += 0.15f)
            {
                for (var v = 0.1f; v <= 1f; v += 0.15f)
                {
                    Color.RGBToHSV(Color.HSVToRGB(h, s, v), out var h2, out var s2, out var v2);
                    // Hue is circular, so a red that comes back as almost 1 instead of 0 is
                    // accepted: the difference is then close to 1.
                    Assert.True(MathF.Abs(h - h2) < 1e-4f || MathF.Abs(MathF.Abs(h - h2) - 1f) < 1e-4f, $"hue {h} came back {h2}");
                    Assert.Equal(s, s2, 4);
                    Assert.Equal(v, v2, 4);
                }
            }
        }
    }

    [Fact]
    public void RGBToHSV_of_grey_has_no_hue_or_saturation()
    {
        Color.RGBToHSV(new Color(0.3f, 0.3f, 0.3f), out var h, out var s, out var v);
        Assert.Equal(0f, h);
        Assert.Equal(0f, s);
        Assert.Equal(0.3f, v);
    }

    [Fact]
    public void Operators_work_per_channel()
    {
        var a = new Color(0.5f, 0.25f, 1f, 1f);
        var b = new Color(0.5f, 0.5f, 0f, 0.5f);
        AssertNear(new Color(0.25f, 0.125f, 0f, 0.5f), a * b);
        // Alpha takes part like the other channels, and results aren't clamped: the sum reaches
        // 1.5 here and the difference below goes down to -0.25.
        AssertNear(new Color(1f, 0.75f, 1f, 1.5f), a + b);
        AssertNear(new Color(0f, -0.25f, 1f, 0.5f), a - b);
        AssertNear(new Color(1f, 0.5f, 2f, 2f), a * 2f);
        AssertNear(new Color(1f, 0.5f, 2f, 2f), 2f * a);
        AssertNear(new Color(0.25f, 0.125f, 0.5f, 0.5f), a / 2f);
        Assert.True(a == new Color(0.5f, 0.25f, 1f, 1f));
        Assert.True(a != b);
        // Equal colours must hash alike, or lookups in a dictionary or set would miss them.
        Assert.Equal(a.GetHashCode(), new Color(0.5f, 0.25f, 1f, 1f).GetHashCode());
        Assert.True(new Color32(1, 2, 3, 4) != new Color32(1, 2, 3, 5));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        AssertNear(Color.white, Color.Lerp(Color.black, Color.white, 4f));
        AssertNear(Color.black, Color.Lerp(Color.black, Color.white, -4f));
        AssertNear(new Color(0.5f, 0f, 0.5f, 1f), Color.Lerp(Color.red, Color.blue, 0.5f));
        // The middle of 0 and 255 is 127.5, which ends up as 128.
        Assert.Equal(new Color32(128, 0, 0, 255), Color32.Lerp(new Color32(0, 0, 0, 255), new Color32(255, 0, 0, 255), 0.5f));
    }

    [Fact]
    public void ToString_uses_three_decimals()
    {
        Assert.Equal("RGBA(1.000, 0.500, 0.250, 0.000)", new Color(1f, 0.5f, 0.25f, 0f).ToString());
        Assert.Equal("RGBA(255, 0, 12, 255)", new Color32(255, 0, 12, 255).ToString());
    }

    [Fact]
    public void Grayscale_and_gamma_conversions()
    {
        Assert.Equal(1f, Color.white.grayscale, 5);
        Assert.Equal(0.587f, Color.green.grayscale, 5);
        // The sRGB curve gives 0.2140 for 0.5. A plain power of 2.2 would give about 0.2176 and
        // fail at three decimals.
        Assert.Equal(0.2140f, new Color(0.5f, 0.5f, 0.5f).linear.r, 3);
        var original = new Color(0.1f, 0.6f, 0.9f, 0.3f);
        AssertNear(original, original.linear.gamma);
        // Alpha is coverage, not light, so it has to pass through unchanged.
        Assert.Equal(0.3f, original.linear.a);
    }

    /// <summary>
    /// Measures all four channels together as one distance, so alpha counts and small errors in
    /// several channels add up.
    /// </summary>
    private static void AssertNear(Color expected, Color actual)
    {
        var delta = (Vector4)expected - (Vector4)actual;
        Assert.True(delta.Length() < 1e-4f, $"expected {expected}, got {actual}");
    }
}
