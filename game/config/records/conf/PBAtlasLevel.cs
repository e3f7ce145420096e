/*
 * Holds the measures of one level, as listed in PBAtlasGroup.level: the atlas size and the size of
 * an icon in it.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One size level of a texture-atlas group.</summary>
[ProtoContract]
[XmlType("PBAtlasLevel")]
public partial class PBAtlasLevel
{
    [ProtoMember(1)]
    [XmlAttribute("value")]
    public int value { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("atlasWidth")]
    public int atlasWidth { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("atlasHeight")]
    public int atlasHeight { get; set; }

    /// <summary>
    /// Not checked against atlasWidth. A level that leaves it out reads as 0, so test it before
    /// dividing the atlas width by it.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("iconWidth")]
    public int iconWidth { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("iconHeight")]
    public int iconHeight { get; set; }

    public override string ToString()
    {
        return "[PBAtlasLevel]{value:" + RecordText.Of(value) + ", atlasWidth:" + RecordText.Of(atlasWidth) + ", atlasHeight:" + RecordText.Of(atlasHeight) + ", iconWidth:" + RecordText.Of(iconWidth) + ", iconHeight:" + RecordText.Of(iconHeight) + "}";
    }
}
