using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.Network;

/// <summary>A reply envelope: the reply's own message id, the server's token and the encoded reply record.</summary>
public sealed class KelvarnHttpResponse : HttpResponse
{
    private EMessageCode mResponseCode;

    public int MsgId { get; set; }

    /// <summary>The server's token for the next request. Never write it to a log.</summary>
    public string Token { get; set; } = string.Empty;

    public EMessageCode ResponseCode
    {
        get => mResponseCode;
        set => mResponseCode = value;
    }

    public bool ResponseOK => OK && mResponseCode == EMessageCode.CODE_Success;

    public override void Decode(byte[]? body)
    {
        if (HttpCode is (int)HttpError.ERR_SYSTEM or (int)HttpError.ERR_NETWORK or (int)HttpError.ERR_HTTP)
        {
            mResponseCode = EMessageCode.CODE_TIMEOUT;
            return;
        }

        PBRawPacket packet;
        try
        {
            packet = ProtoBufUtil.Deserialize<PBRawPacket>(body);
        }
        catch (Exception e)
        {
            // A body that is no envelope is the server's fault, not the worker's: report it as a failed reply
            // instead of letting it end the worker thread.
            FLog.Error("http reply is not a message envelope: " + e.Message);
            HttpCode = (int)HttpError.ERR_MESSAGE;
            mResponseCode = EMessageCode.CODE_MSG_Error;
            return;
        }

        MsgId = packet.msgId;
        Token = packet.token ?? string.Empty;
        Data = packet.raw ?? [];
        mResponseCode = EMessageCode.CODE_Success;
    }
}
