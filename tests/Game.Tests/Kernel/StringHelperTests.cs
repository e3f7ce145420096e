/*
 * Fixes the results of the kernel's text, collection, stream and pooling helpers by example, most
 * of them at their edges: null, empty, out of range or exactly on a limit. Nearly every test calls
 * a helper directly and compares the answer. Two depend on more: the locale test replaces a static
 * source and starts fresh afterwards, and the pooled strings live in blocks that must be disposed
 * innermost first.
 */
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class StringHelperTests : KernelFixture
{
    /// <summary>
    /// Units step by 1024, and plain bytes carry no decimals. TB is the last unit used here: 2048
    /// TB is printed with a thousands separator instead of moving up.
    /// </summary>
    [Theory]
    [InlineData(1023L, "1023B")]
    [InlineData(1024L, "1.00KB")]
    [InlineData(1048576L, "1.00MB")]
    [InlineData(1073741824L * 3 / 2, "1.50GB")]
    [InlineData(1099511627776L * 2048, "2,048.00TB")]
    public void Byte_counts_read_as_units(long bytes, string expected) => Assert.Equal(expected, StringUtil.BytesFormatString(bytes));

    /// <summary>
    /// The two letters weigh 1 each and the third character 2, making 4. The maximum is inclusive,
    /// so 4 passes and 3 fails.
    /// </summary>
    [Theory]
    [InlineData("ab中", 4, true)]
    [InlineData("ab中", 3, false)]
    [InlineData("", 0, true)]
    public void Weighted_length_counts_other_characters_twice(string text, int max, bool ok) => Assert.Equal(ok, StringUtil.ValidateLength(text, 0, max));

    /// <summary>
    /// True means nothing special was found. The flag excuses the space only, not a tab, and an
    /// underscore is accepted either way.
    /// </summary>
    [Theory]
    [InlineData("a b", false, false)]
    [InlineData("a b", true, true)]
    [InlineData("a.b", true, false)]
    [InlineData("a\tb", true, false)]
    [InlineData("name_1", false, true)]
    public void Special_characters_are_found(string text, bool ignoreSpace, bool clean) => Assert.Equal(clean, StringUtil.CheckSpecialCharacters(text, ignoreSpace));

    [Fact]
    public void Lists_format_nested_and_skip_nulls()
    {
        // The null writes nothing, but the comma after the nested list stays, so the text ends in
        // ",]".
        Assert.Equal("[1,[2,3],]", StringUtil.FormatList(new List<object?> { 1, new List<int> { 2, 3 }, null }));
        Assert.Equal("[1,\n2]", StringUtil.FormatList(new[] { 1, 2 }, true));
        // A string is itself a sequence of characters, so it has to be recognised before being
        // treated as a list.
        Assert.Equal("text", StringUtil.FormatList("text"));
    }

    public sealed class Named
    {
        /// <summary>
        /// One field and one property, so that templates are tried against both kinds of member.
        /// </summary>
        public string title = "Boss";
        public int Level { get; set; } = 3;
    }

    [Fact]
    public void Templates_fill_from_arguments_and_members()
    {
        // Names are looked up on the object, while {0} is the first argument after it. An index
        // with no argument, such as {5}, is left in the text; a null object throws.
        Assert.Equal("Boss lv 3 x", StringUtil.Format("{title} lv {Level} {0}", new Named(), "x"));
        Assert.Equal("{5}", StringUtil.Format("{5}", new Named(), "x"));
        Assert.Throws<KernelException>(() => StringUtil.Format("{0}", null, "x"));
        // The first element is the template and the rest say what fills it: "title" gives Boss and
        // "1" gives 9.
        Assert.Equal("Boss has 9", StringUtil.FormatArray(new[] { "{0} has {1}", "title", "1" }, new Named(), 9));
        Assert.Equal(string.Empty, StringUtil.FormatArray(null, new Named()));
    }

    /// <summary>
    /// A miss returns the complement of the insertion point: 4 belongs before index 2, so the
    /// result is ~2, or -3. That keeps misses negative even at index 0. Among equal keys the lowest
    /// index wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 3, 5 }, 4, ~2)]
    [InlineData(new[] { 1, 3, 5 }, 3, 1)]
    [InlineData(new[] { 1, 3, 3, 5 }, 3, 1)]
    [InlineData(new[] { 1, 3, 5 }, 9, ~3)]
    [InlineData(new int[0], 1, ~0)]
    public void Binary_search_finds_the_first_match_or_the_insertion_point(int[] keys, int key, int expected) =>
        Assert.Equal(expected, keys.BinarySearchEx(key, static k => k));

    [Fact]
    public void Binary_search_treats_near_floats_as_equal_and_refuses_a_null_list()
    {
        // As a float, 1.0000001 lies one step above 1, so an exact comparison would miss it.
        Assert.Equal(1, new[] { 0.5f, 1.0000001f }.BinarySearchEx(1f, static k => k));
        Assert.Equal("list is null", Assert.Throws<ArgumentException>(() => ((int[]?)null).BinarySearchEx(1, static k => k)).Message);
    }

    /// <summary>
    /// An empty list gives 0, which is no valid index there, so callers must still check the count.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 2)]
    [InlineData(-1, 3, 0)]
    [InlineData(1, 3, 1)]
    [InlineData(4, 0, 0)]
    public void Clamped_indexes_stay_inside_the_list(int index, int count, int expected) =>
        Assert.Equal(expected, Enumerable.Range(0, count).ToList().ClampIndexEx(index));

    [Fact]
    public void Null_safe_collection_helpers_give_neutral_results()
    {
        // Null does not count as empty, so a false answer does not prove that the list exists.
        Assert.False(((List<int>?)null).EmptyEx());
        Assert.True(new List<int>().EmptyEx());
        Assert.Equal(2, new[] { "a", null, "b" }.IndexOfEx("b"));
        Assert.Equal(1, new[] { "a", null, "b" }.IndexOfEx((string?)null));
        Assert.Equal(-1, ((string[]?)null).IndexOfEx("a"));
        Assert.Null(((string[]?)null).GetItemEx(0));
        Assert.Equal(0, ((List<int>?)null).LastItem());
        Assert.Equal(0, new List<int>().PopBackEx());
        Assert.Equal(new[] { 1, 2 }, ((int[]?)null).AppendEx(new[] { 1, 2 }));
        Assert.Equal(5, new Dictionary<int, int>().SetDefaultEx(1, 5));
        Assert.Equal(-1, ((Dictionary<int, int>?)null).GetEx(1, -1));
        var grown = new List<string>();
        // With the flag set, new slots are filled with a created object where possible. A string
        // has no parameterless constructor, so its slots stay null, whereas the inner list is
        // created.
        grown.Resize(2, true);
        Assert.Equal(new string[] { null!, null! }, grown);
        var lists = new List<List<int>>();
        lists.Resize(1, true);
        Assert.NotNull(lists[0]);
    }

    [Fact]
    public void Insertion_sort_is_stable()
    {
        // Each key occurs twice, and the letters show whether equal keys keep their order: b
        // before d, and a before c.
        var items = new[] { (2, "a"), (1, "b"), (2, "c"), (1, "d") };
        items.InsertSortEx(static (x, y) => x.Item1.CompareTo(y.Item1));
        Assert.Equal(new[] { "b", "d", "a", "c" }, items.Select(static i => i.Item2));
        Assert.Equal("comparison is null", Assert.Throws<ArgumentException>(() => items.InsertSortEx(null)).Message);
    }

    /// <summary>
    /// The delta skips that many characters at the end: skipping 1 drops the x and y and leaves
    /// "abc" on both sides. A delta beyond the length leaves nothing to differ, a negative one
    /// gives the same answer as 0, and null sorts before text.
    /// </summary>
    [Theory]
    [InlineData("abcx", "abcy", 1, true, 0)]
    [InlineData("abcx", "abcy", 0, false, -1)]
    [InlineData("ab", "abc", 0, false, -1)]
    [InlineData(null, "a", 0, false, -1)]
    [InlineData("ab", "ab", 0, true, 0)]
    [InlineData("ba", "ca", 9, true, 0)]
    [InlineData("ba", "ca", -3, false, -1)]
    public void Reversed_compares_check_from_the_end(string? a, string? b, int delta, bool equal, int order)
    {
        Assert.Equal(equal, a.ReversedEquals(b, delta));
        Assert.Equal(order, Math.Sign(a.ReversedCompareTo(b, delta)));
    }

    [Fact]
    public void Text_helpers()
    {
        Assert.Equal("a/b/c", @"a\b\c".UnixLike());
        Assert.Equal("file", "file.txt".TrimRight(".txt"));
        Assert.Equal("dir/file", "dir/file.png".TrimExtension());
        Assert.Equal("1,3", ExtendString.Join(",", new[] { 1, 2, 3 }, static i => i != 2));
        Assert.Equal("a/b c", ExtendString.MakeArgument(new[] { @"a\b", null, "c" }));
        var left = new[] { "b", "a" };
        // Order does not matter for equality, and the next check makes sure the caller's array was
        // not sorted in place.
        Assert.True(ExtendString.ArraysAreEqual(left, new[] { "a", "b" }));
        Assert.Equal(new[] { "b", "a" }, left);
        Assert.Equal("abc1", StringConcatUtility.FastConcat("ab", "c", "1"));
        Assert.Equal("abz", StringConcatUtility.FastJoin(new[] { "a", "b" }, "z"));
        Assert.True(StringUtil.CheckMd5("0123456789abcdefABCDEF0123456789"));
        Assert.Equal("0aff", StringUtil.ToHexString(new byte[] { 0x0a, 0xff }));
    }

    [Fact]
    public void Locale_text_comes_from_the_config_source_and_is_empty_when_missing()
    {
        try
        {
            ExtendString.LocaleSource = static key => key == "hello" ? "Hello {0}" : null;
            Assert.Equal("Hello {0}", "hello".LocaleText());
            Assert.Equal("Hello 5", "hello".LocaleText(5));
            Assert.Equal(string.Empty, "missing".LocaleText());
        }
        finally
        {
            // The source is static, so this runs even when an assertion fails, to keep the text
            // from reaching other tests.
            Platform.ProcessState.StartFresh();
        }
    }

    [Fact]
    public void Stream_copy_honours_its_limits()
    {
        var source = new MemoryStream(Enumerable.Range(0, 300).Select(static i => (byte)i).ToArray());
        var target = new MemoryStream();
        // The limit is no multiple of the buffer: after a full 128 bytes only 72 more may be
        // written, although the source still has 172.
        source.WriteToEx(target, new byte[128], 200);
        Assert.Equal(200, target.Length);
        var e = Assert.Throws<ArgumentException>(() => source.WriteToEx(target, new byte[16]));
        Assert.Equal("buffer", e.ParamName);
    }

    /// <summary>
    /// Sizes are rounded up to a power of two, 100 becoming 128, up to 16384; above that the array
    /// has exactly the length asked for.
    /// </summary>
    [Theory]
    [InlineData(100, 128)]
    [InlineData(128, 128)]
    [InlineData(1, 1)]
    [InlineData(16384, 16384)]
    [InlineData(16385, 16385)]
    [InlineData(40000, 40000)]
    public void Array_pool_hands_out_powers_of_two_up_to_16384(int asked, int length) => Assert.Equal(length, new ArrayPool<char>().Alloc(asked).Length);

    [Fact]
    public void Array_pool_never_keeps_an_array_it_could_hand_out_too_short()
    {
        var pool = new ArrayPool<char>();
        // Neither length is one the pool itself rounds to. Kept among the arrays of 128, the one
        // of 100 would be too short for the next caller.
        pool.Collect(new char[100]);
        pool.Collect(new char[40000]);
        Assert.True(pool.Alloc(128).Length >= 128);
        Assert.Equal(0, pool.FreeCount(100));
        pool.Collect(new char[128]);
        Assert.Equal(1, pool.FreeCount(128));
    }

    /// <summary>
    /// The smallest long has no positive counterpart, so simply negating it before writing the
    /// digits would overflow.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(0L, "0")]
    [InlineData(-42L, "-42")]
    public void Pooled_string_appends_numbers(long value, string text)
    {
        using (CString.Block())
        {
            Assert.Equal("n=" + text, CString.Alloc(2).Append("n=").Append(value).ToString());
        }
    }

    [Fact]
    public void Pooled_string_scopes_nest_and_grow_past_the_largest_pooled_buffer()
    {
        var outer = CString.Block();
        var inner = CString.Block();
        // Blocks close innermost first; closing the outer one while the inner is open throws and
        // leaves both usable.
        Assert.Equal("dispose in it's own block", Assert.Throws<InvalidOperationException>(outer.Dispose).Message);

        var big = CString.Alloc(8).Append(new string('x', 20000));
        Assert.Equal(20000, big.ToString().Length);
        inner.Dispose();
        // A second dispose of the same block does nothing. The string allocated inside it is
        // unusable from then on.
        inner.Dispose();
        Assert.Throws<InvalidOperationException>(() => big.ToString());
        outer.Dispose();
        Assert.Throws<ArgumentOutOfRangeException>(() => CString.Alloc(1).EnsureCapacity(-1));
    }
}
