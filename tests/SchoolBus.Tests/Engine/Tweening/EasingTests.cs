/*
 * Checks the easing curves through Easing.Evaluate alone. One theory runs over each Ease value for
 * the rules they share at and beyond the ends, the other compares chosen curves with worked
 * numbers. Eases also feeds a theory in TweenerTests, so a new Ease value is picked up in both
 * places.
 */
using SchoolBus.Engine.Tweening;

namespace SchoolBus.Tests.Engine.Tweening;

public sealed class EasingTests
{
    public static TheoryData<Ease> Eases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_and_holds_there_outside_the_range(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // Compared without a tolerance: a time out of range must give the very value of the
        // nearest end, even if that value itself is off by a rounding error.
        Assert.Equal(Easing.Evaluate(ease, 0f), Easing.Evaluate(ease, -0.5f));
        Assert.Equal(Easing.Evaluate(ease, 1f), Easing.Evaluate(ease, 2f));
    }

    /// <summary>The shape of each curve at a quarter and halfway: slow or fast starts, overshoots.</summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.EaseInQuart, 0.25f, 0.00390625f)]
    [InlineData(Ease.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.EaseOutQuart, 0.25f, 0.68359375f)]
    [InlineData(Ease.EaseOutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.EaseInOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.EaseOutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.EaseOutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.Spring, 0.5f, 1.0510158f)]
    public void Each_curve_has_its_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
}
