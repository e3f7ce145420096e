using Common;

namespace Tamrisk;

/// <summary>
/// The registry of managers. Every fan-out walks the list by index and re-reads its length each step, so a
/// manager registered by an earlier manager's hook is reached by the same fan-out.
/// </summary>
public sealed class ManagerMan : Singleton<ManagerMan>
{
    public Action? OnBootLoadFinished;

    private readonly List<IManager> managers = new();
    private readonly Dictionary<Type, IManager> mManagerMap = new();
    private readonly List<Exception> mInitFailures = new();

    public IReadOnlyList<IManager> Managers => managers;

    /// <summary>What the managers' init hooks threw, in order; the boot does not go on over a failed init.</summary>
    public IReadOnlyList<Exception> InitFailures => mInitFailures;

    public void RegisterManager(IManager? manager)
    {
        if (manager is null)
        {
            return;
        }

        managers.Add(manager);
        mManagerMap[manager.GetType()] = manager;
    }

    public void UnregisterManager(IManager? manager)
    {
        if (manager is null)
        {
            return;
        }

        managers.Remove(manager);
        mManagerMap.Remove(manager.GetType());
    }

    /// <summary>The manager registered last for the type; an unregistered type is the dictionary's lookup error.</summary>
    public IManager GetManager(Type tp) => mManagerMap[tp];

    public void ResetAllManagers() => ForEach(static m => m.Reset(), nameof(IManager.Reset));

    public void InitAllManagers()
    {
        mInitFailures.Clear();
        for (var i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            try
            {
                m.Init();
            }
            catch (Exception e)
            {
                Report(m, nameof(IManager.Init), e);
                mInitFailures.Add(e);
            }
        }
    }

    public void BootAllManagers(bool reboot)
    {
        for (var i = 0; i < managers.Count; i++)
        {
            Guard(managers[i], nameof(IManager.Boot), m => m.Boot(reboot));
        }
    }

    public void ShutdownAllManagers() => ForEach(static m => m.Shutdown(), nameof(IManager.Shutdown));

    public void QuitAllManagers() => ForEach(static m => m.Quit(), nameof(IManager.Quit));

    public void Tick(float deltaTime)
    {
        for (var i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            try
            {
                m.Tick(deltaTime);
            }
            catch (Exception e)
            {
                Report(m, nameof(IManager.Tick), e);
            }
        }
    }

    public void FixedTick(float deltaTime)
    {
        for (var i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            try
            {
                m.FixedTick(deltaTime);
            }
            catch (Exception e)
            {
                Report(m, nameof(IManager.FixedTick), e);
            }
        }
    }

    public void LateTick(float deltaTime)
    {
        for (var i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            try
            {
                m.LateTick(deltaTime);
            }
            catch (Exception e)
            {
                Report(m, nameof(IManager.LateTick), e);
            }
        }
    }

    public void OnDrawGizmos() => ForEach(static m => m.OnDrawGizmos(), nameof(IManager.OnDrawGizmos));

    public void BootLoadFinished()
    {
        ForEach(static m => m.BootLoadFinished(), nameof(IManager.BootLoadFinished));
        OnBootLoadFinished?.Invoke();
    }

    /// <summary>Collects every manager's boot-load work into one, returned unstarted.</summary>
    public IWork BootLoadAllManagers()
    {
        var works = new List<IWork>();
        for (var i = 0; i < managers.Count; i++)
        {
            IWork? work = null;
            Guard(managers[i], nameof(IManager.BootLoad), m => work = m.BootLoad());
            if (work is not null)
            {
                works.Add(work);
            }
        }

        return works.Count == 0 ? new EmptyWork() : new ParallelWork("BootLoadAllManagers", works);
    }

    /// <summary>Counts a manager's init as failed for a reason found after its hook returned.</summary>
    public void FailInit(IManager manager, Exception? failure)
    {
        if (failure is null)
        {
            return;
        }

        Report(manager, nameof(IManager.Init), failure);
        mInitFailures.Add(failure);
    }

    private void ForEach(Action<IManager> call, string hook)
    {
        for (var i = 0; i < managers.Count; i++)
        {
            Guard(managers[i], hook, call);
        }
    }

    // One broken manager must not starve the ones after it of the same call.
    private static void Guard(IManager manager, string hook, Action<IManager> call)
    {
        try
        {
            call(manager);
        }
        catch (Exception e)
        {
            Report(manager, hook, e);
        }
    }

    private static void Report(IManager manager, string hook, Exception e)
    {
        FLog.Error("manager {0} hook {1} failed: {2}", manager.GetType().FullName, hook, e);
    }
}
