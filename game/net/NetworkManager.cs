using ClientEvent;
using Tamrisk.Common.Config;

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

    /// <summary>The gate: true from a send until the next reply is delivered.</summary>
    public bool IsSendingMsg { get; set; }

    /// <summary>Whether a handler is registered for the reply id now.</summary>
    public bool HasHandler(int msgId) => mMsgHandlers.TryGetValue(msgId, out var h) && h is not null;

    protected override void OnInit()
    {
        base.OnInit();

        // The first manager to start: the player-data entity of the main state is made with these components.
        Vorlanix.ECS.Components.PlayerDataSetup.RegisterComponents();
        SetServerHttpDomain(GameSetting.HttpDomain, GameSetting.HttpUri);
    }

    public void SetServerHttpDomain(string url, string uri)
    {
        GameSetting.HttpDomain = url;
        GameSetting.HttpUri = uri;
    }

    /// <summary>Registers the callback for a reply id, in place of any earlier one; the reply is decoded as a <typeparamref name="T"/>.</summary>
    public void RegisterHttp<T>(int msgId, MessageCallback<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        mMsgHandlers[msgId] = (id, bytes) => callback(id, ProtoBufUtil.Deserialize<T>(bytes));
    }

    public void UnRegisterHttp(int msgId) => mMsgHandlers[msgId] = null;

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
            // No HTTP transport in this build: say so and let the player go on rather than lock the input.
            FLog.Error("HttpSend: no HTTP transport for request {0} to {1}", msgId, string.IsNullOrEmpty(uriAddress) ? GameSetting.HttpUri : uriAddress);
            ResetIsSendingMsg();
            return;
        }

        var p = EventMgr.GetParam();
        p.AddObject(packet);
        EventMgr.Emit(GameEventId.C2SSendDataEvent, p);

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

    /// <summary>Asks the HTTP road to post its lost request again; the local road loses none.</summary>
    public void HttpReSend()
    {
    }
}
