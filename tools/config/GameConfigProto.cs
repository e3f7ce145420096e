using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>One protocol definition and the path of the code generated from it.</summary>
[XmlType("GameConfigProto")]
public class GameConfigProto
{
    [XmlAttribute("protoPath")]
    public string? protoPath { get; set; }

    [XmlAttribute("codePath")]
    public string? codePath { get; set; }
}
