using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>Answers whether and how the device reaches the internet, and can watch for changes.</summary>
public sealed class TesselNetStatus : Behaviour
{
    public bool _listerSwitch = true;

    /// <summary>Seconds of game time between two looks.</summary>
    public float Time = 1f;

    public NetworkReachability Last;

    private Routine? mWatch;

    /// <summary>Who listens for network changes, for one game.</summary>
    private sealed class Listeners
    {
        public readonly object Lock = new();
        public Action<NetWorkType>? Handlers;
    }

    /// <summary>Raised on the main thread with the new kind of network; subscribing is safe from any thread.</summary>
    public static event Action<NetWorkType>? OnNetSwitch
    {
        add
        {
            var l = ProcessSlot<Listeners>.Value;
            lock (l.Lock)
            {
                l.Handlers += value;
            }
        }

        remove
        {
            var l = ProcessSlot<Listeners>.Value;
            lock (l.Lock)
            {
                l.Handlers -= value;
            }
        }
    }

    public static bool IsNetAvailable => Reachability.Current != NetworkReachability.NotReachable;

    public static bool IsWifi => Reachability.Current == NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool IsMobileSignals => Reachability.Current == NetworkReachability.ReachableViaCarrierDataNetwork;

    public static NetWorkType GetType(NetworkReachability type) => type switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => NetWorkType.MobileSignals,
        NetworkReachability.ReachableViaLocalAreaNetwork => NetWorkType.WIFI,
        _ => NetWorkType.Unavailable,
    };

    public bool ListerSwitch
    {
        get => _listerSwitch;
        set
        {
            if (value != _listerSwitch)
            {
                SetMonitorSwitch(value);
            }
        }
    }

    public void SetMonitorSwitch(bool b)
    {
        _listerSwitch = b;
        StopRoutine(mWatch);
        mWatch = null;
        if (b && !IsDestroyed)
        {
            Last = Reachability.Current;
            mWatch = StartRoutine(Watch());
        }
    }

    protected override void OnFirstFrame() => SetMonitorSwitch(_listerSwitch);

    protected override void OnDestroyed() => SetMonitorSwitch(false);

    private IEnumerator Watch()
    {
        while (_listerSwitch)
        {
            yield return new WaitSeconds(Time);
            var now = Reachability.Current;
            if (now != Last)
            {
                Last = now;
                ProcessSlot<Listeners>.Value.Handlers?.Invoke(GetType(now));
            }
        }
    }
}
