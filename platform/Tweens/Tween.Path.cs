/*
 * Builds a float tween whose value is the fraction of a path's length already travelled. The first
 * write samples the curve into points with running distances, and each write then looks up the
 * point at its fraction and moves the transform there. Way points are taken in the space chosen by
 * the local flag, world or local.
 */
using System.Numerics;

namespace Platform.Tweens;

public abstract partial class Tween
{
    /// <summary>
    /// Moves a transform's position through way points on a smooth curve that passes through each of them
    /// (Catmull-Rom), starting from where the transform is when the tween begins. Progress is spread evenly over
    /// the segments, <paramref name="resolution"/> samples each, by distance.
    /// </summary>
    public static ValueTween<float> Path(Transform transform, IReadOnlyList<Vector3> wayPoints, float duration, bool local = false, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(wayPoints);
        if (wayPoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one way point.", nameof(wayPoints));
        }

        // A copy, so the caller may change its list while the tween waits or runs.
        var points = wayPoints.ToArray();
        Vector3[]? samples = null;
        float[]? lengths = null;
        var progress = 0f;
        var tween = Float(transform, () => progress, t =>
        {
            progress = t;
            // Built on the first write rather than in the call to Path, so the curve starts where
            // the transform stands then; later writes reuse it.
            if (samples is null)
            {
                var start = local ? transform.LocalPosition : transform.Position;
                (samples, lengths) = Sample(start, points, Math.Max(1, resolution));
            }

            var p = PointAt(samples, lengths!, t);
            if (local)
            {
                transform.LocalPosition = p;
            }
            else
            {
                transform.Position = p;
            }
        }, 1f, duration);
        return tween;
    }

    /// <summary>A point on the Catmull-Rom segment p1→p2 at t in 0..1.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static (Vector3[] Samples, float[] Lengths) Sample(Vector3 start, Vector3[] wayPoints, int resolution)
    {
        var all = new Vector3[wayPoints.Length + 1];
        all[0] = start;
        wayPoints.CopyTo(all, 1);
        var samples = new List<Vector3> { start };
        for (var i = 0; i < all.Length - 1; i++)
        {
            // The end segments lack an outer neighbour, so the end point is used twice: with one
            // way point, p0 equals p1 and p3 equals p2.
            var p0 = all[Math.Max(0, i - 1)];
            var p1 = all[i];
            var p2 = all[i + 1];
            var p3 = all[Math.Min(all.Length - 1, i + 2)];
            // Starts at 1 because the previous segment already added its end point; 3 way points
            // at resolution 10 give 31 samples.
            for (var s = 1; s <= resolution; s++)
            {
                samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)resolution));
            }
        }

        var lengths = new float[samples.Count];
        for (var i = 1; i < samples.Count; i++)
        {
            lengths[i] = lengths[i - 1] + System.Numerics.Vector3.Distance(samples[i - 1], samples[i]);
        }

        return (samples.ToArray(), lengths);
    }

    private static Vector3 PointAt(Vector3[] samples, float[] lengths, float t)
    {
        var total = lengths[^1];
        if (total <= 0 || samples.Length == 1)
        {
            return samples[^1];
        }

        // The clamp holds the transform at the path's ends when an ease leaves 0..1.
        var target = Math.Clamp(t, 0f, 1f) * total;
        var i = Array.BinarySearch(lengths, target);
        if (i >= 0)
        {
            return samples[i];
        }

        // A miss returns the complement of the first larger entry: with lengths 0, 2, 5 and target
        // 3, i becomes 2 and f is 1/3. Index i - 1 is valid because lengths starts at 0.
        i = ~i;
        if (i >= samples.Length)
        {
            return samples[^1];
        }

        var span = lengths[i] - lengths[i - 1];
        var f = span <= 0 ? 0 : (target - lengths[i - 1]) / span;
        return System.Numerics.Vector3.Lerp(samples[i - 1], samples[i], f);
    }
}
