namespace Tamrisk;

/// <summary>What happened to a TCP task.</summary>
public enum TesselTcpCode
{
    None = 0,
    OnConnected = 1,
    OnConnectFailed = 2,
    OnDataReceived = 3,
    OnDisconnected = 4,
    OnClose = 5,
    OnRetryConnect = 6,
}
