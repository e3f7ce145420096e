/*
 * Stores one entry of PBLocalTextList.texts. It is found by a number, whereas ConfLang uses a
 * string id.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One localised text.</summary>
[ProtoContract]
[XmlType("PBLocalText")]
public partial class PBLocalText
{
    [ProtoMember(1)]
    [XmlAttribute("text_id")]
    public int text_id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("text")]
    [DefaultValue("")]
    public string text { get; set; } = "";

    /// <summary>
    /// Optional beside the text: a row without it keeps the initial value, never null from missing
    /// data.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("path")]
    [DefaultValue("")]
    public string path { get; set; } = "";

    public override string ToString()
    {
        return "[PBLocalText]{text_id:" + RecordText.Of(text_id) + ", text:" + RecordText.Of(text) + ", path:" + RecordText.Of(path) + "}";
    }
}
