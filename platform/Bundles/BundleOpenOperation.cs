namespace Platform.Bundles;

/// <summary>
/// An asynchronous open of a bundle file (or stream); the file is opened on a worker as soon as it starts, and its
/// assets are read from it as they load.
/// </summary>
public sealed class BundleOpenOperation : BundleOperation
{
    private readonly Task<FileStream>? mRead;
    private readonly Func<Stream>? mStream;
    private readonly string mSource;

    internal BundleOpenOperation(string path, int priority)
        : base(priority)
    {
        mSource = path;
        mRead = Task.Run(() => BundleArchive.OpenFile(path));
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

        Result = BundleArchive.FromFile(mRead!.GetAwaiter().GetResult(), mSource);
    }
}
