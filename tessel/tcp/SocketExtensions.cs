using System.Net.Sockets;

namespace Tamrisk;

public static class SocketExtensions
{
    /// <summary>False when the peer has closed (readable with nothing to read) or the poll fails; else the socket's own flag.</summary>
    public static bool CheckConnection(this Socket socket)
    {
        try
        {
            if (socket.Poll(1000, SelectMode.SelectRead) && socket.Available == 0)
            {
                return false;
            }

            return socket.Connected;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            return false;
        }
    }
}
