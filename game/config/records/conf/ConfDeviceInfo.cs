/*
 * Stores one entry of ConfDeviceInfoConfig.DeviceLst, with the device name as text and its limits
 * as plain numbers.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A known device.</summary>
[ProtoContract]
[XmlType("ConfDeviceInfo")]
public partial class ConfDeviceInfo
{
    [ProtoMember(1)]
    [XmlAttribute("DeviceName")]
    [DefaultValue("")]
    public string DeviceName { get; set; } = "";

    [ProtoMember(2)]
    [XmlAttribute("Quality")]
    public int Quality { get; set; }

    /// <summary>
    /// Protobuf leaves out a zero, so a missing value and a 0 both read back as 0.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("MaxResolution")]
    public int MaxResolution { get; set; }

    public override string ToString()
    {
        return "[ConfDeviceInfo]{DeviceName:" + RecordText.Of(DeviceName) + ", Quality:" + RecordText.Of(Quality) + ", MaxResolution:" + RecordText.Of(MaxResolution) + "}";
    }
}
