/*
 * Checks RaylibKeys.Map, the pairs of game key and native key, first for completeness and then for
 * meaning.
 */
using Raylib_cs;

namespace Platform.Raylib.Tests;

/// <summary>The window's key table: what the game asks about must reach the one native key meant.</summary>
public sealed class KeyMapTests
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    [Fact]
    public void EveryKeyOfTheGameHasExactlyOneNativeKeyAndNoNativeKeyServesTwo()
    {
        var keys = Enum.GetValues<KeyCode>().Where(static k => k != KeyCode.None).ToList();

        // Sorting keeps duplicates, so a key that is missing and a key that is listed twice both
        // make the sequences differ.
        Assert.Equal(keys.Order(), RaylibKeys.Map.Select(static m => m.Key).Order());
        Assert.Equal(RaylibKeys.Map.Length, RaylibKeys.Map.Select(static m => m.Native).Distinct().Count());
    }

    [Fact]
    public void LettersDigitsAndFunctionKeysReachTheKeyOfTheSameName()
    {
        foreach (var (key, native) in RaylibKeys.Map)
        {
            var name = key.ToString();
            if (name.StartsWith("Alpha", StringComparison.Ordinal))
            {
                // The last character gives the index: Alpha7 yields '7' - '0' = 7, which is
                // "Seven".
                Assert.Equal(DigitNames[name[^1] - '0'], native.ToString());
            }
            else if (name.Length == 1 || (name[0] == 'F' && char.IsAsciiDigit(name[^1])))
            {
                // Single letters and names such as F5 must match exactly; other names differ
                // between the two enums and are skipped, apart from the two pairs checked below.
                Assert.Equal(name, native.ToString());
            }
        }

        Assert.Contains((KeyCode.Return, KeyboardKey.Enter), RaylibKeys.Map);
        Assert.Contains((KeyCode.UpArrow, KeyboardKey.Up), RaylibKeys.Map);
    }
}
