using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.Network;

/// <summary>
/// Posts protocol envelopes as "application/x-protobuf" and hands each reply to the handler registered for
/// the reply's own message id, on the main thread.
/// </summary>
public sealed class KelvarnHttpRouter : HttpRouter
{
    public const string ProtobufBodyType = "application/x-protobuf";

    /// <summary>How often one failed request may be sent again before it is given up.</summary>
    public const int MaxResends = 3;

    private readonly Dictionary<int, HttpHandler> handlerDic = new();
    private string requestUri = string.Empty;
    private KelvarnHttpRequest? lostRequest;

    public KelvarnHttpRouter()
        : base(new KelvarnHttpRequestFactory(), new KelvarnHttpResponseFactory())
    {
    }

    public override string ServerUrl
    {
        get => base.ServerUrl;
        set
        {
            base.ServerUrl = value;
            requestUri = string.Empty;
        }
    }

    /// <summary>Set from a full URL: the scheme and host become <see cref="ServerUrl"/>, the path <see cref="RequestUri"/>.</summary>
    public override string ServerUrlProcessed
    {
        get => ServerUrl;
        set
        {
            var url = value ?? string.Empty;
            var colon = url.IndexOf(':');
            var scheme = colon < 0 ? url : url[..colon];
            var rest = url.Replace(scheme + "://", string.Empty, StringComparison.Ordinal);
            var slash = rest.IndexOf('/');
            var host = slash < 0 ? rest : rest[..slash];
            var path = rest[host.Length..].TrimStart('/').Trim();
            ServerUrl = scheme + "://" + host;
            requestUri = path;
        }
    }

    public string RequestUri
    {
        get => requestUri;
        set => requestUri = value ?? string.Empty;
    }

    /// <summary>The failed request kept for <see cref="PostReSend"/>, if any.</summary>
    public KelvarnHttpRequest? LostRequest => lostRequest;

    public string CurRequestUri(string? uriAddress) => string.IsNullOrEmpty(uriAddress) ? requestUri : uriAddress;

    public void PostIDMsg(int msgID, byte[] buf, string? uriAddress, bool gzip = false, int timeout = 0, IReadOnlyDictionary<string, object?>? udata = null)
    {
        var req = (KelvarnHttpRequest)BuildRequest(CurRequestUri(uriAddress), "POST", null, buf, ProtobufBodyType, HandleMessage, gzip, timeout, udata);
        req.MsgId = msgID;
        SendRequest(req);
    }

    public void PostIDMsg<T>(int msgID, T msg, string? uriAddress, bool gzip = false, int timeout = 0, IReadOnlyDictionary<string, object?>? udata = null)
    {
        PostIDMsg(msgID, ProtoBufUtil.Serialize(msg) ?? [], uriAddress, gzip, timeout, udata);
    }

    public void RegisterCallback(int msgId, HttpHandler handler)
    {
        if (!handlerDic.TryAdd(msgId, handler))
        {
            PlatformLog.Error("duplicate msg handler:" + msgId);
        }
    }

    public void UnRegisterCallback(int msgId)
    {
        if (!handlerDic.Remove(msgId))
        {
            PlatformLog.Error(string.Format("UnRegisterCallback error, not have msgid:{0}.", msgId));
        }
    }

    public bool HasCallback(int msgId) => handlerDic.ContainsKey(msgId);

    public void RegisterMessageHandler<T>(int msgID, MessageCallback<T>? callback)
    {
        if (callback is null)
        {
            FLog.Error("callback is null");
            return;
        }

        RegisterCallback(msgID, (req, res) =>
        {
            var kreq = req as KelvarnHttpRequest;
            try
            {
                if (res is not KelvarnHttpResponse kres)
                {
                    return;
                }

                if (kres.Data is not null)
                {
                    var record = ProtoBufUtil.Deserialize<T>(kres.Data);
                    GameSetting.ServerToken = kres.Token;
                    callback(kres.MsgId, record);
                }
                else if (kres.HttpCode is (int)HttpError.ERR_SYSTEM or (int)HttpError.ERR_NETWORK && lostRequest is null)
                {
                    lostRequest = kreq;
                }
            }
            catch (Exception e)
            {
                FLog.Error(string.Format("msgId = {0}, callback error = {1}", kreq?.MsgId ?? 0, e.Message));
            }
        });
    }

    /// <summary>Every reply, failed or not, opens the request gate first; only a good one reaches a handler.</summary>
    public void HandleMessage(HttpRequest req, HttpResponse res)
    {
        NetworkManager.Instance.ResetIsSendingMsg();
        if (res is not KelvarnHttpResponse kres)
        {
            return;
        }

        var kreq = req as KelvarnHttpRequest;
        if (kres.ResponseCode != EMessageCode.CODE_Success)
        {
            // A failed exchange is kept so the request can be sent again; the player is not left guessing
            // in the log why nothing happened.
            if (kres.HttpCode is (int)HttpError.ERR_SYSTEM or (int)HttpError.ERR_NETWORK or (int)HttpError.ERR_HTTP && kreq is not null && lostRequest is null)
            {
                lostRequest = kreq;
            }

            FLog.Warning("http reply to {0} dropped: http code {1}, result {2}", MsgName(kreq?.MsgId ?? 0), kres.HttpCode, kres.ResponseCode);
            return;
        }

        if (handlerDic.TryGetValue(kres.MsgId, out var handler))
        {
            handler(req, res);
        }
        else
        {
            PlatformLog.Error("not registered msg id:" + kres.MsgId);
        }
    }

    /// <summary>Sends the kept failed request once more; a request that keeps failing is given up after <see cref="MaxResends"/> tries.</summary>
    /// <returns>Whether a request was sent.</returns>
    public bool PostReSend()
    {
        var req = lostRequest;
        lostRequest = null;
        if (req is null)
        {
            return false;
        }

        if (req.ResendCount >= MaxResends)
        {
            FLog.Warning("http request {0} given up after {1} resends", MsgName(req.MsgId), req.ResendCount);
            return false;
        }

        req.ResendCount++;
        SendRequest(req);
        return true;
    }

    private string MsgName(int id) => Owner is KelvarnHttpManager m ? m.GetEnumMsgId(id) : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
