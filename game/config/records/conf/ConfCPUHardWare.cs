/*
 * Stores one entry of ConfHardWareConfig.CPUHardWare under fixed protobuf tags and XML attribute
 * names.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A known processor.</summary>
[ProtoContract]
[XmlType("ConfCPUHardWare")]
public partial class ConfCPUHardWare
{
    /// <summary>
    /// DefaultValue and the initialiser must agree: a value equal to the default is not written,
    /// and reading then leaves what the initialiser set.
    /// </summary>
    [ProtoMember(1)]
    [XmlAttribute("cpu_name")]
    [DefaultValue("")]
    public string cpu_name { get; set; } = "";

    [ProtoMember(2)]
    [XmlAttribute("level")]
    public int level { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("adjust")]
    [DefaultValue("")]
    public string adjust { get; set; } = "";

    public override string ToString()
    {
        return "[ConfCPUHardWare]{cpu_name:" + RecordText.Of(cpu_name) + ", level:" + RecordText.Of(level) + ", adjust:" + RecordText.Of(adjust) + "}";
    }
}
