/*
 * Tells whether a network can be reached and over which link.
 */
namespace Platform;

public enum NetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
