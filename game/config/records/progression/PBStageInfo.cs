/*
 * Describes one stage by a layout type and four lists, in which the monsters appear only as pool
 * ids that lead to PBMonsterPoolInfo rows.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A stage: monster layout, pools and per-position look and hate.</summary>
[ProtoContract]
[XmlType("PBStageInfo")]
public partial class PBStageInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("posType")]
    public int posType { get; set; }

    [ProtoMember(3)]
    [XmlElement("monsterPoolId")]
    public List<int> monsterPoolId { get; set; } = new();

    /// <summary>
    /// The only float list among integer lists; a position meant to keep its normal size needs an
    /// explicit 1, since leaving it out would shift later entries forward.
    /// </summary>
    [ProtoMember(4)]
    [XmlElement("modelScale")]
    public List<float> modelScale { get; set; } = new();

    [ProtoMember(5)]
    [XmlElement("modelRot")]
    public List<int> modelRot { get; set; } = new();

    [ProtoMember(6)]
    [XmlElement("hateValue")]
    public List<int> hateValue { get; set; } = new();

    public override string ToString()
    {
        return "[PBStageInfo]{id:" + RecordText.Of(id) + ", posType:" + RecordText.Of(posType) + ", monsterPoolId:" + list2string(monsterPoolId) + ", modelScale:" + list2string(modelScale) + ", modelRot:" + list2string(modelRot) + ", hateValue:" + list2string(hateValue) + "}";
    }

    /// <summary>
    /// Generic so that the integer lists and the float list can share it.
    /// </summary>
    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
