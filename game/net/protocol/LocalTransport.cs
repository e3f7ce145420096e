namespace Tamrisk;

/// <summary>
/// The one road between the message client and the local server of a game: the composition root makes one and
/// hands it to both sides, so neither names the other. A request envelope goes to the server's listener, a
/// reply (its id and encoded record) to the client's; both run at once, inside the send.
/// </summary>
public sealed class LocalTransport
{
    private Action<byte[]>? mServer;
    private Action<int, byte[]>? mClient;

    /// <summary>Whether a server listens for requests.</summary>
    public bool HasServer => mServer is not null;

    /// <summary>The server's side: <paramref name="onRequest"/> takes every request envelope; null stops listening.</summary>
    public void ListenForRequests(Action<byte[]>? onRequest) => mServer = onRequest;

    /// <summary>The client's side: <paramref name="onReply"/> takes every reply; null stops listening.</summary>
    public void ListenForReplies(Action<int, byte[]>? onReply) => mClient = onReply;

    /// <summary>Sends a request envelope; false when no server listens.</summary>
    public bool SendRequest(byte[] envelope)
    {
        var server = mServer;
        if (server is null)
        {
            return false;
        }

        server(envelope);
        return true;
    }

    /// <summary>Sends a reply; false when no client listens.</summary>
    public bool SendReply(int msgId, byte[] data)
    {
        var client = mClient;
        if (client is null)
        {
            return false;
        }

        client(msgId, data);
        return true;
    }
}
