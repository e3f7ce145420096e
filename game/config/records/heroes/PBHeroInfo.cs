/*
 * Gathers what defines one hero in a flat row. Model, attributes, skills and affix pools are held
 * as numbers pointing to other data, so loading a hero does not load them, and a number without a
 * match shows up only at lookup. The tags tie the row to existing data and must keep their
 * meaning.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A hero: looks, battle slot, base attributes, skills and affix rules.</summary>
[ProtoContract]
[XmlType("PBHeroInfo")]
public partial class PBHeroInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("name")]
    [DefaultValue("")]
    public string name { get; set; } = "";

    [ProtoMember(3)]
    [XmlAttribute("icon")]
    [DefaultValue("")]
    public string icon { get; set; } = "";

    [ProtoMember(4)]
    [XmlAttribute("descTxt")]
    [DefaultValue("")]
    public string descTxt { get; set; } = "";

    [ProtoMember(5)]
    [XmlAttribute("unlock")]
    public int unlock { get; set; }

    [ProtoMember(6)]
    [XmlAttribute("type")]
    public int type { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("modelId")]
    public int modelId { get; set; }

    [ProtoMember(8)]
    [XmlAttribute("posIndex")]
    public int posIndex { get; set; }

    /// <summary>
    /// A number in place of nested attributes, so several heroes can share one attribute row.
    /// </summary>
    [ProtoMember(9)]
    [XmlAttribute("attributeId")]
    public int attributeId { get; set; }

    [ProtoMember(10)]
    [XmlAttribute("levelBaseId")]
    public int levelBaseId { get; set; }

    /// <summary>
    /// Kept apart from the skillId list, so code that goes over the hero's skills has to visit
    /// both.
    /// </summary>
    [ProtoMember(11)]
    [XmlAttribute("attackSkillId")]
    public int attackSkillId { get; set; }

    [ProtoMember(12)]
    [XmlElement("skillId")]
    public List<int> skillId { get; set; } = new();

    [ProtoMember(13)]
    [XmlAttribute("affixUnlock")]
    public int affixUnlock { get; set; }

    [ProtoMember(14)]
    [XmlAttribute("affixCost")]
    public int affixCost { get; set; }

    [ProtoMember(15)]
    [XmlAttribute("affixPoolId")]
    public int affixPoolId { get; set; }

    /// <summary>
    /// One of three separate lists, with affixLuckPoolId and affixLuckSure. Nothing here makes
    /// their lengths equal, so code that pairs them by index has to compare the counts first. From
    /// tag 16 on, a protobuf key takes two bytes, since 16 * 8 = 128 no longer fits in seven bits.
    /// </summary>
    [ProtoMember(16)]
    [XmlElement("affixLuckValue")]
    public List<int> affixLuckValue { get; set; } = new();

    [ProtoMember(17)]
    [XmlElement("affixLuckPoolId")]
    public List<int> affixLuckPoolId { get; set; } = new();

    [ProtoMember(18)]
    [XmlElement("affixLuckSure")]
    public List<int> affixLuckSure { get; set; } = new();

    /// <summary>
    /// With the next two properties this has the same shape as type, modifyType and value in
    /// PBAttributeDataInfo, but it is stored flat in the hero row.
    /// </summary>
    [ProtoMember(19)]
    [XmlAttribute("affixGoodAttrType")]
    public int affixGoodAttrType { get; set; }

    [ProtoMember(20)]
    [XmlAttribute("affixGoodAttrModType")]
    public int affixGoodAttrModType { get; set; }

    [ProtoMember(21)]
    [XmlAttribute("affixGoodAttrValue")]
    public int affixGoodAttrValue { get; set; }

    /// <summary>
    /// Builds the text in tag order, with single values going through RecordText.Of and the four
    /// lists through list2string. A property added to the class has to be added here too.
    /// </summary>
    public override string ToString()
    {
        return "[PBHeroInfo]{id:" + RecordText.Of(id) + ", name:" + RecordText.Of(name) + ", icon:" + RecordText.Of(icon) + ", descTxt:" + RecordText.Of(descTxt) + ", unlock:" + RecordText.Of(unlock) + ", type:" + RecordText.Of(type) + ", modelId:" + RecordText.Of(modelId) + ", posIndex:" + RecordText.Of(posIndex) + ", attributeId:" + RecordText.Of(attributeId) + ", levelBaseId:" + RecordText.Of(levelBaseId) + ", attackSkillId:" + RecordText.Of(attackSkillId) + ", skillId:" + list2string(skillId) + ", affixUnlock:" + RecordText.Of(affixUnlock) + ", affixCost:" + RecordText.Of(affixCost) + ", affixPoolId:" + RecordText.Of(affixPoolId) + ", affixLuckValue:" + list2string(affixLuckValue) + ", affixLuckPoolId:" + list2string(affixLuckPoolId) + ", affixLuckSure:" + list2string(affixLuckSure) + ", affixGoodAttrType:" + RecordText.Of(affixGoodAttrType) + ", affixGoodAttrModType:" + RecordText.Of(affixGoodAttrModType) + ", affixGoodAttrValue:" + RecordText.Of(affixGoodAttrValue) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
