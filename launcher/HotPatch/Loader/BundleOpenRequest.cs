using Platform.Bundles;

namespace Launcher.HotPatch;

/// <summary>
/// An asynchronous open of a hot-patch bundle file. It finishes on the main thread in a later frame, or at once
/// when a synchronous load needs the bundle now (<see cref="Wait"/>): waiting on the main thread for a frame that
/// never comes would hang the game.
/// </summary>
public sealed class BundleOpenRequest
{
    private readonly BundleOpenOperation? mOperation;

    internal BundleOpenRequest(BundleOpenOperation operation, Func<BundleOpenOperation, IHotPatchBundle?> take)
    {
        mOperation = operation;

        // The bundle is taken over as soon as it opens, whether or not anyone still asks for it, so the opener
        // knows of it and closes it with the rest.
        operation.OnCompleted(done =>
        {
            Result = take((BundleOpenOperation)done);
            IsDone = true;
        });
    }

    private BundleOpenRequest()
    {
        IsDone = true;
    }

    /// <summary>A request that has already failed: the path was refused before anything was opened.</summary>
    public static BundleOpenRequest Failed() => new();

    public bool IsDone { get; private set; }

    /// <summary>The bundle, once done; none when the file is missing or is no readable bundle.</summary>
    public IHotPatchBundle? Result { get; private set; }

    /// <summary>Finishes the open now, on the caller's thread, and gives its bundle.</summary>
    public IHotPatchBundle? Wait()
    {
        mOperation?.Complete();
        return Result;
    }
}
