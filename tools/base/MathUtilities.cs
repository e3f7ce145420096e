using System.Globalization;
using System.Numerics;

namespace Base;

/// <summary>Number helpers: digit-limited comparisons, powers and modular arithmetic, integer rectangles, random picks.</summary>
public static class MathUtilities
{
    private static readonly long[] S_Pow10 = BuildPow10();
    private static Random s_rng = new();

    public static int FloatCompare(float a, float b, uint precision = 5)
    {
        int ia = (int)a;
        int ib = (int)b;
        if (ia != ib)
        {
            return ia > ib ? 1 : -1;
        }

        uint p = Math.Min(precision, 7u);
        if (p > 0)
        {
            float scale = S_Pow10[p];
            long fa = (long)((a - ia) * scale);
            long fb = (long)((b - ib) * scale);
            if (fa != fb)
            {
                return fa < fb ? -1 : 1;
            }
        }

        return 0;
    }

    public static int DoubleCompare(double a, double b, uint precision = 9)
    {
        int ia = (int)a;
        int ib = (int)b;
        if (ia != ib)
        {
            return ia > ib ? 1 : -1;
        }

        uint p = Math.Min(precision, 15u);
        if (p > 0)
        {
            double scale = S_Pow10[p];
            long fa = (long)((a - ia) * scale);
            long fb = (long)((b - ib) * scale);
            if (fa != fb)
            {
                return fa < fb ? -1 : 1;
            }
        }

        return 0;
    }

    public static double ClampDouble(double value, double min, double max)
    {
        if (value > max)
        {
            return max;
        }

        return value < min ? min : value;
    }

    /// <summary>The smallest power of two not below x; 0 for x of 0 or below. Wraps above 2^30.</summary>
    public static int Pow2RoundUp(int x)
    {
        if (x < 0)
        {
            return 0;
        }

        x--;
        x |= x >> 1;
        x |= x >> 2;
        x |= x >> 4;
        x |= x >> 8;
        x |= x >> 16;
        return unchecked(x + 1);
    }

    /// <summary>The number of significant bits of x (0 for 0).</summary>
    public static int Log2(int x) => Log2((long)x);

    public static int Log2(long x)
    {
        int bits = 0;
        while (x > 0)
        {
            x >>= 1;
            bits++;
        }

        return bits;
    }

    /// <summary>n mod m in 0..m-1 for a positive m, whatever the sign of n.</summary>
    public static int Mod(int n, int m)
    {
        int r = n % m;
        return r < 0 ? r + m : r;
    }

    public static long Mod(long n, long m)
    {
        long r = n % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>a to the power b in wrapping 32-bit arithmetic.</summary>
    public static int Pow(int a, int b)
    {
        RequireNonNegativePower(b);
        int result = 1;
        unchecked
        {
            while (b != 0)
            {
                if ((b & 1) != 0)
                {
                    result *= a;
                }

                a *= a;
                b >>= 1;
            }
        }

        return result;
    }

    public static long Pow(long a, long b)
    {
        RequireNonNegativePower(b);
        long result = 1;
        unchecked
        {
            while (b != 0)
            {
                if ((b & 1) != 0)
                {
                    result *= a;
                }

                a *= a;
                b >>= 1;
            }
        }

        return result;
    }

    /// <summary>a to the power b, mod m; products wrap in 32 bits before each reduction.</summary>
    public static int PowMod(int a, int b, int m)
    {
        RequireNonNegativePower(b);
        RequireNonNegativeModulus(m);
        int result = 1;
        unchecked
        {
            while (b != 0)
            {
                if ((b & 1) != 0)
                {
                    result = a * result % m;
                }

                a = a * a % m;
                b >>= 1;
            }
        }

        return result;
    }

    /// <summary>a to the power b, mod m, without overflow for m below 2^62.</summary>
    public static long PowMod(long a, long b, long m)
    {
        RequireNonNegativePower(b);
        RequireNonNegativeModulus(m);
        long result = 1;
        while (b != 0)
        {
            if ((b & 1) != 0)
            {
                result = Mulmod(result, a, m);
            }

            a = Mulmod(a, a, m);
            b >>= 1;
        }

        return result;
    }

    /// <summary>(a × b) mod mod by doubling, so no product overflows.</summary>
    public static long Mulmod(long a, long b, long mod)
    {
        long c = 0;
        while (b > 0)
        {
            a %= mod;
            if ((b & 1) != 0)
            {
                c = (c + a) % mod;
            }

            a *= 2;
            b /= 2;
        }

        return c % mod;
    }

    /// <summary>The inverse of n modulo the prime p, as n^(p-2) mod p; products are exact while p is below about 3 × 10^9.</summary>
    public static long ModInverseForPrimeNum(long n, long p)
    {
        long e = p - 2;
        long result = 1;
        if (e == 0)
        {
            return 1;
        }

        while (e != 0)
        {
            if ((e & 1) != 0)
            {
                result = result * n % p;
            }

            n = n * n % p;
            e >>= 1;
        }

        return result;
    }

    public static T? PickRandomElement<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Count == 0 ? default : list[s_rng.Next(list.Count)];
    }

