/*
 * Ties a numeric message code to a text key, so the wording can change without touching the code.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A message code and the language key of its text.</summary>
[ProtoContract]
[XmlType("ConfMsgCode")]
public partial class ConfMsgCode
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    /// <summary>
    /// Holds a key, not the text to show, so it has to be looked up in the language texts before
    /// display.
    /// </summary>
    [ProtoMember(2)]
    [XmlAttribute("output")]
    [DefaultValue("")]
    public string output { get; set; } = "";

    [ProtoMember(3)]
    [XmlAttribute("type")]
    public int type { get; set; }

    public override string ToString()
    {
        return "[ConfMsgCode]{id:" + RecordText.Of(id) + ", output:" + RecordText.Of(output) + ", type:" + RecordText.Of(type) + "}";
    }
}
