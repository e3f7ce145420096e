/*
 * Tests for any shared bit, not all: 5 against 6 is true through bit 4, and a zero mask matches
 * nothing.
 */
namespace Tamrisk;

public static class ExtendInt
{
    public static bool HasValueFlag(this int a, int b) => (a & b) != 0;

    public static bool HasValueFlag(this long a, long b) => (a & b) != 0;
}
