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

    protected virtual void OnCreated()
    {
    }

    protected virtual void OnEnabled()
    {
    }

    protected virtual void OnFirstFrame()
    {
    }

    protected virtual void OnFixedStep()
    {
    }

    protected virtual void OnFrame()
    {
    }

    protected virtual void OnAfterFrame()
    {
    }

    protected virtual void OnDisabled()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    protected virtual void OnPauseChanged(bool paused)
    {
    }

    protected virtual void OnFocusChanged(bool focused)
    {
    }

    protected virtual void OnQuitting()
    {
    }


    // The engine calls the hooks through these, so derived classes in any assembly override plain protected hooks.
    internal void RunCreated() => OnCreated();

    internal void RunEnabled() => OnEnabled();

    internal void RunFirstFrame() => OnFirstFrame();

    internal void RunFixedStep() => OnFixedStep();

    internal void RunFrame() => OnFrame();

    internal void RunAfterFrame() => OnAfterFrame();

    internal void RunDisabled() => OnDisabled();

    internal void RunDestroyed() => OnDestroyed();

    internal void RunQuitting() => OnQuitting();

    internal void RunPauseChanged(bool paused) => OnPauseChanged(paused);

    internal void RunFocusChanged(bool focused) => OnFocusChanged(focused);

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
            engine.SafeCall(this, static b => b.RunDestroyed(), nameof(OnDestroyed));
        }

        base.OnRemoved();
        engine.Unregister(this);
    }
}
