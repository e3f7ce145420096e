/*
 * Keeps the last known network state and reports changes to it. The constructor reads a baseline;
 * after that the frame update counts down an interval, asks PluginTool again through
 * GetCurrentNetState and compares the answer with the stored value. Only a difference reaches the
 * listeners, passed as the new state and then the old one.
 */
using Platform;

namespace Tamrisk;

/// <summary>
/// Watches the network state the plug-in reports, polling every few seconds from <see cref="OnUpdate"/>, and
/// tells listeners when it changes. A listener's failure never escapes the poll.
/// </summary>
public sealed class NetWorkMonitor : Manager<NetWorkMonitor>
{
    public enum NetState
    {
        NotReachable = 0,
        ReachableViaCarrierDataNetwork = 1,
        ReachableViaLocalAreaNetwork = 2,
    }

    public delegate void NetworkChange(NetState curState, NetState oldState);

    private const float NetWorkStateUpdateTime = 3f;

    private NetState mCurrentNetwork;
    private NetworkChange? onChange;
    /// <summary>
    /// Seconds left until the next poll; it starts at 0, so the first update polls at once.
    /// </summary>
    private float m_fUpdateTime;

    public NetWorkMonitor()
    {
        mCurrentNetwork = GetCurrentNetState();
    }

    public NetState currentNetState => mCurrentNetwork;

    /// <summary>The plug-in's answer: 2 carrier data, 1 local network, anything else (its error -1 too) none.</summary>
    public static NetState GetCurrentNetState() => PluginTool.instance.GetNetState() switch
    {
        2 => NetState.ReachableViaCarrierDataNetwork,
        1 => NetState.ReachableViaLocalAreaNetwork,
        _ => NetState.NotReachable,
    };

    public void RegisterNetworkChangeDelegate(NetworkChange? fun)
    {
        if (fun is null)
        {
            return;
        }

        Swap(current => (NetworkChange?)Delegate.Combine(current, fun));
    }

    public void UnRegisterNetworkChangeDelegate(NetworkChange? fun)
    {
        if (fun is null)
        {
            return;
        }

        Swap(current => (NetworkChange?)Delegate.Remove(current, fun));
    }

    /// <summary>The poll step; call it once a frame.</summary>
    public void OnUpdate() => OnUpdate(Platform.Engine.IsRunning ? Time.DeltaTime : 0f);

    internal void OnUpdate(float deltaTime)
    {
        m_fUpdateTime -= deltaTime;
        if (m_fUpdateTime > 0f)
        {
            return;
        }

        // Restarts from the full interval, so any overshoot is dropped: with 0.4 s frames the next
        // poll comes on the eighth frame, after 3.2 s.
        m_fUpdateTime = NetWorkStateUpdateTime;
        var state = GetCurrentNetState();
        if (state == mCurrentNetwork)
        {
            return;
        }

        var old = mCurrentNetwork;
        // Stored before the listeners run, so one that reads currentNetState sees the new value,
        // and a throw cannot make the next poll report this change again.
        mCurrentNetwork = state;
        try
        {
            onChange?.Invoke(state, old);
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.Message);
        }
    }

    /// <summary>
    /// Retries until no other thread has replaced onChange between the read and the exchange, so no
    /// registration is lost. The function passed in may run several times and must only compute a
    /// delegate from its argument.
    /// </summary>
    private void Swap(Func<NetworkChange?, NetworkChange?> change)
    {
        try
        {
            NetworkChange? seen;
            do
            {
                seen = onChange;
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref onChange, change(seen), seen), seen));
        }
        catch (Exception e)
        {
            PlatformLog.Warning(e.Message);
        }
    }
}
