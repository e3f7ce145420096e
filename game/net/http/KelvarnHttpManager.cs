/*
 * Sets up the protocol's main router with its session filter, and fills a table of message names
 * that KelvarnHttpRouter reads for its log lines.
 */
using Tamrisk.Common.Config;

namespace Vorlanix.Network;

/// <summary>The HTTP manager of the game protocol: its main router posts envelopes and dispatches replies by id.</summary>
public sealed class KelvarnHttpManager : HttpManager
{
    /// <summary>
    /// Field initializers run before the base constructor, so this table exists even if InitRouters
    /// is called from there.
    /// </summary>
    private readonly Dictionary<int, string> msgDic = new();

    public KelvarnHttpManager()
    {
    }

    public KelvarnHttpManager(int poolSize, int bufSize)
        : base(poolSize, bufSize)
    {
    }

    public KelvarnHttpRouter? Router => MainRouterAs<KelvarnHttpRouter>();

    protected override void InitRouters()
    {
        var router = new KelvarnHttpRouter();
        router.AddFilter(new KelvarnSessionFilter());
        MainRouter = router;
        InitEnumMsgId();
    }

    /// <summary>
    /// An id outside EMsgId comes back as its digits.
    /// </summary>
    public string GetEnumMsgId(int id) => msgDic.TryGetValue(id, out var name) ? name : id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void InitEnumMsgId()
    {
        foreach (var value in Enum.GetValues<EMsgId>())
        {
            // Assigning by index tolerates enum names that share a value, where Add would throw.
            msgDic[(int)value] = value.ToString();
        }
    }
}
