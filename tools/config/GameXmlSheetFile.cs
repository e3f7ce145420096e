using System.Xml.Serialization;

namespace Tamrisk.Common.GameConfig;

/// <summary>
/// The rows of one record class in a sheet: a data file, or a folder whose data files are all taken in name order.
/// </summary>
[XmlType("GameXmlSheetFile")]
public class GameXmlSheetFile
{
    [XmlAttribute("dir")]
    public string? Dir { get; set; }

    [XmlAttribute("type_name")]
    public string? TypeName { get; set; }
}
