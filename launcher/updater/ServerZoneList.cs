using System.Globalization;
using System.Xml.Serialization;
using ProtoBuf;

namespace Vorlanix;

/// <summary>The server and zone list; the same class reads the XML document and the protocol-buffers message.</summary>
[XmlRoot("server_list")]
[ProtoContract]
public sealed class ServerZoneList
{
    [XmlAttribute("version")]
    [ProtoMember(1)]
    public string? m_ListVersion;

    [XmlAttribute("random_count")]
    [ProtoMember(2)]
    public string? m_RandomCount;

    [XmlAttribute("all_closed")]
    [ProtoMember(3)]
    public string? m_AllSrvClosed;

    [XmlAttribute("login")]
    [ProtoMember(4)]
    public string? m_LoginAddr;

    [XmlAttribute("news_addr")]
    [ProtoMember(5)]
    public string? m_NewsAddr;

    [XmlAttribute("cloud_data_addr")]
    [ProtoMember(6)]
    public string? m_CloudDataAddr;

    [XmlElement("zone")]
    [ProtoMember(7)]
    public List<ZoneInfo> m_ZoneList = new();

    [XmlAttribute("gw_id")]
    [ProtoMember(8)]
    public string? m_GatewayId;

    /// <summary>Unlike the other views, a version that is no number is the caller's error.</summary>
    public int ListVersion => string.IsNullOrEmpty(m_ListVersion) ? 0 : int.Parse(m_ListVersion, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public int RandomCount => ServerViews.Number(m_RandomCount);

    public int AllSrvClosed => ServerViews.Number(m_AllSrvClosed);

    public int GatewayId => ServerViews.Number(m_GatewayId);

    public string ActiveLoginAddr => m_LoginAddr ?? string.Empty;

    public string ActiveNewsAddr => m_NewsAddr ?? string.Empty;

    public int ActiveGatewayId => GatewayId;

    public static ServerZoneList? Load(string? slText)
    {
        if (string.IsNullOrEmpty(slText))
        {
            return null;
        }

        try
        {
            return XmlConfigManager.GetXmlByStringText<ServerZoneList>(slText);
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException)
        {
            TamriskLog.Debug.LogError(e.ToString());
            return null;
        }
    }
}
