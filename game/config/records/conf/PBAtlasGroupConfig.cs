/*
 * Stands at the top of three layers: this config holds groups, and a group holds size levels.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Texture-atlas layouts by group.</summary>
[ProtoContract]
[XmlType("PBAtlasGroupConfig")]
public partial class PBAtlasGroupConfig
{
    [ProtoMember(1)]
    [XmlAttribute("name")]
    [DefaultValue("")]
    public string name { get; set; } = "";

    /// <summary>
    /// Get-only, so replacing the groups means clearing and refilling this list. Groups with equal
    /// keys are both kept.
    /// </summary>
    [ProtoMember(2)]
    [XmlElement("atlas_groups")]
    public List<PBAtlasGroup> atlas_groups { get; } = new();

    public override string ToString()
    {
        return "[PBAtlasGroupConfig]{name:" + RecordText.Of(name) + ", atlas_groups:" + list2string(atlas_groups) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
