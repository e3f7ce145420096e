namespace Platform.Bundles;

/// <summary>An asynchronous open of a bundle file (or stream); the file is read on a worker as soon as it starts.</summary>
public sealed class BundleOpenOperation : BundleOperation
{
    private readonly Task<byte[]>? mRead;
    private readonly Func<Stream>? mStream;
    private readonly string mSource;

    internal BundleOpenOperation(string path, int priority)
        : base(priority)
    {
        mSource = path;
        mRead = Task.Run(() => File.ReadAllBytes(path));
    }

    internal BundleOpenOperation(Func<Stream> stream, string sourceName, int priority)
        : base(priority)
    {
        mSource = sourceName;
        mStream = stream;
    }

    public BundleArchive? Result { get; private set; }

    protected override void Run()
    {
        if (mStream is not null)
        {
            using var s = mStream();
            Result = BundleArchive.Open(s, mSource);
            return;
        }

        byte[] bytes;
        try
        {
            bytes = mRead!.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new IOException($"no bundle file at {mSource}", e);
        }

        Result = BundleArchive.FromBytes(bytes, mSource);
    }
}
