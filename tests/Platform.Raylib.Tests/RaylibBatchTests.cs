namespace Platform.Raylib.Tests;

/// <summary>
/// The window draws through a smaller vertex batch put in place of the library's own, found through the GL
/// layer's state in the native library's symbol table. A library that no longer carries that state would quietly
/// bring back the larger batch; a lookup that mixed functions and data up would write a batch over code.
/// </summary>
public sealed class RaylibBatchTests
{
    private static byte[] ShippedLibrary() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"));

    [Fact]
    public void The_shipped_native_library_carries_the_gl_state_beside_the_anchor()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var offset = RaylibBatch.StateOffset(ShippedLibrary());

        Assert.NotNull(offset);
        Assert.NotEqual(0, offset);
    }

    [Fact]
    public void Functions_and_data_are_found_only_under_their_own_kind()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var library = ShippedLibrary();

        var asAsked = ElfSymbols.Find(library, [RaylibLibrary.AnchorExport], [RaylibBatch.StateSymbol]);
        var swapped = ElfSymbols.Find(library, [RaylibBatch.StateSymbol], [RaylibLibrary.AnchorExport]);

        Assert.Equal([RaylibLibrary.AnchorExport, RaylibBatch.StateSymbol], asAsked.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(swapped);
        Assert.Empty(ElfSymbols.Find(library, [RaylibBatch.StateSymbol]));
    }

    [Fact]
    public void A_file_that_is_not_a_library_yields_no_state() =>
        Assert.Null(RaylibBatch.StateOffset("not an ELF file at all, just some text of no use"u8));
}
