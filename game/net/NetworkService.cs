namespace Tamrisk;

/// <summary>The game's door to the message client: register a reply handler, drop it, send a request.</summary>
public static class NetworkService
{
    public static void Register<T>(int msgId, MessageCallback<T> callback) => NetworkManager.Instance.RegisterHttp(msgId, callback);

    public static void UnRegister(int msgId) => NetworkManager.Instance.UnRegisterHttp(msgId);

    public static void SendData<T>(int msgId, T data) => NetworkManager.Instance.HttpSend(msgId, data, string.Empty);
}
