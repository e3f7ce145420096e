/*
 * Carries one level row between protobuf or XML data and the code, as two whole numbers and a list
 * of modifier ids, and prints it through RecordText.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One link level shared by all heroes.</summary>
[ProtoContract]
[XmlType("PBLevelInfo")]
public partial class PBLevelInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("linkHeroLevel")]
    public int linkHeroLevel { get; set; }

    /// <summary>
    /// The initializer makes a row without these elements load as an empty list, not as null.
    /// </summary>
    [ProtoMember(3)]
    [XmlElement("linkHeroAttrModId")]
    public List<int> linkHeroAttrModId { get; set; } = new();

    public override string ToString()
    {
        return "[PBLevelInfo]{id:" + RecordText.Of(id) + ", linkHeroLevel:" + RecordText.Of(linkHeroLevel) + ", linkHeroAttrModId:" + list2string(linkHeroAttrModId) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
