namespace Vorlanix.Network;

/// <summary>The inspect filter for a protocol router: envelopes are binary, so only other exchanges are dumped.</summary>
public sealed class KelvarnInspectFilter : InspectFilter
{
    public override string Name => "KelvarnInspectFilter";

    public override void DumpReq(HttpRequest? req)
    {
        if (req is KelvarnHttpRequest)
        {
            return;
        }

        base.DumpReq(req);
    }

    public override void DumpRes(HttpRequest? req, HttpResponse? res)
    {
        if (req is KelvarnHttpRequest || res is KelvarnHttpResponse)
        {
            return;
        }

        base.DumpRes(req, res);
    }
}
