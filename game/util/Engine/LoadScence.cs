using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>
/// Scene loading as routines on the shared behaviour-singleton object, with a display progress for bundle
/// loads. Each load keeps its own callbacks, and a scene that cannot be loaded is reported, never waited for.
/// </summary>
public sealed class LoadScence : global::Common.BehaviourSingleton<LoadScence>
{
    private readonly WaitEndOfFrame m_waitframe = new();
    private bool m_isload;
    private Action? mSceneLoaded;

    public bool IsLoaded => m_isload;

    /// <summary>Remembers the callback of the next load; the level is not used and nothing is loaded.</summary>
    public void LoadGame(int p_level, Action? loaded) => mSceneLoaded = loaded;

    /// <summary>Loads the scene by name and then calls the callback stored by <see cref="LoadGame"/>, when set.</summary>
    public IEnumerator StartLoading(string scene) => StartLoading(scene, mSceneLoaded, null);

    /// <summary>
    /// Loads the scene by name; one frame after it is in, calls <paramref name="loaded"/>. A load that fails calls
    /// <paramref name="failed"/> with the reason instead. The callbacks are this call's own.
    /// </summary>
    public IEnumerator StartLoading(string scene, Action? loaded, Action<string>? failed)
    {
        var op = Platform.Engine.Current.Scenes.LoadAsync(scene);
        while (!op.IsDone)
        {
            yield return m_waitframe;
        }

        if (op.Error is not null)
        {
            failed?.Invoke(op.Error);
            yield break;
        }

        yield return null;
        loaded?.Invoke();
    }

    /// <summary>
    /// Counts a display progress from 80 while the bundle loader works (uncapped, one a frame) and, once
    /// <see cref="OnLoaded"/> has come, on to 100.
    /// </summary>
    public IEnumerator StartLoadSceneByBundle(string scene)
    {
        m_isload = false;
        var displayProgress = 80;
        while (!m_isload)
        {
            displayProgress++;
            PushProgressEvent(displayProgress);
            yield return m_waitframe;
        }

        while (displayProgress < 100)
        {
            displayProgress++;
            PushProgressEvent(displayProgress);
            yield return null;
        }
    }

    public void OnLoaded(string loadName, bool success, object? args)
    {
        m_isload = true;
        mSceneLoaded?.Invoke();
    }

    public bool CheckUIShowAfterSceneLoaded(int displayProgress, string scene) => false;

    public void PushProgressEvent(int displayProgress)
    {
        LastProgress = displayProgress;
    }

    public void UnloadCurScene(Action? unloadDone)
    {
    }

    /// <summary>The last display progress pushed.</summary>
    public int LastProgress { get; private set; }
}
