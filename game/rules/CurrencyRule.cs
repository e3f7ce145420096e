namespace Tamrisk;

/// <summary>
/// The bounds of an amount of money or diamonds, the same on the server that keeps it and the client that
/// shows what a reward would pay: amounts are 64-bit, never below 0, and a sum past the largest stays there.
/// </summary>
public static class CurrencyRule
{
    /// <summary>A plus b, held between 0 and the largest amount.</summary>
    public static long SaturatingAdd(long a, long b)
    {
        long sum;
        try
        {
            sum = checked(a + b);
        }
        catch (OverflowException)
        {
            sum = b > 0 ? long.MaxValue : 0;
        }

        return Math.Max(0, sum);
    }

    /// <summary>An amount times a count, at most the largest amount and never below 0: income per second times seconds.</summary>
    public static long SaturatingMultiply(long amount, long count)
    {
        if (amount <= 0 || count <= 0)
        {
            return 0;
        }

        return amount > long.MaxValue / count ? long.MaxValue : amount * count;
    }
}
