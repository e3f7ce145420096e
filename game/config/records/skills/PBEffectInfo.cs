/*
 * Stores one effect row, keyed by gid, whose meaning depends on effectType, with its parameters in
 * untyped integer, float and text lists. The other half of the class adds NestedRows, a
 * KeptEffectRows object created on first access and then reused. It is not public and has no
 * protobuf tag, so neither serializer writes it.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One typed deed applied to targets picked by camp and selection rule.</summary>
[ProtoContract]
[XmlType("PBEffectInfo")]
public partial class PBEffectInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("name")]
    [DefaultValue("")]
    public string name { get; set; } = "";

    [ProtoMember(3)]
    [XmlAttribute("effectType")]
    public int effectType { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("chance")]
    public int chance { get; set; }

    /// <summary>
    /// For a nested-effects row these numbers are effect ids, so check effectType before reading
    /// them.
    /// </summary>
    [ProtoMember(5)]
    [XmlElement("iValues")]
    public List<int> iValues { get; set; } = new();

    [ProtoMember(6)]
    [XmlElement("fValues")]
    public List<float> fValues { get; set; } = new();

    /// <summary>
    /// An empty text inside the list is still written, unlike an empty name, so later entries keep
    /// their index.
    /// </summary>
    [ProtoMember(7)]
    [XmlElement("sValues")]
    public List<string> sValues { get; set; } = new();

    [ProtoMember(8)]
    [XmlAttribute("targetType")]
    public int targetType { get; set; }

    [ProtoMember(9)]
    [XmlAttribute("targetSelectType")]
    public int targetSelectType { get; set; }

    public override string ToString()
    {
        return "[PBEffectInfo]{gid:" + RecordText.Of(gid) + ", name:" + RecordText.Of(name) + ", effectType:" + RecordText.Of(effectType) + ", chance:" + RecordText.Of(chance) + ", iValues:" + list2string(iValues) + ", fValues:" + list2string(fValues) + ", sValues:" + list2string(sValues) + ", targetType:" + RecordText.Of(targetType) + ", targetSelectType:" + RecordText.Of(targetSelectType) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
