/*
 * Stores a formula as data: type selects its form and three coefficients feed it. The record does
 * no arithmetic itself.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A linear or quadratic formula with 64-bit coefficients.</summary>
[ProtoContract]
[XmlType("PBFormulaInfo")]
public partial class PBFormulaInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("type")]
    public int type { get; set; }

    /// <summary>
    /// The coefficients are long, so a result can pass the int limit of 2147483647; evaluate in
    /// long and check before narrowing.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("valueA")]
    public long valueA { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("valueB")]
    public long valueB { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("valueC")]
    public long valueC { get; set; }

    public override string ToString()
    {
        return "[PBFormulaInfo]{id:" + RecordText.Of(id) + ", type:" + RecordText.Of(type) + ", valueA:" + RecordText.Of(valueA) + ", valueB:" + RecordText.Of(valueB) + ", valueC:" + RecordText.Of(valueC) + "}";
    }
}
