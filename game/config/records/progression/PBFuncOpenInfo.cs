/*
 * Holds one opening rule as a type, two texts and two whole numbers for protobuf and XML; it only
 * stores the rule and does not evaluate it.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A rule that opens a game function.</summary>
[ProtoContract]
[XmlType("PBFuncOpenInfo")]
public partial class PBFuncOpenInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("type")]
    public int type { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("desc")]
    [DefaultValue("")]
    public string desc { get; set; } = "";

    /// <summary>
    /// An empty text is omitted when written and comes back as empty through the initializer, so a
    /// row with only desc needs no desc2.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("desc2")]
    [DefaultValue("")]
    public string desc2 { get; set; } = "";

    [ProtoMember(5)]
    [XmlAttribute("value")]
    public int value { get; set; }

    /// <summary>
    /// Loads as 0 when absent, which looks the same as a rule that sets 0.
    /// </summary>
    [ProtoMember(6)]
    [XmlAttribute("value2")]
    public int value2 { get; set; }

    public override string ToString()
    {
        return "[PBFuncOpenInfo]{id:" + RecordText.Of(id) + ", type:" + RecordText.Of(type) + ", desc:" + RecordText.Of(desc) + ", desc2:" + RecordText.Of(desc2) + ", value:" + RecordText.Of(value) + ", value2:" + RecordText.Of(value2) + "}";
    }
}
