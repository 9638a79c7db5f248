/*
 * Checks the easing curves by sampling Easing.Evaluate at chosen times between 0 and 1. One test
 * pins the ends and the midpoint of the listed curves, one looks at the overshoot of the back
 * curves, and one walks the plain curves in small steps to show that they never turn back. A new
 * curve needs a midpoint row, and also a row in the last test if it is meant to stay between 0 and
 * 1.
 */
using LookTwice.Platform.Tweening;

namespace LookTwice.Tests.Engine;

public class EaseTests
{
    // Midpoints worked out by hand from each curve's definition (back overshoot 1.70158, elastic period 1/3).
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.292893f)]
    [InlineData(Ease.OutSine, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InBack, -0.087698f)]
    [InlineData(Ease.OutBack, 1.087698f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.Flash, 0.5f)]
    public void Every_ease_starts_at_0_passes_its_midpoint_and_ends_at_1(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Compared to four decimals, as the expected values are rounded. InBack, for example,
        // gives 0.25 * (2.70158 * 0.5 - 1.70158) = -0.0877, and OutBack mirrors it as 1.0877.
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // No jump at either end: a wrong constant in a piecewise curve shows up here.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Fact]
    public void Back_eases_overshoot_before_the_end_and_dip_below_the_start()
    {
        // Times 0.01 to 0.99, without the ends. Index i holds time (i + 1) / 100, so an index
        // below 90 means a peak no later than 0.90.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        var outBack = samples.Select(t => Easing.Evaluate(Ease.OutBack, t)).ToArray();
        var inBack = samples.Select(t => Easing.Evaluate(Ease.InBack, t)).ToArray();

        Assert.True(outBack.Max() > 1.05f, $"OutBack peaks at {outBack.Max()}");
        Assert.True(Array.IndexOf(outBack, outBack.Max()) < 90, "the OutBack peak comes well before the end");
        Assert.True(inBack.Min() < -0.05f, $"InBack dips to {inBack.Min()}");
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.Flash)]
    public void Plain_eases_only_ever_move_forward_and_stay_between_start_and_end(Ease ease)
    {
        // Each value becomes the lower bound for the next, so one range check covers both
        // direction and limits. Equal neighbours pass, since the range includes its ends. Back,
        // elastic and bounce curves are absent from the rows because they do move backwards.
        var previous = 0f;
        for (var i = 1; i <= 200; i++)
        {
            var value = Easing.Evaluate(ease, i / 200f);
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
    }
}
