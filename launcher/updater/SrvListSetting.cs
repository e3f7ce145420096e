namespace Tamrisk;

/// <summary>The packaged server addresses ("conf/srvlist_url_release.xml"); nothing in code names a server.</summary>
public sealed class SrvListSetting
{
    public string? SrvListUrl;
    public string? UpdateControlUrl;
}
