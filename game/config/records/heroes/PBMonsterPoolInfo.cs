/*
 * Pairs candidate monster ids with draw weights in two lists that are stored separately in both
 * formats.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Candidate monsters of a stage slot with their draw weights.</summary>
[ProtoContract]
[XmlType("PBMonsterPoolInfo")]
public partial class PBMonsterPoolInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlElement("monsterId")]
    public List<int> monsterId { get; set; } = new();

    /// <summary>
    /// Both formats keep list order, so positions still match monsterId after a load: ids 11, 12
    /// with weights 30, 70 keep 70 at index 1, beside 12.
    /// </summary>
    [ProtoMember(3)]
    [XmlElement("monsterWeight")]
    public List<int> monsterWeight { get; set; } = new();

    public override string ToString()
    {
        return "[PBMonsterPoolInfo]{id:" + RecordText.Of(id) + ", monsterId:" + list2string(monsterId) + ", monsterWeight:" + list2string(monsterWeight) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
