using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>Receives the body of a download chunk by chunk and hands each chunk on; one per transfer.</summary>
public sealed class MyDownloadHandler
{
    private Action<byte[], int>? mOnReceiveData;

    /// <summary>Bytes received so far.</summary>
    public long size;

    public void SetOnReceiveData(Action<byte[], int>? action) => mOnReceiveData = action;

    public bool ReceiveData(byte[]? bytes, int length)
    {
        if (bytes is null || bytes.Length == 0 || length <= 0)
        {
            Debugger.Log("CustomWebRequest :: ReceiveData - received a null/empty buffer");
            return false;
        }

        size += length;
        mOnReceiveData?.Invoke(bytes, length);
        return true;
    }
}