    /// <summary>Reorders the list in place, every order equally likely.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = s_rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static float SqrDistanceOnXZPlane(Vector3 p1, Vector3 p2)
    {
        float dx = p1.X - p2.X;
        float dz = p1.Z - p2.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Whether the rectangles overlap; touching along an edge is not overlapping.</summary>
    public static bool Intersects(RectInt a, RectInt b) => a.xMin < b.xMax && a.yMin < b.yMax && b.xMin < a.xMax && b.yMin < a.yMax;

    /// <summary>The overlap; for disjoint rectangles its width or height is 0 or negative.</summary>
    public static RectInt Intersection(RectInt a, RectInt b)
    {
        int x = Math.Max(a.xMin, b.xMin);
        int y = Math.Max(a.yMin, b.yMin);
        return new RectInt(x, y, Math.Min(a.xMax, b.xMax) - x, Math.Min(a.yMax, b.yMax) - y);
    }

    public static RectInt Union(RectInt a, RectInt b)
    {
        int x = Math.Min(a.xMin, b.xMin);
        int y = Math.Min(a.yMin, b.yMin);
        return new RectInt(x, y, Math.Max(a.xMin + a.width, b.xMin + b.width) - x, Math.Max(a.yMin + a.height, b.yMin + b.height) - y);
    }

    public static bool IsValid(RectInt rect) => rect.width > 0 && rect.height > 0;

    /// <summary>The value of the text's leading decimal digits (no sign, no blanks); wraps on overflow.</summary>
    public static int StringToInt(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return 0;
        }

        int value = 0;
        foreach (char c in text)
        {
            if (c < '0' || c > '9')
            {
                break;
            }

            value = unchecked(value * 10 + (c - '0'));
        }

        return value;
    }

    /// <summary>A ratio as a percentage with two decimals (0.12345 gives 12.34); 100 above a ratio of 1.</summary>
    public static float CovertFloatToPercent(float val)
    {
        if (val > 1)
        {
            return 100;
        }

        float scaled = val * 10000f;
        return (int)MathF.Round(scaled, MidpointRounding.ToEven) / 100f;
    }

    /// <summary>0 for no text or blanks; otherwise the float of the text in the current culture (a format error when it is none).</summary>
    public static float StringToFloat(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0;
        }

        return float.Parse(text, CultureInfo.CurrentCulture);
    }

    /// <summary>Makes the random picks repeatable, for tests.</summary>
    internal static void Seed(int seed) => s_rng = new Random(seed);

    private static void RequireNonNegativePower(long b)
    {
        if (b < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(b), "FastPow power can not be negative.");
        }
    }

    private static void RequireNonNegativeModulus(long m)
    {
        if (m < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(m), "FastPow modular can not be negative.");
        }
    }

    private static long[] BuildPow10()
    {
        var table = new long[19];
        table[0] = 1;
        for (int k = 1; k < table.Length; k++)
        {
            table[k] = table[k - 1] * 10;
        }

        return table;
    }
}
