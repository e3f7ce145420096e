using System.Collections;

namespace Platform;

/// <summary>
/// A component with the engine lifecycle. The hooks run on the main thread:
/// created (once, when the object is first active), enabled/disabled (each time the behaviour becomes
/// active-and-enabled or stops being so), first frame (once, before its first frame or fixed step),
/// fixed step, frame, after frame, destroyed, and the application notifications.
/// </summary>
public abstract class Behaviour : Component
{
    private bool mEnabled = true;
    internal bool mCreated;
    internal bool mActiveAndEnabled;
    internal bool mStarted;
    internal bool mStartQueued;

    /// <summary>Gates the frame hooks. Switching it raises enabled/disabled when the object is active.</summary>
    public bool Enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
            {
                return;
            }

            mEnabled = value;
            if (IsDestroyed || !mCreated)
            {
                return;
            }

            if (value)
            {
                Engine.Current.TryEnable(this);
            }
            else
            {
                Engine.Current.TryDisable(this);
            }
        }
    }

    public bool IsActiveAndEnabled => mActiveAndEnabled && !IsDestroyed;

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnAfterFrame()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnPauseChanged(bool paused)
    {
    }

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    protected internal virtual void OnQuitting()
    {
    }

    /// <summary>
    /// Starts a routine hosted by this behaviour. Its first step runs inside this call; it stops when the
    /// behaviour is destroyed or its object is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.Current.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    internal override void OnRemoved()
    {
        var engine = Engine.Current;
        engine.TryDisable(this);
        engine.Routines.StopAll(this);
        if (mCreated)
        {
            engine.SafeCall(this, static b => b.OnDestroyed(), nameof(OnDestroyed));
        }

        base.OnRemoved();
        engine.Unregister(this);
    }
}
