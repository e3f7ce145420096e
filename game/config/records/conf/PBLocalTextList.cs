/*
 * Groups PBLocalText rows under one language name, so a second language needs a second object.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Localised texts of one language.</summary>
[ProtoContract]
[XmlType("PBLocalTextList")]
public partial class PBLocalTextList
{
    [ProtoMember(1)]
    [XmlAttribute("language_type")]
    [DefaultValue("")]
    public string language_type { get; set; } = "";

    /// <summary>
    /// Reading protobuf data into an object that already has texts adds to them instead of
    /// replacing them.
    /// </summary>
    [ProtoMember(2)]
    [XmlElement("texts")]
    public List<PBLocalText> texts { get; set; } = new();

    public override string ToString()
    {
        return "[PBLocalTextList]{language_type:" + RecordText.Of(language_type) + ", texts:" + list2string(texts) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
