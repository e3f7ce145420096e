using System.Diagnostics.CodeAnalysis;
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

    // The per-frame hooks its type overrides, found at registration: which passes a change of its state concerns.
    internal BehaviourHooks.Kind mHooks;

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

    /// <summary>
    /// Starts this behaviour's parameterless routine method of that name (an instance method answering an
    /// enumerator). Without such a method nothing starts: the miss is logged and the answer is null.
    /// </summary>
    public Routine? StartRoutine(string methodName) => StartNamed(methodName, hasValue: false, value: null);

    /// <summary>As <see cref="StartRoutine(string)"/> for a routine method of one parameter, given <paramref name="value"/>.</summary>
    public Routine? StartRoutine(string methodName, object? value) => StartNamed(methodName, hasValue: true, value);

    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    /// <summary>Stops every routine of this behaviour that runs that enumerator.</summary>
    public void StopRoutine(IEnumerator? routine)
    {
        if (routine is not null)
        {
            Engine.Current.Routines.Stop(this, routine);
        }
    }

    /// <summary>Stops every routine of this behaviour started by that method name.</summary>
    public void StopRoutine(string? methodName)
    {
        if (!string.IsNullOrEmpty(methodName))
        {
            Engine.Current.Routines.StopNamed(this, methodName);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private Routine? StartNamed(string methodName, bool hasValue, object? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        foreach (var method in GetType().GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic))
        {
            if (method.Name != methodName || method.IsGenericMethodDefinition || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
            {
                continue;
            }

            var parameters = method.GetParameters();
            if (!hasValue && parameters.Length == 0)
            {
                return StartBody(methodName, method.Invoke(this, null));
            }

            if (hasValue && parameters.Length == 1 && Accepts(parameters[0].ParameterType, value))
            {
                return StartBody(methodName, method.Invoke(this, [value]));
            }
        }

        PlatformLog.Warning($"Routine '{methodName}' not started: {GetType().Name} has no such routine method.");
        return null;
    }

    private Routine? StartBody(string methodName, object? body)
    {
        if (body is not IEnumerator routine)
        {
            PlatformLog.Warning($"Routine '{methodName}' not started: the method answered no enumerator.");
            return null;
        }

        return Engine.Current.Routines.Start(this, routine, methodName);
    }

    private static bool Accepts(Type type, object? value) =>
        value is null ? !type.IsValueType || Nullable.GetUnderlyingType(type) is not null : type.IsInstanceOfType(value);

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
