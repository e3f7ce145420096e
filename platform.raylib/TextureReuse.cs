namespace Platform.Raylib;

/// <summary>
/// GL textures the renderer let go of, kept a while so that a texture of the same size and format loaded next
/// takes over one's storage instead of asking the GL for more. Under the software GL a deleted texture's storage
/// is not always given back (the first fight's hero, monster and backdrop atlases, once let go, stayed in the C heap
/// for good), so every stage change that loaded its monsters and backdrop anew grew the heap by their size. The
/// atlases come in a few sizes (heroes and monsters share one, backdrops another), so the previous stage's let-go
/// textures are nearly always the next stage's storage.
/// </summary>
/// <typeparam name="T">The GL texture's handle.</typeparam>
internal sealed class TextureReuse<T>
{
    private readonly List<Entry> mKept = new();
    private readonly long mMaxBytes;
    private readonly long mKeepFrames;
    private long mBytes;

    /// <param name="maxBytes">Bytes of storage kept at most; the longest kept go first beyond it.</param>
    /// <param name="keepFrames">Frames a texture is kept unused before it is deleted after all.</param>
    public TextureReuse(long maxBytes, long keepFrames)
    {
        mMaxBytes = maxBytes;
        mKeepFrames = keepFrames;
    }

    /// <summary>Bytes of storage kept for reuse now.</summary>
    public long Bytes => mBytes;

    public int Count => mKept.Count;

    /// <summary>
    /// Keeps a let-go texture for reuse; what no longer fits (the longest kept first, or this one when it is larger
    /// than the whole allowance) goes to <paramref name="delete"/>.
    /// </summary>
    public void Keep(T texture, int width, int height, int format, long frame, Action<T> delete)
    {
        var bytes = (long)width * height * 4;
        if (bytes > mMaxBytes)
        {
            delete(texture);
            return;
        }

        mKept.Add(new Entry(texture, width, height, format, bytes, frame));
        mBytes += bytes;
        while (mBytes > mMaxBytes)
        {
            DeleteAt(0, delete);
        }
    }

    /// <summary>The kept texture of exactly this size and format that was kept last, taken out; false when none is.</summary>
    public bool TryTake(int width, int height, int format, out T texture)
    {
        for (var i = mKept.Count - 1; i >= 0; i--)
        {
            var e = mKept[i];
            if (e.Width == width && e.Height == height && e.Format == format)
            {
                mKept.RemoveAt(i);
                mBytes -= e.Bytes;
                texture = e.Texture;
                return true;
            }
        }

        texture = default!;
        return false;
    }

    /// <summary>Deletes what was kept longer than the allowance of frames; true when anything was deleted.</summary>
    public bool Expire(long frame, Action<T> delete)
    {
        var any = false;
        while (mKept.Count > 0 && frame - mKept[0].Frame > mKeepFrames)
        {
            DeleteAt(0, delete);
            any = true;
        }

        return any;
    }

    /// <summary>Deletes everything kept.</summary>
    public void Clear(Action<T> delete)
    {
        while (mKept.Count > 0)
        {
            DeleteAt(0, delete);
        }
    }

    private void DeleteAt(int index, Action<T> delete)
    {
        var e = mKept[index];
        mKept.RemoveAt(index);
        mBytes -= e.Bytes;
        delete(e.Texture);
    }

    private readonly record struct Entry(T Texture, int Width, int Height, int Format, long Bytes, long Frame);
}
