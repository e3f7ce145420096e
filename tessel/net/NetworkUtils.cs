using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Tamrisk;

/// <summary>Address helpers: literal addresses, the local address, and DNS resolution of a URL's host.</summary>
public static class NetworkUtils
{
    public enum ADDRESSFAM
    {
        IPv4 = 0,
        IPv6 = 1,
    }

    /// <summary>The host part of a URL, or the whole text when it is no URL.</summary>
    internal static string HostPart(string hostName)
    {
        if (Uri.TryCreate(hostName, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Host))
        {
            return uri.HostNameType == UriHostNameType.IPv6 ? uri.Host.Trim('[', ']') : uri.Host;
        }

        return hostName;
    }

    public static bool IsIpAddress(string hostName) =>
        !string.IsNullOrEmpty(hostName) && IPAddress.TryParse(HostPart(hostName), out _);

    public static string? GetLocalIP(ADDRESSFAM type)
    {
        if (type == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6)
        {
            return null;
        }

        var family = type == ADDRESSFAM.IPv4 ? AddressFamily.InterNetwork : AddressFamily.InterNetworkV6;
        var result = string.Empty;
        try
        {
            foreach (var item in NetworkInterface.GetAllNetworkInterfaces())
            {
                foreach (var address in item.GetIPProperties().UnicastAddresses)
                {
                    if (address.Address.AddressFamily == family)
                    {
                        result = address.Address.ToString();
                    }
                }
            }
        }
        catch (NetworkInformationException e)
        {
            Debugger.LogError($"GetLocalIP: {e.Message}");
        }

        return result;
    }

    /// <summary>The text with its host replaced by the host's first IPv4 address; the text unchanged when there is none.</summary>
    public static string GetIPFromDns(string hostName)
    {
        if (string.IsNullOrEmpty(hostName))
        {
            Debugger.Log("Error parsing host name IsNullOrEmpty");
            return hostName;
        }

        var host = HostPart(hostName);
        if (IPAddress.TryParse(host, out _))
        {
            return hostName;
        }

        try
        {
            foreach (var address in Dns.GetHostAddresses(host))
            {
                if (address.AddressFamily == AddressFamily.InterNetwork)
                {
                    return hostName.Replace(host, address.ToString(), StringComparison.Ordinal);
                }
            }

            Debugger.LogFormat("Error parsing host name: {0}, use hostName", hostName);
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Debugger.LogFormat("Exception Error parsing host name: {0}, use hostName", hostName);
        }

        return hostName;
    }
}
