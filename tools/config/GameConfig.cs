using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>The config tool's settings file: the protocol definitions and where the group lists lie.</summary>
[XmlType("GameConfig")]
[XmlRoot("GameConfig")]
public class GameConfig
{
    [XmlElement("GameConfigProtos")]
    public GameConfigProtos? gameConfigProtos { get; set; } = new();

    [XmlElement("GameConfigData")]
    public GameConfigData? gameConfigData { get; set; } = new();
}
