/*
 * Holds the starting numbers of a hero as ints, keyed by gid. Flat amounts and rates share the
 * same type, so the reader has to know which is which. An attribute missing from the data reads as
 * 0 and cannot be told from one set to 0.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Base attributes of a hero; values in 1/10000 where they are rates.</summary>
[ProtoContract]
[XmlType("PBAttributeInfo")]
public partial class PBAttributeInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("maxHP")]
    public int maxHP { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("attack")]
    public int attack { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("attackCD")]
    public int attackCD { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("attackSpeed")]
    public int attackSpeed { get; set; }

    /// <summary>
    /// As a rate, 2500 means 25% and 10000 means 100%; no cap is applied here. In integer
    /// arithmetic 2500 / 10000 is 0, so multiply first, and in long: an int times 10000 overflows
    /// above 214748.
    /// </summary>
    [ProtoMember(6)]
    [XmlAttribute("critRate")]
    public int critRate { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("antiCritRate")]
    public int antiCritRate { get; set; }

    [ProtoMember(8)]
    [XmlAttribute("critValue")]
    public int critValue { get; set; }

    [ProtoMember(9)]
    [XmlAttribute("dodgeRate")]
    public int dodgeRate { get; set; }

    /// <summary>
    /// Kept apart from damageMinusPct, so the record itself never nets the two.
    /// </summary>
    [ProtoMember(10)]
    [XmlAttribute("damageAddPct")]
    public int damageAddPct { get; set; }

    [ProtoMember(11)]
    [XmlAttribute("damageMinusPct")]
    public int damageMinusPct { get; set; }

    [ProtoMember(12)]
    [XmlAttribute("goldAddPct")]
    public int goldAddPct { get; set; }

    public override string ToString()
    {
        return "[PBAttributeInfo]{gid:" + RecordText.Of(gid) + ", maxHP:" + RecordText.Of(maxHP) + ", attack:" + RecordText.Of(attack) + ", attackCD:" + RecordText.Of(attackCD) + ", attackSpeed:" + RecordText.Of(attackSpeed) + ", critRate:" + RecordText.Of(critRate) + ", antiCritRate:" + RecordText.Of(antiCritRate) + ", critValue:" + RecordText.Of(critValue) + ", dodgeRate:" + RecordText.Of(dodgeRate) + ", damageAddPct:" + RecordText.Of(damageAddPct) + ", damageMinusPct:" + RecordText.Of(damageMinusPct) + ", goldAddPct:" + RecordText.Of(goldAddPct) + "}";
    }
}
