using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>The protocol definitions the record classes are generated from.</summary>
[XmlType("GameConfigProtos")]
public class GameConfigProtos
{
    [XmlElement("GameConfigProto")]
    public List<GameConfigProto> gameConfigProtos { get; set; } = new();
}
