namespace Platform;

public sealed partial class Engine
{
    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused || HasShutDown)
        {
            return;
        }

        IsPaused = paused;
        ForEachActive(b => b.RunPauseChanged(paused), "OnPauseChanged");
        if (paused)
        {
            // A phone may kill a paused app without warning; the desktop host mirrors that caution.
            SavePreferences();
        }
    }

    public void SetFocused(bool focused)
    {
        if (IsFocused == focused || HasShutDown)
        {
            return;
        }

        IsFocused = focused;
        ForEachActive(b => b.RunFocusChanged(focused), "OnFocusChanged");
    }

    /// <summary>
    /// Ends the application: quitting hooks, then every object destroyed, then the preferences saved.
    /// Safe to call more than once.
    /// </summary>
    public void Shutdown()
    {
        if (HasShutDown)
        {
            return;
        }

        IsQuitting = true;
        SynchronizationContext.SetSynchronizationContext(Context);
        ForEachActive(static b => b.RunQuitting(), "OnQuitting");
        Scenes.Clear();
        FlushDestroys();
        Waiters.CancelAll();
        Context.Drain();
        Context.Close();
        SavePreferences();
        HasShutDown = true;
        if (ReferenceEquals(tCurrent, this))
        {
            SetCurrent(null);
        }

        if (ReferenceEquals(ThreadAnswers.Mine.Engine, this))
        {
            ThreadAnswers.Mine.Engine = null;
        }
    }

    /// <summary>A save that fails is logged and the values stay in memory: neither a pause nor the quit stops for it.</summary>
    private void SavePreferences() => mPreferences?.TrySave();

    private void ForEachActive(Action<Behaviour> hook, string hookName)
    {
        foreach (var b in mBehaviours.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                SafeCall(b, hook, hookName);
            }
        }
    }
}
