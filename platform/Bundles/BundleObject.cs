namespace Platform.Bundles;

/// <summary>
/// One asset loaded out of a bundle: its name inside the bundle, its bytes, and what a reader made of them.
/// It reads as destroyed once its bundle is unloaded together with its objects.
/// </summary>
public sealed class BundleObject : EngineObject
{
    private string? mText;
    private byte[]? mBytes;

    internal BundleObject(BundleArchive bundle, string name, byte[] bytes)
    {
        Bundle = bundle;
        Name = name;
        mBytes = bytes;
        var slash = name.LastIndexOf('/');
        var dot = name.LastIndexOf('.');
        Extension = dot > slash ? name[dot..] : string.Empty;
    }

    public BundleArchive Bundle { get; }

    /// <summary>The extension of the name with its dot, lower case; empty when the name has none.</summary>
    public string Extension { get; }

    /// <summary>
    /// The asset's bytes; once a reader let go of them (a decoded texture), each read takes them from the bundle
    /// again and throws <see cref="BundleFormatException"/> when that fails.
    /// </summary>
    public byte[] Bytes => Volatile.Read(ref mBytes) ?? Bundle.ReadAgain(Name);

    /// <summary>Lets go of the bytes when the bundle can read them again; false when they must stay.</summary>
    internal bool LetGoOfBytes()
    {
        if (!Bundle.CanReadAgain || IsDestroyed)
        {
            return false;
        }

        Volatile.Write(ref mBytes, null);
        return true;
    }

    /// <summary>Reads back bytes it let go of, before its bundle closes without destroying it.</summary>
    internal void HoldBytes()
    {
        if (Volatile.Read(ref mBytes) is null && !IsDestroyed)
        {
            Volatile.Write(ref mBytes, Bundle.ReadAgain(Name));
        }
    }

    /// <summary>The bytes as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => mText ??= new System.Text.UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>
    /// What the first reader that needed it decoded from the bytes (a texture, a template); kept with the asset so
    /// it is decoded once and goes when the asset goes.
    /// </summary>
    public object? Decoded { get; set; }

    internal override void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        if (Decoded is IDisposable disposable)
        {
            disposable.Dispose();
        }
        else if (Decoded is EngineObject decodedObject)
        {
            // A template decoded from the asset lives outside every scene; it goes with the asset.
            EngineObject.Destroy(decodedObject);
        }

        Decoded = null;
    }
}
