/*
 * Carries one bullet row through protobuf by tag number and through XML by attribute and element
 * name. Its three id lists match the three moments for which the class also keeps KeptEffectRows;
 * those are internal and carry no ProtoMember, so they stay out of both formats.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A bullet and the effects it fires. Tags 3 and 4 are retired and must stay unused.</summary>
[ProtoContract]
[XmlType("PBBulletInfo")]
public partial class PBBulletInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("model")]
    public int model { get; set; }

    /// <summary>
    /// Ids keep their order and duplicates stay. A bullet without any gives an empty list, not
    /// null.
    /// </summary>
    [ProtoMember(5)]
    [XmlElement("onCreateEffectId")]
    public List<int> onCreateEffectId { get; set; } = new();

    [ProtoMember(6)]
    [XmlElement("onHitEffectId")]
    public List<int> onHitEffectId { get; set; } = new();

    [ProtoMember(7)]
    [XmlElement("onRemoveEffectId")]
    public List<int> onRemoveEffectId { get; set; } = new();

    public override string ToString()
    {
        return "[PBBulletInfo]{id:" + RecordText.Of(id) + ", model:" + RecordText.Of(model) + ", onCreateEffectId:" + list2string(onCreateEffectId) + ", onHitEffectId:" + list2string(onHitEffectId) + ", onRemoveEffectId:" + list2string(onRemoveEffectId) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
