/*
 * Holds one rebirth row for protobuf and XML: an unlock number, modifier and hero ids, the icon,
 * model and skill for the heroes, and two texts. Everything outside the row is named by id or
 * text, so loading it resolves nothing. ToString prints the ten members in tag order.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One rebirth: its unlock rule, permanent bonuses and the look it gives heroes.</summary>
[ProtoContract]
[XmlType("PBReBornInfo")]
public partial class PBReBornInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("unlock")]
    public int unlock { get; set; }

    [ProtoMember(3)]
    [XmlElement("attrModId")]
    public List<int> attrModId { get; set; } = new();

    /// <summary>
    /// One row can name several heroes, while heroIcon, heroModelId and heroSkillId are single
    /// values, so the heroes listed here share one look and skill.
    /// </summary>
    [ProtoMember(4)]
    [XmlElement("heroInfoId")]
    public List<int> heroInfoId { get; set; } = new();

    /// <summary>
    /// Left out of the data when empty, so readers must be ready for an empty text here.
    /// </summary>
    [ProtoMember(5)]
    [XmlAttribute("heroIcon")]
    [DefaultValue("")]
    public string heroIcon { get; set; } = "";

    [ProtoMember(6)]
    [XmlAttribute("heroModelId")]
    public int heroModelId { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("heroSkillId")]
    public int heroSkillId { get; set; }

    /// <summary>
    /// Stored with the sign the data gives; nothing here turns it into a reduction or limits it.
    /// </summary>
    [ProtoMember(8)]
    [XmlAttribute("stageCountReduce")]
    public int stageCountReduce { get; set; }

    [ProtoMember(9)]
    [XmlAttribute("targetDesc1")]
    [DefaultValue("")]
    public string targetDesc1 { get; set; } = "";

    [ProtoMember(10)]
    [XmlAttribute("targetDesc2")]
    [DefaultValue("")]
    public string targetDesc2 { get; set; } = "";

    public override string ToString()
    {
        return "[PBReBornInfo]{id:" + RecordText.Of(id) + ", unlock:" + RecordText.Of(unlock) + ", attrModId:" + list2string(attrModId) + ", heroInfoId:" + list2string(heroInfoId) + ", heroIcon:" + RecordText.Of(heroIcon) + ", heroModelId:" + RecordText.Of(heroModelId) + ", heroSkillId:" + RecordText.Of(heroSkillId) + ", stageCountReduce:" + RecordText.Of(stageCountReduce) + ", targetDesc1:" + RecordText.Of(targetDesc1) + ", targetDesc2:" + RecordText.Of(targetDesc2) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
