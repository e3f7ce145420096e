using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>One entry group: its name and the data files whose records it holds.</summary>
[XmlType("GameXmlGroup")]
public class GameXmlGroup
{
    [XmlAttribute("group")]
    public string? Group { get; set; }

    [XmlElement("GameXmlFile")]
    public List<GameXmlFile> gameXmlFiles { get; set; } = new();
}
