/*
 * Maps one named group and its file entries to XML for XmlSerializer, holding data only and
 * checking nothing.
 */
using System.Xml.Serialization;

namespace Quendra.Common.Config;

/// <summary>One entry group of the older group lists.</summary>
[XmlType("XmlGroups")]
public class XmlGroupSettings
{
    [XmlAttribute("comments")]
    public string? comments { get; set; }

    [XmlAttribute("group")]
    public string? group { get; set; }

    /// <summary>
    /// XmlFile elements sit directly under the group, with no wrapper element; when there are none
    /// the list stays empty, not null.
    /// </summary>
    [XmlElement("XmlFile")]
    public List<XmlData> xmlFiles { get; set; } = new();

    /// <summary>One data file of the group.</summary>
    [XmlType("XmlData")]
    public class XmlData
    {
        [XmlAttribute("comments")]
        public string? comments { get; set; }

        [XmlAttribute("path")]
        public string? path { get; set; }

        [XmlAttribute("type_name")]
        public string? typeName { get; set; }

        [XmlAttribute("code_path")]
        public string? codePath { get; set; }
    }
}
