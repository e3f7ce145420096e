/*
 * Maps a three-level XML tree for XmlSerializer: a group holds Sheet elements, each sheet holds
 * SheetFile elements, and single values are attributes. It holds data only, and an absent
 * attribute leaves its property null.
 */
using System.Xml.Serialization;

namespace Quendra.Common.Config;

/// <summary>One sheet group of the older group lists.</summary>
[XmlType("XmlSheetGroups")]
public class XmlSheetGroupSettings
{
    [XmlAttribute("comments")]
    public string? comments { get; set; }

    [XmlAttribute("group")]
    public string? group { get; set; }

    /// <summary>
    /// The input element is named Sheet, not XmlSheetData as the class's XML type is, so this name
    /// decides what is read.
    /// </summary>
    [XmlElement("Sheet")]
    public List<XmlSheetData> sheetFiles { get; set; } = new();

    /// <summary>One sheet and its files.</summary>
    [XmlType("XmlSheetData")]
    public class XmlSheetData
    {
        [XmlAttribute("comments")]
        public string? comments { get; set; }

        [XmlAttribute("sheet_name")]
        public string? sheetName { get; set; }

        [XmlElement("SheetFile")]
        public List<XmlSheetFile> files { get; set; } = new();
    }

    /// <summary>One data file of a sheet.</summary>
    [XmlType("XmlSheetFile")]
    public class XmlSheetFile
    {
        [XmlAttribute("file_path")]
        public string? filePath { get; set; }

        [XmlAttribute("type_name")]
        public string? typeName { get; set; }

        [XmlAttribute("code_path")]
        public string? codePath { get; set; }
    }
}
