/*
 * Checks the easing curves by their values: the ends of each one, known points of some, and the
 * overshoot of the back and elastic ones.
 */
using Armworks.Engine.Core;

namespace Armworks.Engine.Tests.Core;

public sealed class EasingTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added Ease is held to the 0 and 1 ends without
    /// touching the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    [Theory, MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 6);
        // Out-of-range times are held at the ends.
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 6);
        Assert.Equal(1f, Easing.Evaluate(ease, 4f), 6);
    }

    /// <summary>
    /// The points follow from the powers: QuadOut at 0.5 is 1 - 0.5² = 0.75, and QuadInOut at 0.25
    /// is 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.QuadInOut, 0.25f, 0.125f)]
    [InlineData(Ease.QuadInOut, 0.5f, 0.5f)]
    [InlineData(Ease.CubicIn, 0.5f, 0.125f)]
    [InlineData(Ease.CubicOut, 0.5f, 0.875f)]
    [InlineData(Ease.CubicInOut, 0.5f, 0.5f)]
    [InlineData(Ease.BackInOut, 0.5f, 0.5f)]
    public void Curves_pass_through_their_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Theory]
    [InlineData(Ease.BackIn, false)]
    [InlineData(Ease.BackOut, true)]
    [InlineData(Ease.ElasticOut, true)]
    public void Back_and_elastic_curves_overshoot(Ease ease, bool above)
    {
        // Samples run from 0.01 to 0.99, and the 0.01 margin keeps rounding from passing as
        // overshoot.
        var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToList();
        if (above) Assert.True(samples.Max() > 1.01f);
        else Assert.True(samples.Min() < -0.01f);
    }
}
