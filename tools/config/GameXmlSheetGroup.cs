using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>One sheet group: its name and its sheets.</summary>
[XmlType("GameXmlSheetGroup")]
public class GameXmlSheetGroup
{
    [XmlAttribute("group")]
    public string? Group { get; set; }

    [XmlElement("GameXmlSheet")]
    public List<GameXmlSheet> gameSheets { get; set; } = new();
}
