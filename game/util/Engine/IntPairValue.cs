/*
 * Holds up to four integers in a mutable object: each constructor chains to the one with one
 * argument fewer, and the static creators only forward to them. Slots not supplied stay 0, so
 * Create2(5, 7) reads 5, 7, 0, 0 and cannot be told apart from Create4(5, 7, 0, 0).
 */
namespace Tamrisk;

/// <summary>Up to four integers travelling together.</summary>
public sealed class IntPairValue
{
    public IntPairValue(int value1) => Value1 = value1;

    public IntPairValue(int value1, int value2)
        : this(value1) => Value2 = value2;

    public IntPairValue(int value1, int value2, int value3)
        : this(value1, value2) => Value3 = value3;

    public IntPairValue(int value1, int value2, int value3, int value4)
        : this(value1, value2, value3) => Value4 = value4;

    public int Value1 { get; set; }

    public int Value2 { get; set; }

    public int Value3 { get; set; }

    public int Value4 { get; set; }

    public static IntPairValue Create1(int value1) => new(value1);

    public static IntPairValue Create2(int value1, int value2) => new(value1, value2);

    public static IntPairValue Create3(int value1, int value2, int value3) => new(value1, value2, value3);

    public static IntPairValue Create4(int value1, int value2, int value3, int value4) => new(value1, value2, value3, value4);
}
