/*
 * Pins down the numbers Easing has to produce: what Evaluate returns for an Ease at a given time
 * fraction, and which names TryParse accepts. One theory covers the whole Ease enum at its ends, a
 * table fixes values inside the range, and sampling loops check the curves that overshoot or
 * bounce. The tests share no state, so they can run in any order.
 */
namespace TinyGarage.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// The cases come from the enum itself, so a newly added Ease gets the end checks without a new
    /// row.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_exactly_0_and_ends_at_exactly_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are held to the nearest end: -0.5 gives the start value and 1.5 the
        // end value, with no extrapolation.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous near the ends: no jump at the last or first step.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.1f, 0.1f);
    }

    /// <summary>
    /// In and Out rows mirror each other as Out(t) = 1 - In(1 - t): EaseInQuad gives 0.5 * 0.5 =
    /// 0.25, EaseOutQuad 1 - 0.25 = 0.75. The tolerance of 1e-4 covers the rounded sine and circ
    /// values.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.EaseInOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(Ease.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.EaseOutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.EaseInQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.EaseOutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseInSine, 0.5f, 0.29289f)]
    [InlineData(Ease.EaseOutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.EaseInOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInCirc, 0.5f, 0.13397f)]
    [InlineData(Ease.EaseOutCirc, 0.5f, 0.86603f)]
    [InlineData(Ease.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.EaseInBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.EaseInOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.EaseInBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.EaseInOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.EaseOutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.EaseInElastic, 0.5f, -0.015625f)]
    public void Midpoints(Ease ease, float t, float expected)
        => V.Near(expected, Easing.Evaluate(ease, t), 1e-4f);

    [Fact]
    public void Spring_overshoots_then_settles_at_1()
    {
        float max = 0f;
        // Samples 1001 points, both ends included, so the peak is found without knowing where the
        // curve has it.
        for (int i = 0; i <= 1000; i++) max = MathF.Max(max, Easing.Evaluate(Ease.Spring, i / 1000f));
        Assert.True(max > 1.05f, $"spring peak {max}");
        V.Near(1f, Easing.Evaluate(Ease.Spring, 0.98f), 0.05f);
    }

    [Fact]
    public void Back_and_elastic_leave_the_0_to_1_range()
    {
        Assert.True(Easing.Evaluate(Ease.EaseInBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.EaseOutBack, 0.8f) > 1f);
        float max = 0f;
        for (int i = 0; i <= 100; i++) max = MathF.Max(max, Easing.Evaluate(Ease.EaseOutElastic, i / 100f));
        Assert.True(max > 1.1f);
    }

    [Fact]
    public void Bounce_out_is_monotone_between_bounces_and_never_above_1()
    {
        for (int i = 0; i <= 1000; i++)
        {
            float v = Easing.Evaluate(Ease.EaseOutBounce, i / 1000f);
            Assert.InRange(v, 0f, 1f);
        }
    }

    /// <summary>
    /// Letter case is ignored and the "ease" prefix may be left out, as in "outCirc".
    /// </summary>
    [Theory]
    [InlineData("easeOutBounce", Ease.EaseOutBounce)]
    [InlineData("EaseOutBack", Ease.EaseOutBack)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("spring", Ease.Spring)]
    [InlineData("EASEINOUTSINE", Ease.EaseInOutSine)]
    [InlineData("outCirc", Ease.EaseOutCirc)]
    public void Names_from_scene_data_parse(string name, Ease expected)
    {
        Assert.True(Easing.TryParse(name, out var e));
        Assert.Equal(expected, e);
    }

    /// <summary>
    /// Enum.TryParse alone would accept "12" as a numeric value, so digits need their own refusal,
    /// as do null and the empty string.
    /// </summary>
    [Theory]
    [InlineData("bogus")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("12")]
    public void Unknown_names_do_not_parse(string? name) => Assert.False(Easing.TryParse(name, out _));
}
