using System.Net.NetworkInformation;
using Sixfold.Engine;

namespace Sixfold.Desktop.Platform;

/// <summary>
/// Network reachability from the operating system: any interface up that is not the loopback counts as the
/// local network. Asked at most once every few seconds, since scripts may read it every frame and the
/// system query allocates.
/// </summary>
public sealed class SystemReachability : INetworkReachability
{
    const long RefreshMilliseconds = 5000;
    long _checkedAt = long.MinValue;
    NetworkReachability _value;

    public NetworkReachability Reachability
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - _checkedAt >= RefreshMilliseconds)
            {
                _checkedAt = now;
                _value = Query();
            }
            return _value;
        }
    }

    static NetworkReachability Query()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException) { return NetworkReachability.NotReachable; }
    }
}
