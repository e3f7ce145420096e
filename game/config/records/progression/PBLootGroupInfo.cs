/*
 * Groups loot rows by id and gives them two sets of limits, each a type list and a value list, all
 * stored as parallel integer lists.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A loot group: loot rows with their limits.</summary>
[ProtoContract]
[XmlType("PBLootGroupInfo")]
public partial class PBLootGroupInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlElement("lootId")]
    public List<int> lootId { get; set; } = new();

    /// <summary>
    /// The limit lists share their names with those of PBLootInfo but not their tags: limitType is
    /// 3 here and 8 there, so binary rows of the two types are not interchangeable.
    /// </summary>
    [ProtoMember(3)]
    [XmlElement("limitType")]
    public List<int> limitType { get; set; } = new();

    [ProtoMember(4)]
    [XmlElement("limitValue")]
    public List<int> limitValue { get; set; } = new();

    [ProtoMember(5)]
    [XmlElement("limitType2")]
    public List<int> limitType2 { get; set; } = new();

    /// <summary>
    /// Goes with limitType2 as limitValue goes with limitType.
    /// </summary>
    [ProtoMember(6)]
    [XmlElement("limitValue2")]
    public List<int> limitValue2 { get; set; } = new();

    public override string ToString()
    {
        return "[PBLootGroupInfo]{id:" + RecordText.Of(id) + ", lootId:" + list2string(lootId) + ", limitType:" + list2string(limitType) + ", limitValue:" + list2string(limitValue) + ", limitType2:" + list2string(limitType2) + ", limitValue2:" + list2string(limitValue2) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
