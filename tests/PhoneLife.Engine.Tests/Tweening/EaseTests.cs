/*
 * Checks the easing functions as pure mappings from time to progress, with no host or frames. One
 * theory runs over the whole Ease enum for the end points, a second pins known values in between,
 * and the facts cover the overshoot of the back eases and the default.
 */
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so an ease added later is put through the end point test without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held at the ends, so a frame that runs past a tween's end can't
        // push the value beyond its target.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 * 0.25 * 0.25 = 0.125. InBounce mirrors OutBounce: 1 - 0.765625 =
    /// 0.234375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Eases_have_their_textbook_values_at_key_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    [Fact]
    public void Out_back_overshoots_and_in_back_dips_below_zero_before_settling()
    {
        // Samples hundredths from 0.01 to 0.99; both extremes lie about a tenth outside the range
        // 0 to 1.
        var peak = Enumerable.Range(1, 99).Max(i => Eases.Evaluate(Ease.OutBack, i / 100f));
        var dip = Enumerable.Range(1, 99).Min(i => Eases.Evaluate(Ease.InBack, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
        Assert.InRange(dip, -0.11f, -0.09f);
    }

    [Fact]
    public void The_default_ease_is_out_quad() => Assert.Equal(Ease.OutQuad, Eases.Default);
}
