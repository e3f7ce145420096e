using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>One data file of an entry group and the full name of the record class it holds.</summary>
[XmlType("GameXmlFile")]
public class GameXmlFile
{
    [XmlAttribute("path")]
    public string? Path { get; set; }

    [XmlAttribute("type_name")]
    public string? TypeName { get; set; }
}
