/*
 * Packs an attribute number and a part digit from 0 to 8 into one integer key, so attributes sit
 * ten keys apart.
 */
namespace Tamrisk;

/// <summary>The keys of the nine parts of an attribute.</summary>
public static class NumericType
{
    public static int GetBaseIndex(int attType) => attType * 10;

    public static int GetAddIndex(int attType) => attType * 10 + 1;

    public static int GetPctIndex(int attType) => attType * 10 + 2;

    public static int GetAdd2Index(int attType) => attType * 10 + 3;

    public static int GetPct2Index(int attType) => attType * 10 + 4;

    public static int GetAdd3Index(int attType) => attType * 10 + 5;

    public static int GetPct3Index(int attType) => attType * 10 + 6;

    public static int GetFinalAddIndex(int attType) => attType * 10 + 7;

    /// <summary>
    /// Attribute 12 gives 128 here; no method yields 129, and attribute 13 starts at 130.
    /// </summary>
    public static int GetFinalPctIndex(int attType) => attType * 10 + 8;
}
