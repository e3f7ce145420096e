namespace Vorlanix.Engine;

/// <summary>
/// A keyed float curve: cubic Hermite between neighbouring keys, with tangents scaled by the segment's width,
/// and held at the end values outside the keys. Times are unique.
/// </summary>
public sealed class AnimationCurve
{
    private readonly SortedList<float, Keyframe> keyframes = new();

    public AnimationCurve(params Keyframe[]? keys)
    {
        if (keys is not null)
        {
            AddAll(keys);
        }
    }

    /// <summary>Evaluates to t itself on [0, 1]. A new curve each time, so no caller can change it for the others.</summary>
    public static AnimationCurve Zero2One => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    public Keyframe[] keys
    {
        get => keyframes.Values.ToArray();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            keyframes.Clear();
            AddAll(value);
        }
    }

    public int length => keyframes.Count;

    /// <summary>The key's index in time order, or -1 (and no change) when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (keyframes.ContainsKey(key.time))
        {
            return -1;
        }

        keyframes.Add(key.time, key);
        return keyframes.IndexOfKey(key.time);
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index)
    {
        if ((uint)index >= (uint)keyframes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The curve has {keyframes.Count} keys.");
        }

        keyframes.RemoveAt(index);
    }

    public float Evaluate(float t)
    {
        var count = keyframes.Count;
        if (count == 0)
        {
            return 0f;
        }

        var list = keyframes.Values;
        if (t <= list[0].time)
        {
            return list[0].value;
        }

        if (t >= list[count - 1].time)
        {
            return list[count - 1].value;
        }

        var left = list[0];
        var right = list[count - 1];
        for (var i = 0; i < count; i++)
        {
            if (list[i].time <= t)
            {
                left = list[i];
            }
            else
            {
                right = list[i];
                break;
            }
        }

        var d = right.time - left.time;
        var s = (t - left.time) / d;
        var s2 = s * s;
        var s3 = s2 * s;
        return left.value * (2f * s3 - 3f * s2 + 1f)
            + left.outTangent * d * (s3 - 2f * s2 + s)
            + right.inTangent * d * (s3 - s2)
            + right.value * (3f * s2 - 2f * s3);
    }

    private void AddAll(Keyframe[] keys)
    {
        // Check the whole array first, so a duplicate leaves the curve as it was.
        var seen = new HashSet<float>();
        foreach (var k in keys)
        {
            if (!seen.Add(k.time))
            {
                throw new ArgumentException($"Two keys at time {k.time}.", nameof(keys));
            }
        }

        foreach (var k in keys)
        {
            keyframes.Add(k.time, k);
        }
    }
}
