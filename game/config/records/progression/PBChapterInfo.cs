/*
 * Describes one chapter row for protobuf and XML, with plain numbers as attributes and the
 * weighted stages as two lists. Stages and backgrounds are held as numbers, not as objects, so
 * readers must resolve them elsewhere. ToString prints the members in tag order.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A chapter: pay, common stages with weights, boss stage and backgrounds.</summary>
[ProtoContract]
[XmlType("PBChapterInfo")]
public partial class PBChapterInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("gold")]
    public int gold { get; set; }

    [ProtoMember(3)]
    [XmlElement("stageId")]
    public List<int> stageId { get; set; } = new();

    /// <summary>
    /// Matches stageId by index, and both formats keep that order; the lists are filled
    /// independently, so their lengths agree only if the data does.
    /// </summary>
    [ProtoMember(4)]
    [XmlElement("stageWeight")]
    public List<int> stageWeight { get; set; } = new();

    [ProtoMember(5)]
    [XmlAttribute("segment")]
    public int segment { get; set; }

    /// <summary>
    /// Kept apart from stageId, so the boss stage has no entry in stageWeight unless the data also
    /// lists it there.
    /// </summary>
    [ProtoMember(6)]
    [XmlAttribute("bossStageId")]
    public int bossStageId { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("stageCount")]
    public int stageCount { get; set; }

    [ProtoMember(8)]
    [XmlAttribute("bgModel")]
    public int bgModel { get; set; }

    [ProtoMember(9)]
    [XmlAttribute("bossBgModel")]
    public int bossBgModel { get; set; }

    public override string ToString()
    {
        return "[PBChapterInfo]{id:" + RecordText.Of(id) + ", gold:" + RecordText.Of(gold) + ", stageId:" + list2string(stageId) + ", stageWeight:" + list2string(stageWeight) + ", segment:" + RecordText.Of(segment) + ", bossStageId:" + RecordText.Of(bossStageId) + ", stageCount:" + RecordText.Of(stageCount) + ", bgModel:" + RecordText.Of(bgModel) + ", bossBgModel:" + RecordText.Of(bossBgModel) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
