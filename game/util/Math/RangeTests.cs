namespace Vorlanix.Engine;

/// <summary>
/// The shared range and ring tests. Each rejects early on a single axis before summing squares, which keeps
/// the common far-away case to one comparison.
/// </summary>
internal static class RangeTests
{
    public static bool InRange(float dist, float dx, float dy)
    {
        if (dist <= 0f || Mathf.Abs(dx) > dist || Mathf.Abs(dy) > dist)
        {
            return false;
        }

        return dx * dx + dy * dy <= dist * dist;
    }

    public static bool InRange(float dist, float dx, float dy, float dz)
    {
        if (dist <= 0f || Mathf.Abs(dx) > dist || Mathf.Abs(dy) > dist || Mathf.Abs(dz) > dist)
        {
            return false;
        }

        return dx * dx + dy * dy + dz * dz <= dist * dist;
    }

    public static bool InRing(float min, float max, float dx, float dy)
    {
        if (min >= max || Mathf.Abs(dx) > max || Mathf.Abs(dy) > max)
        {
            return false;
        }

        var sq = dx * dx + dy * dy;
        return sq >= min * min && sq <= max * max;
    }

    public static bool InRing(float min, float max, float dx, float dy, float dz)
    {
        if (min >= max || Mathf.Abs(dx) > max || Mathf.Abs(dy) > max || Mathf.Abs(dz) > max)
        {
            return false;
        }

        var sq = dx * dx + dy * dy + dz * dz;
        return sq >= min * min && sq <= max * max;
    }
}
