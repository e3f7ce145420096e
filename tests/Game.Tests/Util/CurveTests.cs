/*
 * Checks how AnimationCurve evaluates between and beyond its keys, how it stores keys by time, and
 * how Keyframe compares and prints. The tests build their own curves and share no state, so their
 * order does not matter. Evaluation is compared with expected floats, while the key tests read the
 * indexes and lengths that adding and removing leave behind.
 */
using Vorlanix.Engine;

namespace Game.Tests.Util;

public class CurveTests
{
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.8f, 0.8f)]
    public void Zero2One_is_the_identity_on_the_unit_range(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Zero2One.Evaluate(t), 5);

    /// <summary>
    /// Zero tangents give a smoothstep: t = 0.5 on a span of 2 is s = 0.25, 3s² − 2s³ = 0.15625,
    /// and times 10 that is 1.5625.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f)]
    [InlineData(0.5f, 1.5625f)]
    [InlineData(2f, 10f)]
    public void Flat_tangents_ease_in_and_out(float t, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 10f));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Empty_one_key_and_middle_key_curves()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(0f, new AnimationCurve(null).Evaluate(3f));
        var one = new AnimationCurve(new Keyframe(1f, 7f));
        Assert.Equal(7f, one.Evaluate(-5f));
        Assert.Equal(7f, one.Evaluate(5f));
        var three = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 4f), new Keyframe(2f, 0f));
        Assert.Equal(4f, three.Evaluate(1f));
    }

    [Fact]
    public void Keys_are_unique_by_time()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(2f, 2f));
        // A taken time is refused with -1 and the old value stays, whereas the constructor throws
        // on the same clash.
        Assert.Equal(-1, curve.AddKey(1f, 9f));
        Assert.Equal(1f, curve.Evaluate(1f));
        // The earlier key is sorted in front, so its index is 0.
        Assert.Equal(0, curve.AddKey(new Keyframe(0f, 0f)));
        Assert.Equal(3, curve.length);
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(1f, 1f), new Keyframe(1f, 2f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(3));
        curve.RemoveKey(0);
        Assert.Equal(new[] { 1f, 2f }, curve.keys.Select(k => k.time));
    }

    [Fact]
    public void Keyframe_equality_text_and_order()
    {
        var nan = new Keyframe(float.NaN, 1f);
        Assert.True(nan == new Keyframe(float.NaN, 1f));
        Assert.False(new Keyframe(1f, 2f).Equals((object)1f));
        Assert.Equal("time: 1.5, value: 2, inTangent: 0, outTangent: -1", new Keyframe(1.5f, 2f, 0f, -1f).ToString());
        var comparer = KeyframeComparer.Instance;
        Assert.Equal(-1, comparer.Compare(new Keyframe(0f, 0f), new Keyframe(1f, 0f)));
        Assert.Equal(1, comparer.Compare(new Keyframe(1f, 0f), new Keyframe(1f, 0f)));
    }
}
