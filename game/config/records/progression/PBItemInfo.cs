/*
 * Describes one item row, keyed by gid, with its texts, classification numbers and a list of
 * values. Protobuf-net finds each member by tag number and XmlSerializer by name, so the tags
 * matter only to the protobuf form. ToString prints the members in tag order through RecordText.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A resource or item. Tags 9 and 10 are retired and must stay unused.</summary>
[ProtoContract]
[XmlType("PBItemInfo")]
public partial class PBItemInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    /// <summary>
    /// A null name is not written either, so after a round trip it comes back as an empty text, not
    /// as null.
    /// </summary>
    [ProtoMember(2)]
    [XmlAttribute("name")]
    [DefaultValue("")]
    public string name { get; set; } = "";

    [ProtoMember(3)]
    [XmlAttribute("desc")]
    [DefaultValue("")]
    public string desc { get; set; } = "";

    [ProtoMember(4)]
    [XmlAttribute("icon")]
    [DefaultValue("")]
    public string icon { get; set; } = "";

    [ProtoMember(5)]
    [XmlAttribute("type")]
    public int type { get; set; }

    [ProtoMember(6)]
    [XmlAttribute("subType")]
    public int subType { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("quality")]
    public int quality { get; set; }

    [ProtoMember(8)]
    [XmlAttribute("stackCount")]
    public int stackCount { get; set; }

    /// <summary>
    /// The tag jumps from 8 to 11 because binary data may still hold 9 and 10; a new member on
    /// either would be filled from those old bytes.
    /// </summary>
    [ProtoMember(11)]
    [XmlElement("value")]
    public List<int> value { get; set; } = new();

    public override string ToString()
    {
        return "[PBItemInfo]{gid:" + RecordText.Of(gid) + ", name:" + RecordText.Of(name) + ", desc:" + RecordText.Of(desc) + ", icon:" + RecordText.Of(icon) + ", type:" + RecordText.Of(type) + ", subType:" + RecordText.Of(subType) + ", quality:" + RecordText.Of(quality) + ", stackCount:" + RecordText.Of(stackCount) + ", value:" + list2string(value) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
