/*
 * Drives a service through its lifecycle: Init, Boot, BootLoad, ticks, Shutdown and Quit, with
 * state deciding which calls take effect. BootLoad gathers the manager's own work and its modules'
 * loads into one returned work, which the caller has to start. Tick and FixedTick poll that work
 * and move the manager to running once it has finished. ManagerMan makes these calls for the
 * registered managers and catches what they throw.
 */
using Common;

namespace Tamrisk;

/// <summary>
/// Base of the game's long-lived services. The public lifecycle calls move <see cref="State"/> and run the
/// protected hooks; the tick hooks run in every state, so a hook that must only act while running checks
/// <see cref="IsRunning"/> itself.
/// </summary>
public abstract partial class Manager<T> : Singleton<T>, IManager, IBootLoadingManager where T : Manager<T>, new()
{
    public enum ManagerState
    {
        UNINIT = 0,
        INIT = 1,
        BOOT_LOADING = 2,
        RUNNING = 3,
        SHUTDOWN = 4,
        QUIT = 5,
    }

    /// <summary>
    /// Keyed by the type argument given to AddModule, which may be a base of the module's actual
    /// type.
    /// </summary>
    protected readonly Dictionary<Type, Module> mModules = new();
    protected ManagerState state = ManagerState.UNINIT;
    protected IWork? bootLoader;

    public ManagerState State => state;

    public bool IsRunning => state == ManagerState.RUNNING;

    bool IBootLoadingManager.IsBootLoading => state == ManagerState.BOOT_LOADING;

    public bool IsInited => state is ManagerState.INIT or ManagerState.BOOT_LOADING or ManagerState.RUNNING;

    public bool IsShutdown => state is ManagerState.SHUTDOWN or ManagerState.QUIT;

    /// <summary>The lifecycle's initialisation; a different call from the singleton's own set-up.</summary>
    public new void Init()
    {
        // The state changes only after OnInit returns, so an init that threw can be tried again,
        // while one after shutdown does nothing.
        if (state != ManagerState.UNINIT)
        {
            return;
        }

        OnInit();
        state = ManagerState.INIT;
    }

    public void Boot(bool reboot)
    {
        // A reboot steps back to INIT, because BootLoad accepts no other state; without the flag a
        // running manager ignores the call.
        if (state == ManagerState.RUNNING && reboot)
        {
            state = ManagerState.INIT;
        }
        else if (state != ManagerState.INIT)
        {
            return;
        }

        OnBoot();
    }

    public IWork? BootLoad()
    {
        if (state != ManagerState.INIT)
        {
            return null;
        }

        state = ManagerState.BOOT_LOADING;
        List<IWork>? works = null;
        var own = DoLoad();
        if (own is not null)
        {
            (works ??= new List<IWork>()).Add(own);
        }

        foreach (var module in mModules.Values)
        {
            var load = module?.Load();
            if (load is not null)
            {
                (works ??= new List<IWork>()).Add(load);
            }
        }

        // With nothing to load the state is still BOOT_LOADING; the next Tick or FixedTick sees
        // the null loader and moves on to RUNNING.
        if (works is null)
        {
            bootLoader = null;
            return null;
        }

        bootLoader = new ParallelWork("BootLoad", works);
        return bootLoader;
    }

    public void BootLoadFinished() => OnBootLoadFinished();

    public void Shutdown()
    {
        // Relies on the numeric order of ManagerState: only SHUTDOWN (4) and QUIT (5) lie above
        // RUNNING (3).
        if (state > ManagerState.RUNNING)
        {
            return;
        }

        // Runs before the modules are cleared, so the hook can still reach them through GetModule.
        OnShutdown();
        mModules.Clear();
        state = ManagerState.SHUTDOWN;
    }

    public void Quit()
    {
        if (state == ManagerState.QUIT)
        {
            return;
        }

        OnQuit();
        state = ManagerState.QUIT;
    }

    public virtual void Reset()
    {
    }

    public virtual void Tick(float deltaTime)
    {
        // Checked before the hook, so OnTick already sees IsRunning in the tick that finds the
        // loading finished.
        CheckBootLoaded();
        OnTick(deltaTime);
    }

    public virtual void FixedTick(float deltaTime)
    {
        CheckBootLoaded();
        OnFixedTick(deltaTime);
    }

    public virtual void LateTick(float deltaTime)
    {
        // Makes no boot-load check; ManagerMan relies on this when it skips idle late ticks during
        // boot-loading.
        OnLateTick(deltaTime);
    }

    private void CheckBootLoaded()
    {
        if (state == ManagerState.BOOT_LOADING && (bootLoader is null || bootLoader.IsFinished()))
        {
            bootLoader = null;
            state = ManagerState.RUNNING;
        }
    }

    protected virtual void OnInit()
    {
    }

    protected virtual void OnBoot()
    {
    }

    protected virtual void OnBootLoadFinished()
    {
    }

    protected virtual void OnShutdown()
    {
    }

    protected virtual void OnQuit()
    {
    }

    protected virtual void OnTick(float deltaTime)
    {
    }

    protected virtual void OnFixedTick(float deltaTime)
    {
    }

    protected virtual void OnLateTick(float deltaTime)
    {
    }

    /// <summary>The manager's own boot-load work, or null when it has nothing to load.</summary>
    protected virtual IWork? DoLoad() => null;

    public virtual void OnDrawGizmos()
    {
    }

    /// <summary>
    /// Looks up the exact key, so asking for a base type of the registered one gives null.
    /// </summary>
    public TM? GetModule<TM>() where TM : Module => mModules.TryGetValue(typeof(TM), out var m) ? m as TM : null;

    public void UnloadModule(Module? module)
    {
        if (module is null)
        {
            return;
        }

        // Matches by reference because the key can differ from the module's runtime type; ToList
        // completes the search before entries are removed.
        foreach (var key in mModules.Where(p => ReferenceEquals(p.Value, module)).Select(p => p.Key).ToList())
        {
            mModules.Remove(key);
        }

        module.Unload();
    }
}
