/*
 * Supplies the scalar helpers that the vector, quaternion and range code builds on. The four-value
 * Min and Max and the clamps are made of the two-value forms and inherit how those treat NaN.
 * RandomValue steps through a fixed table of 120 values from a position kept in State, so the
 * sequence repeats after 120 calls and the seed decides only where it starts.
 */
namespace Vorlanix.Engine;

/// <summary>Scalar math in single precision. Transcendental functions are evaluated in double and rounded once.</summary>
public static class Mathf
{
    public const float PI = 3.14159274f;
    public const float PI_2 = 6.28318548f;
    public const float Deg2Rad = 0.0174532924f;
    public const float Rad2Deg = 57.2957764f;
    /// <summary>
    /// Quaternion.LookRotation uses it for directions straight up or down. The conversion from bits
    /// is a method call, so the field cannot be const.
    /// </summary>
    public static readonly float Cos45 = BitConverter.Int32BitsToSingle(0x3F3504F3);

    // A fixed cycle of cheap pseudo-random values for effects that must not disturb the gameplay generator.
    private static readonly float[] _randTable = BuildRandTable();

    /// <summary>Where the effect cycle stands, for one game.</summary>
    private sealed class State
    {
        /// <summary>
        /// The mask keeps the low 31 bits, so the number is not negative and the remainder lies in
        /// 0 to 119, the indexes of the table.
        /// </summary>
        public int NextRandId = (int)(Platform.Clock.NewSeed() & 0x7fffffff) % 120;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static float Abs(float f) => f >= 0f ? f : -f;

    public static int Min(int x, int y) => x > y ? y : x;

    public static long Min(long x, long y) => x > y ? y : x;

    /// <summary>
    /// Comparing with NaN is false, so Min then returns x while Max returns y; the order of the
    /// arguments matters.
    /// </summary>
    public static float Min(float x, float y) => x > y ? y : x;

    public static double Min(double x, double y) => x > y ? y : x;

    public static int Max(int x, int y) => x > y ? x : y;

    public static long Max(long x, long y) => x > y ? x : y;

    public static float Max(float x, float y) => x > y ? x : y;

    public static double Max(double x, double y) => x > y ? x : y;

    public static int Min(int a, int b, int c, int d) => Min(Min(a, b), Min(c, d));

    public static float Min(float a, float b, float c, float d) => Min(Min(a, b), Min(c, d));

    public static double Min(double a, double b, double c, double d) => Min(Min(a, b), Min(c, d));

    public static int Max(int a, int b, int c, int d) => Max(Max(a, b), Max(c, d));

    public static float Max(float a, float b, float c, float d) => Max(Max(a, b), Max(c, d));

    public static double Max(double a, double b, double c, double d) => Max(Max(a, b), Max(c, d));

    // Min over max on purpose: with the bounds the wrong way round the maximum wins.
    public static int Clamp(int value, int min, int max) => Min(Max(min, value), max);

    public static long Clamp(long value, long min, long max) => Min(Max(min, value), max);

    /// <summary>
    /// The value is the second argument of Max and the first of Min, so a NaN comes out as NaN and
    /// not as one of the bounds.
    /// </summary>
    public static float Clamp(float value, float min, float max) => Min(Max(min, value), max);

    public static double Clamp(double value, double min, double max) => Min(Max(min, value), max);

    public static float Clamp01(float f) => f < 0f ? 0f : Min(f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// Not clamped, unlike Lerp: InverseLerp(10, 20, 25) gives 1.5. The divisor is b - a, so the
    /// two ends must differ.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => (v - a) / (b - a);

    public static float Sin(float f) => (float)Math.Sin(f);

    public static float Cos(float f) => (float)Math.Cos(f);

    /// <summary>
    /// Gives NaN outside [-1, 1]. Rounding can push the dot product of two unit vectors just past
    /// 1, which is why the Angle methods limit it first.
    /// </summary>
    public static float Acos(float f) => (float)Math.Acos(f);

    public static float Asin(float f) => (float)Math.Asin(f);

    public static float Exp(float f) => (float)Math.Exp(f);

    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);

    public static float Pow(float x, float y) => (float)Math.Pow(x, y);

    public static float Sqrt(float f) => MathF.Sqrt(f);

    public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

    /// <summary>
    /// Rounds toward negative infinity, where a plain cast cuts toward zero: -1.5 becomes -2, not
    /// -1.
    /// </summary>
    public static int FloorToInt(float f) => (int)MathF.Floor(f);

    public static long CeilToLong(float f) => (long)MathF.Ceiling(f);

    public static long FloorToLong(float f) => (long)MathF.Floor(f);

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

    public static int Sum(IEnumerable<int> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var sum = 0;
        foreach (var v in sequence)
        {
            // A total past int.MaxValue wraps to negative here, whereas LINQ's Sum would throw.
            sum = unchecked(sum + v);
        }

        return sum;
    }

    public static float RandomValue()
    {
        var s = S;
        // Steps before reading, so the starting index itself is returned last in the cycle; 119
        // becomes 120 and wraps to 0.
        s.NextRandId++;
        if (s.NextRandId >= _randTable.Length || s.NextRandId < 0)
        {
            s.NextRandId = 0;
        }

        return _randTable[s.NextRandId];
    }

    private static float[] BuildRandTable()
    {
        // Any fixed table serves; a golden-ratio walk spreads the values evenly over [0, 1).
        var table = new float[120];
        // The sum is kept in double and rounded only when stored; the walk begins 0.618, 0.236,
        // 0.854.
        var v = 0.0;
        for (var i = 0; i < table.Length; i++)
        {
            v = (v + 0.6180339887498949) % 1.0;
            table[i] = (float)v;
        }

        return table;
    }
}
