using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>
/// The paths of the settings file. Only <see cref="xmlPath"/> and <see cref="xmlSheetPath"/> are read here; the rest
/// are carried for the tool that owns them.
/// </summary>
[XmlType("GameConfigData")]
public class GameConfigData
{
    [XmlAttribute("gameConfigSettingPath")]
    public string? gameConfigSettingPath { get; set; }

    [XmlAttribute("xmlPath")]
    public string? xmlPath { get; set; }

    [XmlAttribute("xmlSheetPath")]
    public string? xmlSheetPath { get; set; }

    [XmlAttribute("detailGameConfigPath")]
    public string? detailGameConfigPath { get; set; }

    [XmlAttribute("datPath")]
    public string? datPath { get; set; }

    [XmlAttribute("dataLanguageDir")]
    public string? dataLanguageDir { get; set; }
}
