/*
 * Wraps the ConfDeviceInfo rows in one message.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Known devices with their quality levels.</summary>
[ProtoContract]
[XmlType("ConfDeviceInfoConfig")]
public partial class ConfDeviceInfoConfig
{
    /// <summary>
    /// A list, not a map: two rows with the same DeviceName both load, and a lookup has to choose
    /// between them.
    /// </summary>
    [ProtoMember(1)]
    [XmlElement("DeviceLst")]
    public List<ConfDeviceInfo> DeviceLst { get; set; } = new();

    public override string ToString()
    {
        return "[ConfDeviceInfoConfig]{DeviceLst:" + list2string(DeviceLst) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
