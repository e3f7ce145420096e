/*
 * Holds one buff row, keyed by gid: its display texts, its timing and stacking numbers, the
 * attribute data and actor tags it refers to, and one list of effect ids for each event that can
 * fire effects. It only carries data; no member checks a range or looks up an id. Tags identify
 * members in the encoded bytes, so a new member needs a number never used before, and an existing
 * one must keep its number and type.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A timed state on an actor. Tags 15 to 19 are retired and must stay unused.</summary>
[ProtoContract]
[XmlType("PBBuffInfo")]
public partial class PBBuffInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    /// <summary>
    /// The declared default and the initializer must agree: XmlSerializer leaves out an attribute
    /// equal to its DefaultValue, and on reading, a missing attribute keeps what the initializer
    /// set. With both empty, the text survives the round trip.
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
    [XmlAttribute("priority")]
    public int priority { get; set; }

    /// <summary>
    /// Kept as an int and not as an enum, so an unlisted number loads without error and reaches the
    /// code that uses it.
    /// </summary>
    [ProtoMember(6)]
    [XmlAttribute("tickType")]
    public int tickType { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("maxDuration")]
    public float maxDuration { get; set; }

    [ProtoMember(8)]
    [XmlAttribute("tickTime")]
    public float tickTime { get; set; }

    [ProtoMember(9)]
    [XmlAttribute("stackType")]
    public int stackType { get; set; }

    [ProtoMember(10)]
    [XmlAttribute("initStack")]
    public int initStack { get; set; }

    [ProtoMember(11)]
    [XmlAttribute("addStack")]
    public int addStack { get; set; }

    /// <summary>
    /// Nothing here ties this to initStack or addStack; a row may start above its maximum, and the
    /// user of the row has to settle that.
    /// </summary>
    [ProtoMember(12)]
    [XmlAttribute("maxStack")]
    public int maxStack { get; set; }

    /// <summary>
    /// Ids, not the data itself; the list starts empty, so a buff without entries can be looped
    /// over without a null test.
    /// </summary>
    [ProtoMember(13)]
    [XmlElement("attributeDataIds")]
    public List<int> attributeDataIds { get; set; } = new();

    [ProtoMember(14)]
    [XmlElement("actorTags")]
    public List<int> actorTags { get; set; } = new();

    /// <summary>
    /// The numbering resumes at 20, past the retired tags. Reusing one of those would make old
    /// bytes decode into the wrong member.
    /// </summary>
    [ProtoMember(20)]
    [XmlElement("onOccurEffectId")]
    public List<int> onOccurEffectId { get; set; } = new();

    [ProtoMember(21)]
    [XmlElement("onRemoveEffectId")]
    public List<int> onRemoveEffectId { get; set; } = new();

    [ProtoMember(22)]
    [XmlElement("onTickEffectId")]
    public List<int> onTickEffectId { get; set; } = new();

    [ProtoMember(23)]
    [XmlElement("onSkillCastEffectId")]
    public List<int> onSkillCastEffectId { get; set; } = new();

    [ProtoMember(24)]
    [XmlElement("onHitEffectId")]
    public List<int> onHitEffectId { get; set; } = new();

    [ProtoMember(25)]
    [XmlElement("onBeHurtEffectId")]
    public List<int> onBeHurtEffectId { get; set; } = new();

    [ProtoMember(26)]
    [XmlElement("onKillEffectId")]
    public List<int> onKillEffectId { get; set; } = new();

    [ProtoMember(27)]
    [XmlElement("onBeforeKilledEffectId")]
    public List<int> onBeforeKilledEffectId { get; set; } = new();

    [ProtoMember(28)]
    [XmlElement("onAfterKilledEffectId")]
    public List<int> onAfterKilledEffectId { get; set; } = new();

    [ProtoMember(29)]
    [XmlElement("onFireBulletEffectId")]
    public List<int> onFireBulletEffectId { get; set; } = new();

    [ProtoMember(30)]
    [XmlElement("onFireAoeEffectId")]
    public List<int> onFireAoeEffectId { get; set; } = new();

    public override string ToString()
    {
        // Follows tag order and must be extended by hand for a new member. Unset texts print as
        // nothing and empty lists as "[]", so a blank row starts "[PBBuffInfo]{gid:0, name:,
        // desc:, icon:, priority:0".
        return "[PBBuffInfo]{gid:" + RecordText.Of(gid) + ", name:" + RecordText.Of(name) + ", desc:" + RecordText.Of(desc) + ", icon:" + RecordText.Of(icon) + ", priority:" + RecordText.Of(priority) + ", tickType:" + RecordText.Of(tickType) + ", maxDuration:" + RecordText.Of(maxDuration) + ", tickTime:" + RecordText.Of(tickTime) + ", stackType:" + RecordText.Of(stackType) + ", initStack:" + RecordText.Of(initStack) + ", addStack:" + RecordText.Of(addStack) + ", maxStack:" + RecordText.Of(maxStack) + ", attributeDataIds:" + list2string(attributeDataIds) + ", actorTags:" + list2string(actorTags) + ", onOccurEffectId:" + list2string(onOccurEffectId) + ", onRemoveEffectId:" + list2string(onRemoveEffectId) + ", onTickEffectId:" + list2string(onTickEffectId) + ", onSkillCastEffectId:" + list2string(onSkillCastEffectId) + ", onHitEffectId:" + list2string(onHitEffectId) + ", onBeHurtEffectId:" + list2string(onBeHurtEffectId) + ", onKillEffectId:" + list2string(onKillEffectId) + ", onBeforeKilledEffectId:" + list2string(onBeforeKilledEffectId) + ", onAfterKilledEffectId:" + list2string(onAfterKilledEffectId) + ", onFireBulletEffectId:" + list2string(onFireBulletEffectId) + ", onFireAoeEffectId:" + list2string(onFireAoeEffectId) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
