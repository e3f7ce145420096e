using System.Globalization;

namespace Vorlanix.Engine;

/// <summary>
/// Tolerant float comparisons. One absolute epsilon serves the whole math library, so values that print the
/// same in a log compare equal everywhere; the comparisons are strict, so a difference of exactly the epsilon
/// already counts as different.
/// </summary>
public static class ExtendFloat
{
    public const float EPSILON = 1e-6f;

    public static bool EqualsEx(this float a, float b)
    {
        var d = a - b;
        return d > -EPSILON && d < EPSILON;
    }

    public static bool IsZero(this float a) => a > -EPSILON && a < EPSILON;

    public static bool GreaterEx(this float a, float b) => a - b > EPSILON;

    public static bool GreaterOrEqualsEx(this float a, float b) => a - b > -EPSILON;

    public static int AsInt(this float a) => (int)a;

    public static double AsDouble(this float a) => a;

    public static string ToStringInt(this float a) => a.ToString("F0", CultureInfo.CurrentCulture);

    public static string ToStringEN1(this float a) => a.ToString("F1", CultureInfo.CurrentCulture);

    /// <summary>Whether the first value is a whole multiple of the second, both taken to three decimals.</summary>
    public static bool IsRoundEqual(float value1, float value2)
    {
        var a = Mathf.RoundToInt(value1 * 1000f);
        var b = Mathf.RoundToInt(value2 * 1000f);
        if (b == 0)
        {
            return a == 0;
        }

        return a % b == 0;
    }
}
