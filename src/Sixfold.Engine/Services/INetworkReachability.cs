/*
 * Scripts read the network state through Script.Reachability, which asks this service again on
 * each access.
 */
namespace Sixfold.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}

public sealed class FixedReachability : INetworkReachability
{
    public FixedReachability(NetworkReachability value) => Reachability = value;
    /// <summary>
    /// A value set later shows at the next read.
    /// </summary>
    public NetworkReachability Reachability { get; set; }
}
