using System.Text;
using Platform;

namespace Base;

/// <summary>
/// The map behind the static event tables: event name to an invocation list. A handler may be registered more
/// than once; removal takes its last registration. Emitting calls the list in place at the look-up, so handlers
/// added or removed meanwhile take part from the next emit.
/// </summary>
internal sealed class EventTable<TDelegate>
    where TDelegate : Delegate
{
    private readonly Dictionary<string, TDelegate?> mDict = new(StringComparer.Ordinal);

    public void On(string eventType, TDelegate? handler)
    {
        mDict[eventType] = mDict.TryGetValue(eventType, out TDelegate? current) ? (TDelegate?)Delegate.Combine(current, handler) : handler;
    }

    public void Off(string eventType, TDelegate? handler)
    {
        if (!mDict.TryGetValue(eventType, out TDelegate? current))
        {
            PlatformLog.Warning(string.Format("Attempting to remove listener with for event type {0} but current listener is null.", eventType));
            return;
        }

        mDict[eventType] = (TDelegate?)Delegate.Remove(current, handler);
    }

    public TDelegate? Get(string eventType) => mDict.TryGetValue(eventType, out TDelegate? handler) ? handler : null;

    public string Dump(string header)
    {
        var text = new StringBuilder();
        text.Append(header).AppendLine();
        foreach ((string name, TDelegate? handler) in mDict)
        {
            text.Append(name).Append(": -----------------").AppendLine();
            if (handler == null)
            {
                continue;
            }

            foreach (Delegate callable in handler.GetInvocationList())
            {
                text.Append(callable.Target?.ToString() ?? "null").Append(" -> ").Append(callable.Method.Name).AppendLine();
            }
        }

        return text.ToString();
    }

    public static string Header(params Type[] arguments)
    {
        if (arguments.Length == 0)
        {
            return "Messenger";
        }

        return "Messenger<" + string.Join(", ", Array.ConvertAll(arguments, static t => t.Name)) + ">";
    }
}
