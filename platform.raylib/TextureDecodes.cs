using Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Decodes the game's encoded images on worker threads from the moment they are registered. The frame that
/// first draws an image then only uploads it (a large atlas takes 15 to 35 ms to decode and a few to upload),
/// and images registered together decode side by side rather than one after another on the main thread.
/// Only pixels in native memory cross threads; the GL is touched on the main thread alone.
/// </summary>
internal sealed class TextureDecodes : IDisposable
{
    private readonly Dictionary<string, Pending> mPending = new(StringComparer.Ordinal);
    private readonly List<string> mOrder = new();

    /// <summary>Images whose decode is started or done and not yet taken.</summary>
    public int Count => mPending.Count;

    /// <summary>Starts decoding a registration; a decode of an earlier registration under the same key is dropped.</summary>
    public void Start(TextureStore.TextureData data)
    {
        if (data.Extension is null)
        {
            return;
        }

        Discard(data.Key);
        mPending[data.Key] = new Pending(data, Task.Run(() => Decode(data)));
        mOrder.Add(data.Key);
    }

    /// <summary>
    /// The pixels of exactly this registration, waiting for its decode to finish; false when no decode was started
    /// for it (the caller decodes on the spot). The caller owns the image.
    /// </summary>
    public bool TryTake(TextureStore.TextureData data, out Image image)
    {
        image = default;
        if (!mPending.TryGetValue(data.Key, out var pending) || !ReferenceEquals(pending.Data, data))
        {
            return false;
        }

        Forget(data.Key);
        image = pending.Decoding.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>The oldest registration whose decode has finished, for an upload before anything draws it.</summary>
    public TextureStore.TextureData? NextReady()
    {
        foreach (var key in mOrder)
        {
            if (mPending[key].Decoding.IsCompleted)
            {
                return mPending[key].Data;
            }
        }

        return null;
    }

    /// <summary>Drops the decode of a key that was removed or registered again; its pixels are freed once it ends.</summary>
    public void Discard(string key)
    {
        if (mPending.TryGetValue(key, out var pending))
        {
            Forget(key);
            _ = pending.Decoding.ContinueWith(static t => Free(t.Result), TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Decodes an encoded image as the renderer's own load does: an image without pixels when it cannot be read,
    /// also when its bytes cannot be read again (its bundle's file damaged), which is told once here.
    /// </summary>
    public static Image Decode(TextureStore.TextureData data)
    {
        byte[] bytes;
        bool readAgain;
        try
        {
            readAgain = data.HeldBytes is null;
            bytes = data.Bytes;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PlatformLog.Error($"Texture '{data.Key}' could not be read again: {e.Message}");
            return default;
        }

        var image = RL.LoadImageFromMemory(data.Extension!, bytes);

        // Bytes read again for this decode alone are garbage as soon as it is done, as much as a first read let go of.
        Interlocked.Add(ref sLetGo, data.Decoded() + (readAgain ? bytes.Length : 0));
        return image;
    }

    // Encoded bytes let go of since the last collection that could return them.
    private static long sLetGo;

    /// <summary>
    /// Collects the old generation in the background once decoded images have let go of enough bytes. The PNGs
    /// are large objects, which only an old-generation collection frees; the window runs for minutes between the
    /// scene changes that collect, so what a fight's loads let go of would otherwise stay resident that long.
    /// </summary>
    public static void CollectLetGo()
    {
        if (Interlocked.Read(ref sLetGo) < LetGoBeforeCollect)
        {
            return;
        }

        Interlocked.Exchange(ref sLetGo, 0);
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    private const long LetGoBeforeCollect = 2 << 20;

    private void Forget(string key)
    {
        mPending.Remove(key);
        mOrder.Remove(key);
    }

    private static unsafe void Free(Image image)
    {
        if (image.Data != null)
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var pending in mPending.Values)
        {
            Free(pending.Decoding.GetAwaiter().GetResult());
        }

        mPending.Clear();
        mOrder.Clear();
    }

    private sealed record Pending(TextureStore.TextureData Data, Task<Image> Decoding);
}
