/*
 * Holds one zone and its servers as XML or protobuf delivers them, with numbers kept as text.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Vorlanix;

[ProtoContract]
public sealed class ZoneInfo
{
    [XmlAttribute("id")]
    [ProtoMember(1)]
    public string? m_ZoneId;

    [XmlAttribute("name")]
    [ProtoMember(2)]
    public string? m_ZoneName;

    [XmlAttribute("type")]
    [ProtoMember(3)]
    public string? m_ZoneType;

    /// <summary>
    /// Must start non-null: the XML shape adds servers without creating the list.
    /// </summary>
    [XmlElement("server")]
    [ProtoMember(4)]
    public List<ServerInfo> m_ServerInfo = new();

    public int ZoneId => ServerViews.Number(m_ZoneId);

    public int ZoneType => ServerViews.Number(m_ZoneType);
}
