namespace Vantrel.Tests;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1, 10)]
    [InlineData(0.5, 13.125)] // 10 + 20 × smoothstep(0.25)
    [InlineData(2, 30)]
    [InlineData(2.9, 30)] // An infinite tangent holds the value.
    [InlineData(9, 0)]
    public void A_curve_runs_through_its_keys_in_order_of_time(float time, float expected)
    {
        var curve = new Curve(new Keyframe(3, 0), new Keyframe(0, 10), new Keyframe(2, 30, 0, float.PositiveInfinity));

        Assert.Equal(expected, curve.Evaluate(time), 1e-4f);
    }

    [Fact]
    public void Weights_count_only_on_the_sides_that_are_weighted()
    {
        Curve Through(WeightedMode mode) => new(new Keyframe(0, 0, 0, 0, 0, 1, mode), new Keyframe(1, 1, 0, 0, 0, 0, mode));

        // With controls at times 1 and 1 and values 0 and 1, the parameter 0.5 lies at time 0.875 and value 0.5.
        Assert.Equal(0.5f, Through(WeightedMode.Both).Evaluate(0.875f), 1e-4f);
        Assert.Equal(0.5f, Through(WeightedMode.None).Evaluate(0.5f), 1e-4f);
    }
}
