/*
 * Logs HTTP traffic as it passes through the filter chain. OnRequest hands the request on, dumps
 * it, then stores the send time in a table keyed by the request object. OnResponse stamps the
 * arrival, lets DumpRes read the elapsed time from that entry, drops the entry and only then
 * passes the response on. A subclass that overrides the dump methods changes what is logged, while
 * the timing still runs.
 */
using System.Text;
using Platform;
using Tamrisk;

namespace Vorlanix.Network;

/// <summary>A diagnostic filter that logs each request and its response with the time the exchange took.</summary>
public class InspectFilter : HttpFilter
{
    /// <summary>
    /// HeaderText compares these names ignoring case; a header missing from this list has its value
    /// logged in full.
    /// </summary>
    private static readonly string[] sSecretHeaders = ["Cookie", "Set-Cookie", "Authorization", "Proxy-Authorization", KelvarnSessionFilter.HeaderName];

    private readonly Dictionary<HttpRequest, InspectData> mInspects = new();

    public sealed class InspectData
    {
        /// <summary>When the request went out, on the monotonic clock; NaN until then.</summary>
        public double SentAt { get; set; } = double.NaN;

        /// <summary>When its response came back; NaN until then.</summary>
        public double AnsweredAt { get; set; } = double.NaN;

        /// <summary>
        /// Zero before the send, a running time while unanswered, fixed afterwards. The clock
        /// values count as seconds and the fraction is cut: sent at 12.5 and answered at 12.75
        /// gives 250.
        /// </summary>
        public long ElapsedMilliseconds => double.IsNaN(SentAt) ? 0 : (long)(((double.IsNaN(AnsweredAt) ? Clock.Monotonic : AnsweredAt) - SentAt) * 1000.0);
    }

    public override string Name => "InspectFilter";

    public override void OnRequest(HttpRequest req)
    {
        NextRequest(req);
        var data = new InspectData();
        mInspects[req] = data;
        DumpReq(req);
        // Stamped after the dump, so writing the request log does not count towards the measured
        // time.
        data.SentAt = Clock.Monotonic;
    }

    public override void OnResponse(HttpRequest req, HttpResponse res)
    {
        mInspects.TryGetValue(req, out var data);
        if (data is not null)
        {
            data.AnsweredAt = Clock.Monotonic;
        }

        DumpRes(req, res);
        // Must follow DumpRes, which looks this entry up for the elapsed time; removed earlier,
        // the log would show 0ms.
        mInspects.Remove(req);
        NextResponse(req, res);
    }

    public virtual void DumpReq(HttpRequest? req)
    {
        if (req is null)
        {
            return;
        }

        var sb = new StringBuilder();
        sb.Append("http req:").Append(req.UrlWithQueries()).Append('\n');
        sb.Append(HeaderText(req.Headers)).Append('\n');
        sb.Append("method:").Append(req.Method).Append(",timeout:").Append(req.Timeout).Append(",gzip:").Append(req.Gzip ? "True" : "False").Append('\n');
        sb.Append("body type:").Append(req.BodyType).Append(",data len:").Append(req.Data?.Length ?? 0).Append('\n');
        FLog.Info(sb.ToString());
    }

    public virtual void DumpRes(HttpRequest? req, HttpResponse? res)
    {
        if (req is null || res is null)
        {
            return;
        }

        // A response whose request has no entry is still logged, with a time of 0.
        var elapsed = mInspects.TryGetValue(req, out var data) ? data.ElapsedMilliseconds : 0;
        var sb = new StringBuilder();
        sb.Append("http res:").Append(req.Uri).Append(",http code:").Append(res.HttpCode).Append(",data len:").Append(res.Data?.Length ?? 0).Append(",time:").Append(elapsed).Append("ms").Append('\n');
        sb.Append(HeaderText(res.Headers)).Append('\n');
        FLog.Info(sb.ToString());
    }

    /// <summary>The headers as one text; cookies, credentials and session tokens show only that they were there.</summary>
    protected static string HeaderText(IReadOnlyDictionary<string, string> headers)
    {
        var sb = new StringBuilder("headers:");
        foreach (var (key, value) in headers)
        {
            var secret = sSecretHeaders.Any(s => string.Equals(s, key, StringComparison.OrdinalIgnoreCase));
            sb.Append(key).Append('=').Append(secret ? "(hidden)" : value);
        }

        return sb.ToString();
    }
}
