using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One localised text of the language sheet, keyed by its text id.</summary>
[ProtoContract]
[XmlType("ConfLang")]
public partial class ConfLang
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    [DefaultValue("")]
    public string id { get; set; } = "";

    [ProtoMember(2)]
    [XmlAttribute("text")]
    [DefaultValue("")]
    public string text { get; set; } = "";

    public override string ToString()
    {
        return "[ConfLang]{id:" + RecordText.Of(id) + ", text:" + RecordText.Of(text) + "}";
    }
}
