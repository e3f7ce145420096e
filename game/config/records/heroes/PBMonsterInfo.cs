/*
 * Stores one monster row for protobuf and XML, in which the model and the active skills appear
 * only as ids that other code must look up.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A monster: model, skills and attack tuning.</summary>
[ProtoContract]
[XmlType("PBMonsterInfo")]
public partial class PBMonsterInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    /// <summary>
    /// DefaultValue and the initializer must agree: an empty name is left out when written, and the
    /// initializer then restores it on load.
    /// </summary>
    [ProtoMember(2)]
    [XmlAttribute("name")]
    [DefaultValue("")]
    public string name { get; set; } = "";

    [ProtoMember(3)]
    [XmlAttribute("modelId")]
    public int modelId { get; set; }

    [ProtoMember(4)]
    [XmlElement("activeSkillId")]
    public List<int> activeSkillId { get; set; } = new();

    /// <summary>
    /// A missing attribute and a written 0 both load as 0, so readers can't tell them apart.
    /// </summary>
    [ProtoMember(5)]
    [XmlAttribute("attackCD")]
    public int attackCD { get; set; }

    [ProtoMember(6)]
    [XmlAttribute("attackScale")]
    public int attackScale { get; set; }

    public override string ToString()
    {
        return "[PBMonsterInfo]{id:" + RecordText.Of(id) + ", name:" + RecordText.Of(name) + ", modelId:" + RecordText.Of(modelId) + ", activeSkillId:" + list2string(activeSkillId) + ", attackCD:" + RecordText.Of(attackCD) + ", attackScale:" + RecordText.Of(attackScale) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
