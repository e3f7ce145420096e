/*
 * Carries one row of skill data between its serialized forms, XML and protobuf, and memory. The
 * two forms are independent: protobuf matches a property by its number and XML by its name, so
 * both have to stay as they are for existing data to keep loading. ToString renders the row as a
 * single line through RecordText.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A skill: texts, kind, cool-down, priority, buffs and the time action it starts.</summary>
[ProtoContract]
[XmlType("PBSkillInfo")]
public partial class PBSkillInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    /// <summary>
    /// An empty text equals the declared default, so the serializer leaves it out; the matching
    /// initializer restores "" when a row is read without it. Change one and the other must follow.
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
    [XmlAttribute("shortDesc")]
    [DefaultValue("")]
    public string shortDesc { get; set; } = "";

    [ProtoMember(5)]
    [XmlAttribute("icon")]
    [DefaultValue("")]
    public string icon { get; set; } = "";

    [ProtoMember(6)]
    [XmlAttribute("type")]
    public int type { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("quality")]
    public int quality { get; set; }

    [ProtoMember(8)]
    [XmlAttribute("cdTime")]
    public float cdTime { get; set; }

    [ProtoMember(9)]
    [XmlAttribute("priority")]
    public int priority { get; set; }

    /// <summary>
    /// XmlElement writes the ids flat, one activeBuffId element per id with no wrapping element; a
    /// row with none keeps the empty list.
    /// </summary>
    [ProtoMember(10)]
    [XmlElement("activeBuffId")]
    public List<int> activeBuffId { get; set; } = new();

    [ProtoMember(11)]
    [XmlAttribute("timeActionId")]
    public int timeActionId { get; set; }

    [ProtoMember(12)]
    [XmlAttribute("unlockType")]
    public int unlockType { get; set; }

    public override string ToString()
    {
        return "[PBSkillInfo]{id:" + RecordText.Of(id) + ", name:" + RecordText.Of(name) + ", desc:" + RecordText.Of(desc) + ", shortDesc:" + RecordText.Of(shortDesc) + ", icon:" + RecordText.Of(icon) + ", type:" + RecordText.Of(type) + ", quality:" + RecordText.Of(quality) + ", cdTime:" + RecordText.Of(cdTime) + ", priority:" + RecordText.Of(priority) + ", activeBuffId:" + list2string(activeBuffId) + ", timeActionId:" + RecordText.Of(timeActionId) + ", unlockType:" + RecordText.Of(unlockType) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
