using System.Net;
using System.Net.Sockets;

namespace Sixfold.Server.Testing;

/// <summary>A port on 127.0.0.1 that no one listens on now, for a server, a cluster or Redis a test or bench starts.</summary>
public static class LoopbackPort
{
    public static int Free()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
