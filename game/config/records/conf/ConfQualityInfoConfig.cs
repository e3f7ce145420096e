/*
 * Gives each of the four quality levels a property of its own instead of a list, so a preset is
 * found by name and not by position.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Device quality presets.</summary>
[ProtoContract]
[XmlType("ConfQualityInfoConfig")]
public partial class ConfQualityInfoConfig
{
    /// <summary>
    /// Null when the data has no such preset, as with the other three. No level falls back to
    /// another here, so the caller has to handle null.
    /// </summary>
    [ProtoMember(1)]
    [XmlElement("HighQualityInfo")]
    public ConfQualityInfo? HighQualityInfo { get; set; }

    [ProtoMember(2)]
    [XmlElement("MediumQualityInfo")]
    public ConfQualityInfo? MediumQualityInfo { get; set; }

    [ProtoMember(3)]
    [XmlElement("LowQualityInfo")]
    public ConfQualityInfo? LowQualityInfo { get; set; }

    [ProtoMember(4)]
    [XmlElement("VeryLowQualityInfo")]
    public ConfQualityInfo? VeryLowQualityInfo { get; set; }

    public override string ToString()
    {
        return "[ConfQualityInfoConfig]{HighQualityInfo:" + RecordText.Of(HighQualityInfo) + ", MediumQualityInfo:" + RecordText.Of(MediumQualityInfo) + ", LowQualityInfo:" + RecordText.Of(LowQualityInfo) + ", VeryLowQualityInfo:" + RecordText.Of(VeryLowQualityInfo) + "}";
    }
}
