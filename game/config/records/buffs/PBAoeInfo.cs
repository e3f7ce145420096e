/*
 * Holds one area row: its model, tick time, target type and lists of effect ids, one list per
 * event in the area's life. The attributes map each property twice, to a protocol-buffers tag and
 * to an XML name, so renaming a property leaves both formats as they were, while changing a tag
 * makes stored data unreadable for that member.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>An area and the effects it fires on the actors inside.</summary>
[ProtoContract]
[XmlType("PBAoeInfo")]
public partial class PBAoeInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("model")]
    public int model { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("tickTime")]
    public float tickTime { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("targetType")]
    public int targetType { get; set; }

    /// <summary>
    /// As XML, each id is a repeated child element without a wrapper; the initializer gives a new
    /// record an empty list, not null.
    /// </summary>
    [ProtoMember(5)]
    [XmlElement("onCreateEffectId")]
    public List<int> onCreateEffectId { get; set; } = new();

    [ProtoMember(6)]
    [XmlElement("onTickEffectId")]
    public List<int> onTickEffectId { get; set; } = new();

    [ProtoMember(7)]
    [XmlElement("onRemoveEffectId")]
    public List<int> onRemoveEffectId { get; set; } = new();

    [ProtoMember(8)]
    [XmlElement("onActorEnterEffectId")]
    public List<int> onActorEnterEffectId { get; set; } = new();

    [ProtoMember(9)]
    [XmlElement("onActorLeaveEffectId")]
    public List<int> onActorLeaveEffectId { get; set; } = new();

    public override string ToString()
    {
        // Written by hand in tag order, so a new member appears in logs only once added here.
        return "[PBAoeInfo]{id:" + RecordText.Of(id) + ", model:" + RecordText.Of(model) + ", tickTime:" + RecordText.Of(tickTime) + ", targetType:" + RecordText.Of(targetType) + ", onCreateEffectId:" + list2string(onCreateEffectId) + ", onTickEffectId:" + list2string(onTickEffectId) + ", onRemoveEffectId:" + list2string(onRemoveEffectId) + ", onActorEnterEffectId:" + list2string(onActorEnterEffectId) + ", onActorLeaveEffectId:" + list2string(onActorLeaveEffectId) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
