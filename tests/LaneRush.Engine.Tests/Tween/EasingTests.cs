/*
 * Pins the output of Easing.Evaluate at chosen points of the 0 to 1 range. Both ends are checked
 * for each member of Ease, while inner points are compared with values worked out by hand from the
 * formulas. Two further tests sample the range in hundredths, to see that some curves overshoot
 * and that others stay in bounds. No state is shared: each case is a direct call with an ease and
 * a time.
 */
using LaneRush.Engine;

namespace LaneRush.Engine.Tests.Tween;

public sealed class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The members are read from the enum at run time, so a newly added Ease gets the end-point
        // test without an edit here.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Midpoints_follow_the_formulas(Ease ease, float t, float expected)
    {
        // InOutCubic at 0.75, for example, is 1 - (2 - 2 × 0.75)³ / 2 = 1 - 0.125 / 2 = 0.9375.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    public void Overshooting_eases_pass_the_end_on_the_way(Ease ease)
    {
        float highest = 0f;
        for (int i = 0; i <= 100; i++)
        {
            highest = Math.Max(highest, Easing.Evaluate(ease, i / 100f));
        }

        // The margin of 0.01 keeps a rounding error at the end value from counting as an
        // overshoot.
        Assert.True(highest > 1.01f, $"{ease} peaks at {highest}");
    }

    [Theory]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutExpo)]
    public void Plain_eases_stay_within_start_and_end(Ease ease)
    {
        for (int i = 0; i <= 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            // The slack of 1e-5 on both sides admits float rounding near 0 and 1, but no visible
            // overshoot.
            Assert.InRange(v, -1e-5f, 1f + 1e-5f);
        }
    }
}
