using ClientEvent;
using Tamrisk.Common.Config;
using Vorlanix.Network;

namespace Tamrisk;

/// <summary>
/// The message client: reply handlers by message id, the one-request-in-flight gate with its input lock, the
/// envelope, and the choice of road to a server (the local server in this build).
/// </summary>
public sealed class NetworkManager : Manager<NetworkManager>
{
    public const int NetModeLocal = 0;
    public const int NetModeHttp = 1;

    /// <summary>A reply handler of the local road: the reply's id and its encoded record.</summary>
    public delegate void MsgHandler(int msgId, byte[] data);

    private readonly Dictionary<int, MsgHandler?> mMsgHandlers = new();
    private readonly PBRawPacket mRawPacketCache = new();
    private int mPendingMsgId;

    /// <summary>The HTTP road; its workers start with its first request, so the local road costs no thread.</summary>
    public KelvarnHttpManager HttpManager { get; } = new();

    /// <summary>The HTTP road's protocol router, once the manager has been initialised.</summary>
    public KelvarnHttpRouter? Router => HttpManager.Router;

    /// <summary>The gate: true from a send until the next reply is delivered.</summary>
    public bool IsSendingMsg { get; set; }

    /// <summary>The road to the local server, handed over by the composition root; none until it is.</summary>
    public LocalTransport? Transport { get; private set; }

    /// <summary>Takes the local server's replies from <paramref name="transport"/> and sends the local road's requests through it.</summary>
    public void Connect(LocalTransport transport)
    {
        ArgumentNullException.ThrowIfNull(transport);
        Transport?.ListenForReplies(null);
        Transport = transport;
        transport.ListenForReplies(HandleServerMsg);
    }

    /// <summary>Whether a handler is registered for the reply id now.</summary>
    public bool HasHandler(int msgId) => mMsgHandlers.TryGetValue(msgId, out var h) && h is not null;

    protected override void OnInit()
    {
        base.OnInit();

        HttpManager.Start();
        SetServerHttpDomain(GameSetting.HttpDomain, GameSetting.HttpUri);
    }

    protected override void OnFixedTick(float deltaTime)
    {
        base.OnFixedTick(deltaTime);
        HttpManager.Update();
    }

    protected override void OnShutdown()
    {
        HttpManager.Release();
        base.OnShutdown();
    }

    public void SetServerHttpDomain(string url, string uri)
    {
        GameSetting.HttpDomain = url;
        GameSetting.HttpUri = uri;
        if (Router is { } router)
        {
            router.ServerUrl = url;
            router.RequestUri = uri;
        }
    }

    /// <summary>Registers the callback for a reply id, in place of any earlier one; the reply is decoded as a <typeparamref name="T"/>.</summary>
    public void RegisterHttp<T>(int msgId, MessageCallback<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        mMsgHandlers[msgId] = (id, bytes) => callback(id, ProtoBufUtil.Deserialize<T>(bytes));
        Router?.RegisterMessageHandler(msgId, callback);
    }

    public void UnRegisterHttp(int msgId)
    {
        mMsgHandlers[msgId] = null;
        Router?.UnRegisterCallback(msgId);
    }

    /// <summary>
    /// Sends a request unless another one still waits for its answer. On the local road the server answers
    /// inside this call; the gate is open again when it returns, with or without an answer.
    /// </summary>
    public void HttpSend<T>(int msgId, T c2sMsg, string uriAddress)
    {
        // The logout carries the quit stamp; it must not be lost to a request still in flight.
        if (IsSendingMsg && msgId != (int)EMsgId.LogoutUp)
        {
            FLog.Warning("HttpSend: request {0} dropped while {1} waits for its answer", msgId, mPendingMsgId);
            return;
        }

        IsSendingMsg = true;
        mPendingMsgId = msgId;
        mRawPacketCache.msgId = msgId;
        mRawPacketCache.raw = ProtoBufUtil.Serialize(c2sMsg) ?? [];
        mRawPacketCache.token = GameSetting.ServerToken ?? string.Empty;
        var packet = ProtoBufUtil.Serialize(mRawPacketCache);

        var lockOn = EventMgr.GetParam();
        lockOn.AddBool(true);
        EventMgr.Emit(GameEventId.ShowUILockPanel, lockOn);

        if (ResourcesSetting.LoginNetModeType == NetModeHttp)
        {
            if (Router is { } router)
            {
                // The reply, or the failure that stands for it, opens the gate from the fixed step.
                router.PostIDMsg(msgId, packet ?? [], uriAddress);
                return;
            }

            // The transport has not been started: say so and let the player go on rather than lock the input.
            FLog.Error("HttpSend: no HTTP transport for request {0} to {1}", msgId, string.IsNullOrEmpty(uriAddress) ? GameSetting.HttpUri : uriAddress);
            ResetIsSendingMsg();
            return;
        }

        Transport?.SendRequest(packet ?? []);

        // The local server has finished; a request it left unanswered must not hold the gate shut for good.
        if (IsSendingMsg)
        {
            if (msgId != (int)EMsgId.LogoutUp)
            {
                FLog.Warning("HttpSend: request {0} got no answer", msgId);
            }

            ResetIsSendingMsg();
        }
    }

    /// <summary>A reply of the local server: opens the gate first, so the handler may send again at once.</summary>
    public void HandleServerMsg(int msgId, byte[] data)
    {
        ResetIsSendingMsg();
        if (!mMsgHandlers.TryGetValue(msgId, out var handler) || handler is null)
        {
            return;
        }

        try
        {
            handler(msgId, data ?? []);
        }
        catch (Exception e)
        {
            FLog.Error("HandleServerMsg error:" + e.Message + ".");
        }
    }

    /// <summary>Opens the gate and lifts the input lock.</summary>
    public void ResetIsSendingMsg()
    {
        IsSendingMsg = false;
        mPendingMsgId = 0;
        var p = EventMgr.GetParam();
        p.AddBool(false);
        EventMgr.Emit(GameEventId.ShowUILockPanel, p);
    }

    /// <summary>
    /// Asks the HTTP road to post its lost request again; the local road loses none. It waits its turn at the
    /// gate like any other request, so the resent reply cannot open the gate on another request in flight.
    /// </summary>
    public void HttpReSend()
    {
        if (IsSendingMsg || Router?.LostRequest is null)
        {
            return;
        }

        IsSendingMsg = true;
        mPendingMsgId = Router.LostRequest.MsgId;
        var lockOn = EventMgr.GetParam();
        lockOn.AddBool(true);
        EventMgr.Emit(GameEventId.ShowUILockPanel, lockOn);
        if (!Router.PostReSend())
        {
            ResetIsSendingMsg();
        }
    }
}
