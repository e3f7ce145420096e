/*
 * Offers one constant in several shapes at once, a whole number, a float, texts and whole numbers
 * in lists, and leaves it to the reader to know which of them a given gid uses.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One global constant.</summary>
[ProtoContract]
[XmlType("PBCommonInfo")]
public partial class PBCommonInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("value")]
    public int value { get; set; }

    /// <summary>
    /// Separate from value and not converted from it: a row that sets only value to 5 loads with
    /// fValue 0.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("fValue")]
    public float fValue { get; set; }

    [ProtoMember(4)]
    [XmlElement("sValues")]
    public List<string> sValues { get; set; } = new();

    [ProtoMember(5)]
    [XmlElement("iValues")]
    public List<int> iValues { get; set; } = new();

    public override string ToString()
    {
        return "[PBCommonInfo]{gid:" + RecordText.Of(gid) + ", value:" + RecordText.Of(value) + ", fValue:" + RecordText.Of(fValue) + ", sValues:" + list2string(sValues) + ", iValues:" + list2string(iValues) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
