/*
 * Holds the numbers of one preset; ConfQualityInfoConfig has four properties of this type, one for
 * each level.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One device quality preset. Tag 2 is retired and must stay unused.</summary>
[ProtoContract]
[XmlType("ConfQualityInfo")]
public partial class ConfQualityInfo
{
    [ProtoMember(1)]
    [XmlAttribute("QualitySettingsLevel")]
    public int QualitySettingsLevel { get; set; }

    /// <summary>
    /// Tag 3 follows tag 1 directly. Giving the free number to a new property would make old data
    /// that still carries it load into the wrong place.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("ShaderLod")]
    public int ShaderLod { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("AntiAliasing")]
    public int AntiAliasing { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("MaxParticleEffectCount")]
    public int MaxParticleEffectCount { get; set; }

    /// <summary>
    /// The only float here. Protobuf stores it as four fixed bytes, unlike the varint ints around
    /// it, so its type cannot change under the same tag.
    /// </summary>
    [ProtoMember(6)]
    [XmlAttribute("ScreenResolution")]
    public float ScreenResolution { get; set; }

    [ProtoMember(7)]
    [XmlAttribute("GraphicsTier")]
    public int GraphicsTier { get; set; }

    public override string ToString()
    {
        return "[ConfQualityInfo]{QualitySettingsLevel:" + RecordText.Of(QualitySettingsLevel) + ", ShaderLod:" + RecordText.Of(ShaderLod) + ", AntiAliasing:" + RecordText.Of(AntiAliasing) + ", MaxParticleEffectCount:" + RecordText.Of(MaxParticleEffectCount) + ", ScreenResolution:" + RecordText.Of(ScreenResolution) + ", GraphicsTier:" + RecordText.Of(GraphicsTier) + "}";
    }
}
