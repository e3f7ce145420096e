/*
 * Drives a module through load, run and unload, with subclasses supplying behaviour through the
 * virtual hooks. Load obtains a work from DoLoad and hands it back for the caller to start;
 * LoadFinished, run on its finish or at once without one, calls OnLoaded and the queued callbacks.
 * The status field decides what each call does, and the tick methods reach their hooks only while
 * RUNNING.
 */
namespace Tamrisk;

/// <summary>A loadable unit that a manager may own; it may need a work to load before it runs.</summary>
public class Module
{
    /// <summary>
    /// The numeric order matters: AddOnLoaded treats each value above LOADING as already past
    /// loading.
    /// </summary>
    public enum Status
    {
        UNINIT = 0,
        LOADING = 1,
        RUNNING = 2,
        UNLOADING = 3,
        STOPPED = 4,
    }

    protected Status status = Status.UNINIT;
    protected IWork? loader;
    protected List<Action<Module>>? onload;

    public Module()
    {
    }

    public Module(Module other)
    {
    }

    public Status CurrentStatus => status;

    public bool IsExpired => status is Status.UNLOADING or Status.STOPPED;

    public bool IsWaitingOrLoading => status is Status.UNINIT or Status.LOADING;

    public bool IsRunning => status == Status.RUNNING;

    /// <summary>Returns the loading work unstarted (or null when there is nothing to load); loads only once.</summary>
    public IWork? Load()
    {
        if (status != Status.UNINIT)
        {
            return loader;
        }

        loader = DoLoad();
        if (loader is not null)
        {
            status = Status.LOADING;
            loader.AddOnFinish(LoadFinished);
        }
        else
        {
            status = Status.RUNNING;
            LoadFinished();
        }

        return loader;
    }

    public void Init() => OnInit();

    public void Unload()
    {
        if (status is Status.RUNNING or Status.UNLOADING)
        {
            OnUnload();
            status = Status.STOPPED;
        }
        else if (status == Status.LOADING && loader is not null)
        {
            // The work is still in flight, so unloading is only marked here; LoadFinished sees the
            // mark and calls Unload again, which then runs OnUnload.
            status = Status.UNLOADING;
        }
        else
        {
            status = Status.STOPPED;
        }
    }

    public void Tick(float deltaTime)
    {
        if (status == Status.RUNNING)
        {
            OnTick(deltaTime);
        }
    }

    public void FixedTick(float deltaTime)
    {
        if (status == Status.RUNNING)
        {
            OnFixedTick(deltaTime);
        }
    }

    public void LateTick(float deltaTime)
    {
        if (status == Status.RUNNING)
        {
            OnLateTick(deltaTime);
        }
    }

    public void AddOnLoaded(Action<Module> action)
    {
        (onload ??= new List<Action<Module>>()).Add(action);
        // A late subscriber is called at once, even when the module is already STOPPED.
        if (status > Status.LOADING)
        {
            RunOnLoad();
        }
    }

    private void LoadFinished()
    {
        loader = null;
        OnLoaded();
        RunOnLoad();
        if (status == Status.UNLOADING)
        {
            Unload();
        }
        else if (status == Status.LOADING)
        {
            // Reached only after OnLoaded and the callbacks, so with a loading work they still see
            // LOADING; without one they see RUNNING.
            status = Status.RUNNING;
        }
    }

    private void RunOnLoad()
    {
        if (onload is null)
        {
            return;
        }

        var list = onload;
        // Detached before the loop, so a callback that calls AddOnLoaded starts a new list instead
        // of changing the one being enumerated.
        onload = null;
        foreach (var a in list)
        {
            a(this);
        }
    }

    protected internal virtual void OnInit()
    {
    }

    protected virtual IWork? DoLoad() => null;

    protected virtual void OnLoaded()
    {
    }

    protected virtual void OnUnload()
    {
    }

    protected internal virtual void OnTick(float deltaTime)
    {
    }

    protected internal virtual void OnFixedTick(float deltaTime)
    {
    }

    protected internal virtual void OnLateTick(float deltaTime)
    {
    }
}
