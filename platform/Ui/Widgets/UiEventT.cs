/*
 * Calls its listeners in the order they were added, passing each the same value; one added twice
 * runs twice.
 */
namespace Platform.Ui;

/// <summary>A list of listeners taking a value (a toggle's state, a slider's value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> mListeners = new();

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public void Invoke(T value)
    {
        if (mListeners.Count == 0)
        {
            return;
        }

        // The copy lets listeners add or remove listeners during the call; such changes count from
        // the next Invoke.
        foreach (var l in mListeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, "UI event listener");
            }
        }
    }
}
