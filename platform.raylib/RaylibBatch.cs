using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Raylib's vertex batch, made smaller. The library sizes the batch it draws through for the worst case (8,192
/// quads: vertices, texture coordinates, normals, colours and indices, kept once on the CPU and once more in the
/// GL's buffers, some 2.7 MB of the C heap under a software GL), where a frame of this game draws some 1,100 quads
/// and 800 mesh triangles in all, under 7,000 vertices, and flushes the batch at every clip besides. Raylib offers no call to size it, so this finds the GL layer's
/// state in the library's symbol table and puts a smaller batch where its own was. A batch that fills up is
/// drawn and started again in the same order, so a frame that overflows costs a flush, never a picture. Where
/// that cannot be done (another system, a stripped library, a state laid out otherwise) the batch stays as it is.
/// </summary>
internal static unsafe class RaylibBatch
{
    public const string StateSymbol = "RLGL";

    /// <summary>The quads the library's own batch holds.</summary>
    public const int DefaultElements = 8192;

    /// <summary>The quads the batch holds once made smaller: a fourth of the library's.</summary>
    public const int Elements = 2048;

    /// <summary>The vertices one batch holds now: what a single draw may put in it before it has to flush.</summary>
    public static int Vertices { get; private set; } = DefaultElements * 4;

    /// <summary>The offset from the exported anchor to the GL layer's state, read from the library file; null when either is missing.</summary>
    internal static long? StateOffset(ReadOnlySpan<byte> library) =>
        RaylibLibrary.Offsets(library).TryGetValue(StateSymbol, out var offset) ? offset : null;

    /// <summary>
    /// Swaps the library's batch for the smaller one. Only right after the window opened, before anything is
    /// drawn: the swap checks the state holds the library's own untouched batch and does nothing otherwise.
    /// </summary>
    public static bool TryShrink()
    {
        if (FindState() is not { } address)
        {
            return false;
        }

        // The state begins with the pointer to the batch in use and then the library's own batch.
        var current = *(RenderBatch**)address;
        var own = (RenderBatch*)(address + sizeof(nint));
        if (current != own || own->BufferCount != 1 || own->VertexBuffer == null || own->VertexBuffer->ElementCount != DefaultElements
            || own->Draws == null || own->DrawCounter != 1 || own->Draws->VertexCount != 0)
        {
            return false;
        }

        // Freed first, so the smaller batch can take the freed memory.
        Rlgl.UnloadRenderBatch(*own);
        *own = Rlgl.LoadRenderBatch(1, Elements);
        Vertices = Elements * 4;
        return true;
    }

    private static nint? FindState() => RaylibLibrary.Address(StateSymbol);
}
