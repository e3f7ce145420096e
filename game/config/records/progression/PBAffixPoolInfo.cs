/*
 * Stores six numbered slots as pairs of integer lists, valueN and weightN, flat in one row instead
 * of as nested slot records. Both serializers fill the lists in place, and ToString prints them
 * slot by slot in tag order. The row only carries the numbers; drawing from them is left to its
 * readers.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The six affix slots of one roll: candidates and weights per slot.</summary>
[ProtoContract]
[XmlType("PBAffixPoolInfo")]
public partial class PBAffixPoolInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    /// <summary>
    /// Slot N uses tag 2N for its values and 2N + 1 for its weights, so slot 1 has 2 and 3, and
    /// slot 6 has 12 and 13.
    /// </summary>
    [ProtoMember(2)]
    [XmlElement("value1")]
    public List<int> value1 { get; set; } = new();

    /// <summary>
    /// Belongs to value1 by position, so an entry added to or removed from one list needs the same
    /// change in the other.
    /// </summary>
    [ProtoMember(3)]
    [XmlElement("weight1")]
    public List<int> weight1 { get; set; } = new();

    [ProtoMember(4)]
    [XmlElement("value2")]
    public List<int> value2 { get; set; } = new();

    [ProtoMember(5)]
    [XmlElement("weight2")]
    public List<int> weight2 { get; set; } = new();

    [ProtoMember(6)]
    [XmlElement("value3")]
    public List<int> value3 { get; set; } = new();

    [ProtoMember(7)]
    [XmlElement("weight3")]
    public List<int> weight3 { get; set; } = new();

    [ProtoMember(8)]
    [XmlElement("value4")]
    public List<int> value4 { get; set; } = new();

    [ProtoMember(9)]
    [XmlElement("weight4")]
    public List<int> weight4 { get; set; } = new();

    [ProtoMember(10)]
    [XmlElement("value5")]
    public List<int> value5 { get; set; } = new();

    [ProtoMember(11)]
    [XmlElement("weight5")]
    public List<int> weight5 { get; set; } = new();

    [ProtoMember(12)]
    [XmlElement("value6")]
    public List<int> value6 { get; set; } = new();

    [ProtoMember(13)]
    [XmlElement("weight6")]
    public List<int> weight6 { get; set; } = new();

    public override string ToString()
    {
        return "[PBAffixPoolInfo]{id:" + RecordText.Of(id) + ", value1:" + list2string(value1) + ", weight1:" + list2string(weight1) + ", value2:" + list2string(value2) + ", weight2:" + list2string(weight2) + ", value3:" + list2string(value3) + ", weight3:" + list2string(weight3) + ", value4:" + list2string(value4) + ", weight4:" + list2string(weight4) + ", value5:" + list2string(value5) + ", weight5:" + list2string(weight5) + ", value6:" + list2string(value6) + ", weight6:" + list2string(weight6) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
