/*
 * Holds one hero level row that protobuf-net and XmlSerializer can both read and write, with the
 * id and cost as XML attributes and the modifier ids as repeated child elements.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One level step of a hero: its cost and its whole level bonus.</summary>
[ProtoContract]
[XmlType("PBHeroLevelInfo")]
public partial class PBHeroLevelInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("costGoldCount")]
    public int costGoldCount { get; set; }

    /// <summary>
    /// Starts empty because both serializers add to the existing list; ids preset here would stay
    /// in front of the loaded ones.
    /// </summary>
    [ProtoMember(3)]
    [XmlElement("attrModId")]
    public List<int> attrModId { get; set; } = new();

    public override string ToString()
    {
        return "[PBHeroLevelInfo]{id:" + RecordText.Of(id) + ", costGoldCount:" + RecordText.Of(costGoldCount) + ", attrModId:" + list2string(attrModId) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
