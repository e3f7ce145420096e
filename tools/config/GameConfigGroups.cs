using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>A group list: which data files form which entry group, sheet group and level group.</summary>
[XmlType("GameConfigGroups")]
[XmlRoot("GameConfigGroups")]
public class GameConfigGroups
{
    [XmlElement("GameXmlGroup")]
    public List<GameXmlGroup> gameXmlGroups { get; set; } = new();

    [XmlElement("GameXmlSheetGroup")]
    public List<GameXmlSheetGroup> gameXmlSheetGroups { get; set; } = new();

    [XmlElement("GameLevelGroup")]
    public List<GameXmlGroup> gameXmlLevelGroups { get; set; } = new();
}
