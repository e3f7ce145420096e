/*
 * Checks that StringConcatUtility joins strings and numbers in argument order, treats null as
 * empty text, and keeps the parts of concurrent calls apart.
 */
using Base;

namespace Tools.Tests.Base;

public sealed class StringConcatUtilityTests
{
    [Fact]
    public void Parts_are_joined_in_order_and_a_missing_text_adds_nothing()
    {
        Assert.Equal("abc", StringConcatUtility.FastJoin(["a", "b"], "c"));
        Assert.Equal("ab", StringConcatUtility.FastJoin(["a", null, "b"]));
        Assert.Equal("level7", StringConcatUtility.FastConcat("level", 7));
        Assert.Equal("x1.5", StringConcatUtility.FastConcat("x", 1.5f));
        Assert.Equal("a3b", StringConcatUtility.FastConcat("a", 3, "b"));
        Assert.Equal("abcdef", StringConcatUtility.FastConcat("a", "b", "c", "d", "e", "f"));
        Assert.Equal("ac", StringConcatUtility.FastConcat("a", null, "c"));
        Assert.Equal("12", StringConcatUtility.FastConcat(1, 2));
        Assert.Equal("9000000000x", StringConcatUtility.FastConcat(9_000_000_000L, "x"));
    }

    [Fact]
    public void Calls_from_many_threads_never_mix_their_parts()
    {
        var results = new string[400];
        // Each iteration writes only its own slot, so the array needs no lock. Both the number and
        // the tail vary with the index, 8 giving "n8-x" and 13 giving "n13-xxxxxx", so a part or
        // length taken from another call shows up in the comparison.
        Parallel.For(0, results.Length, (int i) => results[i] = StringConcatUtility.FastConcat("n", i, "-" + new string('x', i % 7)));
        for (int i = 0; i < results.Length; i++)
        {
            Assert.Equal("n" + i + "-" + new string('x', i % 7), results[i]);
        }
    }
}
