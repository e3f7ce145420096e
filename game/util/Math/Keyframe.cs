/*
 * Holds one curve key as a mutable value. Both Equals methods and != go through ==, which compares
 * the four fields with no epsilon, and GetHashCode mixes the same four, so a new field has to
 * enter both the comparison and the hash. KeyframeComparer orders keys by time alone.
 */
namespace Vorlanix.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes arriving and leaving.</summary>
public struct Keyframe : IEquatable<Keyframe>
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }

    /// <summary>
    /// Both tangents become 0, a level slope on either side of the key.
    /// </summary>
    public Keyframe(float time, float value)
        : this(time, value, 0f, 0f)
    {
    }

    public static readonly Keyframe Zero = new(0f, 0f, 0f, 0f);

    // float.Equals, not ==: a key holding not-a-number still equals itself.
    public static bool operator ==(Keyframe a, Keyframe b) =>
        a.time.Equals(b.time) && a.value.Equals(b.value) && a.inTangent.Equals(b.inTangent) && a.outTangent.Equals(b.outTangent);

    public static bool operator !=(Keyframe a, Keyframe b) => !(a == b);

    public readonly bool Equals(Keyframe other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Keyframe other && this == other;

    public override readonly int GetHashCode()
    {
        unchecked
        {
            // A multiplication stands between one field and the next, so exchanging time and value
            // normally changes the hash; overflow is expected and wraps.
            var h = (time.GetHashCode() ^ 0x7F78C223) * 486187739;
            h = (h ^ value.GetHashCode()) * 486187739;
            h = (h ^ inTangent.GetHashCode()) * 486187739;
            return h ^ outTangent.GetHashCode();
        }
    }

    public override readonly string ToString() =>
        $"time: {time}, value: {value}, inTangent: {inTangent}, outTangent: {outTangent}";
}
