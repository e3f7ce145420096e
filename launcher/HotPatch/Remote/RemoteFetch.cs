using Tessel;

namespace Launcher.HotPatch;

/// <summary>A GET through the library's HTTP manager with its own time-out, leaving the manager's default as it was.</summary>
public static class RemoteFetch
{
    public static void Get(string url, int timeOutSeconds, Action<bool, string> callback)
    {
        var previous = HttpManager.TimeOut;
        HttpManager.TimeOut = timeOutSeconds;
        try
        {
            HttpManager.Request(url, null, callback);
        }
        finally
        {
            HttpManager.TimeOut = previous;
        }
    }
}
