using System.Net.NetworkInformation;

namespace Tamrisk;

/// <summary>
/// The device's internet reachability. A desktop has no carrier data, so a usable network interface reads
/// as the local network. The answer can be forced, by <see cref="Override"/> or by the environment variable
/// <see cref="OverrideVariable"/> ("none", "carrier" or "local"), for machines whose interfaces say nothing useful.
/// </summary>
public static class Reachability
{
    public const string OverrideVariable = "IDLEBATTLE_REACHABILITY";

    /// <summary>The reachability a test or tool forces, for one game.</summary>
    private sealed class State
    {
        public NetworkReachability? Override;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>When set, the answer, whatever the interfaces say.</summary>
    public static NetworkReachability? Override { get => S.Override; set => S.Override = value; }

    public static NetworkReachability Current
    {
        get
        {
            if (Override is { } forced)
            {
                return forced;
            }

            switch (Environment.GetEnvironmentVariable(OverrideVariable)?.Trim().ToLowerInvariant())
            {
                case "none":
                    return NetworkReachability.NotReachable;
                case "carrier":
                    return NetworkReachability.ReachableViaCarrierDataNetwork;
                case "local":
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }

            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.NotReachable;
            }
        }
    }
}
