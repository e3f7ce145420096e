/*
 * Holds one affix row of four whole numbers for protobuf and XML, naming its modifier only by id.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One affix: the modifier it scales and the range of its roll.</summary>
[ProtoContract]
[XmlType("PBAffixItemInfo")]
public partial class PBAffixItemInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("attributeDataId")]
    public int attributeDataId { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("minValue")]
    public int minValue { get; set; }

    /// <summary>
    /// Stored just as loaded: the class neither compares it with minValue nor says whether the
    /// bound itself can be rolled, so that rule belongs to the code that rolls.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("maxValue")]
    public int maxValue { get; set; }

    public override string ToString()
    {
        return "[PBAffixItemInfo]{id:" + RecordText.Of(id) + ", attributeDataId:" + RecordText.Of(attributeDataId) + ", minValue:" + RecordText.Of(minValue) + ", maxValue:" + RecordText.Of(maxValue) + "}";
    }
}
