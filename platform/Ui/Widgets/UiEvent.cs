namespace Platform.Ui;

/// <summary>A list of listeners a widget calls. A listener that throws is logged; the rest still run.</summary>
public sealed class UiEvent
{
    private readonly List<Action> mListeners = new();

    public int ListenerCount => mListeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
    }

    public void RemoveListener(Action listener) => mListeners.Remove(listener);

    public void RemoveAllListeners() => mListeners.Clear();

    public void Invoke()
    {
        if (mListeners.Count == 0)
        {
            return;
        }

        foreach (var l in mListeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                PlatformLog.Exception(e, "UI event listener");
            }
        }
    }
}
