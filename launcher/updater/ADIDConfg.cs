namespace Tamrisk;

/// <summary>The packaged platform and channel ids ("conf/ad_id.xml"). The keys are carried, never used here.</summary>
public sealed class ADIDConfg
{
    public string AppID = string.Empty;
    public string AppKey = string.Empty;
    public string CHID = string.Empty;
    public string AgentID = string.Empty;
    public string AnalyticsKey = string.Empty;
    public string Lang = "zh-CN";
}
