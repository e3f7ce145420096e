using System.Xml.Serialization;
using ProtoBuf;

namespace Vorlanix;

[ProtoContract]
public sealed class ServerInfo
{
    [XmlAttribute("srv_id")]
    [ProtoMember(1)]
    public string? m_ServerId;

    [XmlAttribute("gw_id")]
    [ProtoMember(2)]
    public string? m_GatewayId;

    [XmlAttribute("shard_id")]
    [ProtoMember(3)]
    public string? m_ShardId;

    [XmlAttribute("state")]
    [ProtoMember(4)]
    public string? m_SrvState;

    [XmlAttribute("name")]
    [ProtoMember(5)]
    public string? m_SrvName;

    [XmlAttribute("login")]
    [ProtoMember(6)]
    public string? m_LoginAddr;

    [XmlAttribute("news_addr")]
    [ProtoMember(7)]
    public string? m_NewsAddr;

    [XmlAttribute("game_id")]
    [ProtoMember(8)]
    public string? m_GameID;

    public int ServerId => ServerViews.Number(m_ServerId);

    public int GatewayId => ServerViews.Number(m_GatewayId);

    public int ShardId => ServerViews.Number(m_ShardId);

    public int SrvState => ServerViews.Number(m_SrvState);
}
