namespace Platform.Raylib.Tests;

/// <summary>
/// The window hears each mouse press and release through the windowing layer's callback, found in the native
/// library's symbol table. A library that no longer carries it would silently bring back lost short clicks.
/// </summary>
public sealed class MouseButtonHookTests
{
    [Fact]
    public void The_shipped_native_library_carries_the_callback_setter_beside_its_anchor()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var offset = GlfwMouseButtons.SetterOffset(File.ReadAllBytes(library));

        Assert.NotNull(offset);
        Assert.NotEqual(0, offset);
    }

    [Fact]
    public void A_file_that_is_not_a_library_yields_no_setter() =>
        Assert.Null(GlfwMouseButtons.SetterOffset("not an ELF file at all, just some text of no use"u8));
}
