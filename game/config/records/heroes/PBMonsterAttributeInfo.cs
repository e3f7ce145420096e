/*
 * Keeps the HP and attack numbers of one row as two separate integer lists, which protobuf tells
 * apart by tag and XML by element name.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>HP and attack formulas of the monster slots of a stage layout.</summary>
[ProtoContract]
[XmlType("PBMonsterAttributeInfo")]
public partial class PBMonsterAttributeInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    /// <summary>
    /// Each number becomes its own monsterHpForm element with no wrapper around them, and the order
    /// of the elements is the order of the list.
    /// </summary>
    [ProtoMember(2)]
    [XmlElement("monsterHpForm")]
    public List<int> monsterHpForm { get; set; } = new();

    [ProtoMember(3)]
    [XmlElement("monsterAtkForm")]
    public List<int> monsterAtkForm { get; set; } = new();

    public override string ToString()
    {
        return "[PBMonsterAttributeInfo]{id:" + RecordText.Of(id) + ", monsterHpForm:" + list2string(monsterHpForm) + ", monsterAtkForm:" + list2string(monsterAtkForm) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
