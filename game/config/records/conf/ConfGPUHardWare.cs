/*
 * Stores one entry of ConfHardWareConfig.GPUHardWare: the chip's name, its quality and its
 * resolution settings.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A known graphics chip.</summary>
[ProtoContract]
[XmlType("ConfGPUHardWare")]
public partial class ConfGPUHardWare
{
    [ProtoMember(1)]
    [XmlAttribute("gpu_name")]
    [DefaultValue("")]
    public string gpu_name { get; set; } = "";

    [ProtoMember(2)]
    [XmlAttribute("quality")]
    public int quality { get; set; }

    /// <summary>
    /// False when absent. It is independent of max_resolution: a row can carry a limit while this
    /// is false, and nothing here reconciles the two.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("change_resolution")]
    public bool change_resolution { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("max_resolution")]
    public int max_resolution { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("adjust")]
    [DefaultValue("")]
    public string adjust { get; set; } = "";

    /// <summary>
    /// Lists the properties by hand in tag order, so a new one shows up in the text only once added
    /// here.
    /// </summary>
    public override string ToString()
    {
        return "[ConfGPUHardWare]{gpu_name:" + RecordText.Of(gpu_name) + ", quality:" + RecordText.Of(quality) + ", change_resolution:" + RecordText.Of(change_resolution) + ", max_resolution:" + RecordText.Of(max_resolution) + ", adjust:" + RecordText.Of(adjust) + "}";
    }
}
