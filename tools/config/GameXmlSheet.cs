using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>One sheet of a sheet group and the data files of its rows.</summary>
[XmlType("GameXmlSheet")]
public class GameXmlSheet
{
    [XmlAttribute("sheet_name")]
    public string? SheetName { get; set; }

    [XmlElement("GameXmlSheetFile")]
    public List<GameXmlSheetFile> gameXmlSheetFile { get; set; } = new();
}
