/*
 * Checks AnimationCurve's values between keys, its key order, its helper constructors and its JSON
 * form. Expected values follow the cubic Hermite formula, in which tangents are scaled by the time
 * between two keys.
 */
using System.Text.Json;
using Roadblaze.Engine.Tweens;

namespace Roadblaze.Engine.Tests.Tweens;

public class AnimationCurveTests
{
    // Two keys (0, 0) and (2, 1) with the given tangents; h00..h11 are the Hermite basis at s = t / 2.
    [Theory]
    [InlineData(0f, 0f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0.5f, 0.15625f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 0.5f, 1.5f, 0.75f)]
    [InlineData(2f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 3f, 1f)]
    public void Evaluates_the_hermite_segment_and_clamps_outside_the_keys(float outTangent, float inTangent, float time, float expected)
    {
        // At time 0.5, s is 0.25 and flat tangents give 3s² - 2s³ = 0.15625. An out tangent of 2
        // at s = 0.5 adds 0.125 * 2 * 2 = 0.5, which makes 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, outTangent), new Keyframe(2f, 1f, inTangent, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_and_an_infinite_tangent_holds_the_value()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        curve.AddKey(new Keyframe(0.5f, 4f, 0f, float.PositiveInfinity));

        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(4f, curve.Evaluate(0.9f));
        // The infinite tangent affects only the segment after its key; before it, the curve still
        // eases from 0 to 4.
        Assert.Equal(2f, curve.Evaluate(0.25f), 5);
        // A curve without keys gives 0.
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
    }

    [Fact]
    public void Linear_and_ease_in_out_helpers_shape_as_named()
    {
        Assert.Equal(0.25f, AnimationCurve.Linear(0f, 0f, 1f, 1f).Evaluate(0.25f), 5);
        Assert.Equal(0.15625f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.25f), 5);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.5f));
    }

    [Fact]
    public void A_curve_round_trips_through_json()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0.5f, 0f));
        string json = JsonSerializer.Serialize(curve);
        AnimationCurve copy = JsonSerializer.Deserialize<AnimationCurve>(json)!;

        Assert.Equal(2, copy.Length);
        // The value at 0.3 depends on the tangents, so they must survive as well as times and
        // values.
        Assert.Equal(curve.Evaluate(0.3f), copy.Evaluate(0.3f));
    }
}
