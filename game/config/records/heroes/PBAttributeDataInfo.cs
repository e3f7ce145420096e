/*
 * Describes one change to an attribute by plain numbers, with two texts for its description. It is
 * keyed by gid through IPBBaseTemplete, while the records here that implement IPBBaseItemTemplete
 * use id.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One attribute modifier: which part of which attribute it changes, and by how much.</summary>
[ProtoContract]
[XmlType("PBAttributeDataInfo")]
public partial class PBAttributeDataInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("type")]
    public int type { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("modifyType")]
    public int modifyType { get; set; }

    /// <summary>
    /// Signed, so a modifier can lower an attribute. How it applies depends on modifyType, which is
    /// not checked here.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("value")]
    public int value { get; set; }

    /// <summary>
    /// Stored apart from value and not derived from it, so a change to the number needs a matching
    /// change here.
    /// </summary>
    [ProtoMember(5)]
    [XmlAttribute("descValue")]
    [DefaultValue("")]
    public string descValue { get; set; } = "";

    [ProtoMember(6)]
    [XmlAttribute("descValue2")]
    [DefaultValue("")]
    public string descValue2 { get; set; } = "";

    public override string ToString()
    {
        return "[PBAttributeDataInfo]{gid:" + RecordText.Of(gid) + ", type:" + RecordText.Of(type) + ", modifyType:" + RecordText.Of(modifyType) + ", value:" + RecordText.Of(value) + ", descValue:" + RecordText.Of(descValue) + ", descValue2:" + RecordText.Of(descValue2) + "}";
    }
}
