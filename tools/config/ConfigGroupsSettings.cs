using System.Xml.Serialization;

namespace Quendra.Common.Config;

/// <summary>The older form of the group lists, with comments and code paths per file. Nothing loads it.</summary>
[XmlType("ConfigGroups")]
[XmlRoot("ConfigGroups")]
public class ConfigGroupsSettings
{
    [XmlElement("XmlGroup")]
    public List<XmlGroupSettings>? xmlGroups { get; set; }

    [XmlElement("XmlSheetGroup")]
    public List<XmlSheetGroupSettings>? xmlSheetGroups { get; set; }

    [XmlElement("XmlLevelGroup")]
    public List<XmlGroupSettings>? xmlLevelGroups { get; set; }
}
