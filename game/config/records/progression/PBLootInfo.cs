/*
 * Spreads the entries of one loot row over nine integer lists, so that one entry is read by taking
 * the same index from each list. Only gid and lootType apply to the row as a whole. The class does
 * no drawing or limit checks; it carries the numbers and prints them.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A loot row: what may drop, how often and how many.</summary>
[ProtoContract]
[XmlType("PBLootInfo")]
public partial class PBLootInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("lootType")]
    public int lootType { get; set; }

    /// <summary>
    /// Index 0 here goes with index 0 of resType, infoID, minCount and maxCount, so inserting an
    /// entry means inserting into each of them at the same place.
    /// </summary>
    [ProtoMember(3)]
    [XmlElement("rate")]
    public List<int> rate { get; set; } = new();

    [ProtoMember(4)]
    [XmlElement("resType")]
    public List<int> resType { get; set; } = new();

    [ProtoMember(5)]
    [XmlElement("infoID")]
    public List<int> infoID { get; set; } = new();

    [ProtoMember(6)]
    [XmlElement("minCount")]
    public List<int> minCount { get; set; } = new();

    /// <summary>
    /// With minCount 1, 5 and maxCount 3, 5, the second entry has the bounds 5 and 5.
    /// </summary>
    [ProtoMember(7)]
    [XmlElement("maxCount")]
    public List<int> maxCount { get; set; } = new();

    [ProtoMember(8)]
    [XmlElement("limitType")]
    public List<int> limitType { get; set; } = new();

    [ProtoMember(9)]
    [XmlElement("limitValue")]
    public List<int> limitValue { get; set; } = new();

    [ProtoMember(10)]
    [XmlElement("limitType2")]
    public List<int> limitType2 { get; set; } = new();

    [ProtoMember(11)]
    [XmlElement("limitValue2")]
    public List<int> limitValue2 { get; set; } = new();

    public override string ToString()
    {
        return "[PBLootInfo]{gid:" + RecordText.Of(gid) + ", lootType:" + RecordText.Of(lootType) + ", rate:" + list2string(rate) + ", resType:" + list2string(resType) + ", infoID:" + list2string(infoID) + ", minCount:" + list2string(minCount) + ", maxCount:" + list2string(maxCount) + ", limitType:" + list2string(limitType) + ", limitValue:" + list2string(limitValue) + ", limitType2:" + list2string(limitType2) + ", limitValue2:" + list2string(limitValue2) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
