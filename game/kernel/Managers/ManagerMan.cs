using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;
using System.Reflection;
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

    // Beside each manager, its three tick hooks bound once: the managers are of many types, so a call through the
    // interface went by the runtime's polymorphic look-up at every manager of every fan-out, three times a frame.
    private readonly List<(Action<float> Tick, Action<float> FixedTick, Action<float> LateTick)> mTicks = new();
    // Each tick's managers with work in it, in registration order, each with its hook bound: the ticks a type
    // leaves to the base only move a boot-loading manager on, so once none boot-loads a fan-out walks only these
    // instead of stepping over the many managers with nothing to do in that tick.
    private readonly List<(IManager Manager, Action<float> Call)> mFrameTickers = new();
    private readonly List<(IManager Manager, Action<float> Call)> mFixedTickers = new();
    private readonly List<(IManager Manager, Action<float> Call)> mLateTickers = new();
    private bool mMayBootLoad = true;
    private static readonly ConcurrentDictionary<Type, Ticks> sIdleOf = new();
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
        var idle = IdleOf(manager.GetType());
        var ticks = (Tick: (Action<float>)manager.Tick, FixedTick: (Action<float>)manager.FixedTick, LateTick: (Action<float>)manager.LateTick);
        mTicks.Add(ticks);
        if ((idle & Ticks.Frame) == 0)
        {
            mFrameTickers.Add((manager, ticks.Tick));
        }

        if ((idle & Ticks.Fixed) == 0)
        {
            mFixedTickers.Add((manager, ticks.FixedTick));
        }

        if ((idle & Ticks.Late) == 0)
        {
            mLateTickers.Add((manager, ticks.LateTick));
        }

        mMayBootLoad = true;
        mManagerMap[manager.GetType()] = manager;
    }

    public void UnregisterManager(IManager? manager)
    {
        if (manager is null)
        {
            return;
        }

        var at = managers.IndexOf(manager);
        if (at >= 0)
        {
            managers.RemoveAt(at);
            mTicks.RemoveAt(at);
            RemoveTicker(mFrameTickers, manager);
            RemoveTicker(mFixedTickers, manager);
            RemoveTicker(mLateTickers, manager);
        }

        mManagerMap.Remove(manager.GetType());
    }

    // The first entry of the manager, as the registry's own list drops its first.
    private static void RemoveTicker(List<(IManager Manager, Action<float> Call)> tickers, IManager manager)
    {
        for (var i = 0; i < tickers.Count; i++)
        {
            if (ReferenceEquals(tickers[i].Manager, manager))
            {
                tickers.RemoveAt(i);
                return;
            }
        }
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
        Fan(Ticks.Frame, deltaTime);
        SettleBootLoading();
    }

    public void FixedTick(float deltaTime)
    {
        Fan(Ticks.Fixed, deltaTime);
        SettleBootLoading();
    }

    // The base's late tick does nothing for a boot-loading manager, so it is skipped even while one boot-loads.
    public void LateTick(float deltaTime) => Fan(Ticks.Late, deltaTime);

    private void Fan(Ticks hook, float deltaTime)
    {
        if (!mMayBootLoad || hook == Ticks.Late)
        {
            FanTickers(hook switch { Ticks.Frame => mFrameTickers, Ticks.Fixed => mFixedTickers, _ => mLateTickers }, hook, deltaTime);
            return;
        }

        // Until none boot-loads, every manager is called, whatever its type.
        for (var i = 0; i < managers.Count; i++)
        {
            var ticks = mTicks[i];
            try
            {
                switch (hook)
                {
                    case Ticks.Frame: ticks.Tick(deltaTime); break;
                    case Ticks.Fixed: ticks.FixedTick(deltaTime); break;
                    default: ticks.LateTick(deltaTime); break;
                }
            }
            catch (Exception e)
            {
                Report(managers[i], hook switch { Ticks.Frame => nameof(IManager.Tick), Ticks.Fixed => nameof(IManager.FixedTick), _ => nameof(IManager.LateTick) }, e);
            }
        }
    }

    private void FanTickers(List<(IManager Manager, Action<float> Call)> tickers, Ticks hook, float deltaTime)
    {
        for (var i = 0; i < tickers.Count; i++)
        {
            var ticker = tickers[i];
            try
            {
                ticker.Call(deltaTime);
            }
            catch (Exception e)
            {
                Report(ticker.Manager, hook switch { Ticks.Frame => nameof(IManager.Tick), Ticks.Fixed => nameof(IManager.FixedTick), _ => nameof(IManager.LateTick) }, e);
            }
        }
    }

    // A boot-loading manager moves on to running in its next tick, whether or not its type ticks: until none is
    // boot-loading, the ticks call every manager.
    private void SettleBootLoading()
    {
        if (!mMayBootLoad)
        {
            return;
        }

        for (var i = 0; i < managers.Count; i++)
        {
            if (managers[i] is IBootLoadingManager { IsBootLoading: true })
            {
                return;
            }
        }

        mMayBootLoad = false;
    }

    [Flags]
    private enum Ticks
    {
        None = 0,
        Frame = 1,
        Fixed = 2,
        Late = 4,
    }

    private static Ticks IdleOf(Type type) => sIdleOf.GetOrAdd(type, static t =>
    {
        var managerBase = t.BaseType;
        while (managerBase is not null && !IsManagerBase(managerBase))
        {
            managerBase = managerBase.BaseType;
        }

        if (managerBase is null)
        {
            // Not the base's ticks: whatever they do is its own.
            return Ticks.None;
        }

        var idle = Ticks.None;
        if (LeftToBase(t, nameof(IManager.Tick)) && LeftToBase(t, "OnTick"))
        {
            idle |= Ticks.Frame;
        }

        if (LeftToBase(t, nameof(IManager.FixedTick)) && LeftToBase(t, "OnFixedTick"))
        {
            idle |= Ticks.Fixed;
        }

        if (LeftToBase(t, nameof(IManager.LateTick)) && LeftToBase(t, "OnLateTick"))
        {
            idle |= Ticks.Late;
        }

        return idle;
    });

    private static bool IsManagerBase(Type? type) => type is { IsGenericType: true } && type.GetGenericTypeDefinition() == typeof(Manager<>);

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static bool LeftToBase(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(float)])?.DeclaringType is { } declarer && IsManagerBase(declarer);

    public void OnDrawGizmos() => ForEach(static m => m.OnDrawGizmos(), nameof(IManager.OnDrawGizmos));

    public void BootLoadFinished()
    {
        ForEach(static m => m.BootLoadFinished(), nameof(IManager.BootLoadFinished));
        OnBootLoadFinished?.Invoke();
    }

    /// <summary>Collects every manager's boot-load work into one, returned unstarted.</summary>
    public IWork BootLoadAllManagers()
    {
        mMayBootLoad = true;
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
