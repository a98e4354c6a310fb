/*
 * Pins down the easing curves in two ways: by known values at single points, and by rules that tie
 * the In, Out and InOut curves of a family together. The rules catch a slip anywhere along a
 * curve, while the points fix its actual shape. The back and elastic curves may leave the range
 * from 0 to 1 on the way, but their ends may not move.
 */
using VelaEngine.Tweens;

namespace VelaEngine.Tests;

public class EasingTests
{
    /// <summary>
    /// Reads the values from the enum, so a newly added ease is covered without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>In, Out and InOut of each family.</summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
    }

    /// <summary>
    /// Compares without a tolerance. A plain power such as 2^(10(t - 1)) gives about 0.00098 at t =
    /// 0, so these curves need their ends handled separately.
    /// </summary>
    [Theory]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InExpo)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutExpo)]
    public void Exponential_curves_land_exactly_on_their_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    /// <summary>
    /// The values follow from the usual formulas. InOutQuart at 0.25 is (2 × 0.25)^4 / 2 = 0.03125,
    /// and InBack at 0.5 is 0.25 × (2.70158 × 0.5 - 1.70158) = -0.0876975.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    public void Curves_pass_through_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Out is In turned by half a circle. For the quadratic pair at t = 0.2, 1 - 0.8² = 0.36 on
    /// both sides. The tolerance leaves room for the rounding that builds up from adding 0.05 in
    /// floats.
    /// </summary>
    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease @in, Ease @out, Ease inOut)
    {
        for (var t = 0f; t <= 1f; t += 0.05f)
        {
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), 1e-4f);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), 1e-4f);
        }
    }

    /// <summary>
    /// Back and elastic are left out because their InOut curves have a shape of their own.
    /// InElastic at 0.5 halved is about -0.0078, whereas InOutElastic at 0.25 is about 0.012.
    /// </summary>
    [Theory]
    [InlineData(Ease.InSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.InOutQuart)]
    [InlineData(Ease.InExpo, Ease.InOutExpo)]
    public void In_out_first_half_is_the_in_curve_at_double_speed(Ease @in, Ease inOut)
    {
        for (var t = 0f; t < 0.5f; t += 0.05f)
        {
            Assert.Equal(Easing.Evaluate(@in, 2f * t) / 2f, Easing.Evaluate(inOut, t), 1e-5f);
        }
    }

    [Fact]
    public void Out_back_overshoots_near_two_thirds_and_settles_on_one()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1.09f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1.08f);
        var peak = 0f;
        // Steps of 0.01 land close enough to the top for the narrow range checked below.
        for (var t = 0f; t <= 1f; t += 0.01f)
        {
            peak = Math.Max(peak, Easing.Evaluate(Ease.OutBack, t));
        }

        // The standard 1.70158 overshoot peaks about ten percent past the end.
        Assert.InRange(peak, 1.098f, 1.101f);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBack, 1f));
    }

    [Fact]
    public void Back_in_out_uses_a_stronger_overshoot_than_back_in()
    {
        var inOutDip = 0f;
        var inDip = 0f;
        for (var t = 0f; t <= 0.5f; t += 0.005f)
        {
            // InOut squeezes the whole In curve into half the height, so its dip is doubled before
            // comparing. At t = 0.25 that gives about -0.199 against -0.088 for InBack at 0.5.
            inOutDip = Math.Min(inOutDip, Easing.Evaluate(Ease.InOutBack, t) * 2f);
            inDip = Math.Min(inDip, Easing.Evaluate(Ease.InBack, 2f * t));
        }

        Assert.True(inOutDip < inDip - 0.05f, $"in-out dip {inOutDip} vs in dip {inDip}");
    }
}
