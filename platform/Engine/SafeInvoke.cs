namespace Platform;

/// <summary>Calls each handler of a multicast delegate on its own, so one that throws is logged and the rest still run.</summary>
internal static class SafeInvoke
{
    public static void Each<T>(Action<T>? handlers, T argument, string context)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(argument);
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, context);
            }
        }
    }
}
