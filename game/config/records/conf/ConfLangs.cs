/*
 * Wraps ConfLang rows in one message, in the order they were read.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A list of localised texts.</summary>
[ProtoContract]
[XmlType("ConfLangs")]
public partial class ConfLangs
{
    /// <summary>
    /// The property shares its name with the row class; inside List&lt;&gt; the name still means
    /// the class.
    /// </summary>
    [ProtoMember(1)]
    [XmlElement("ConfLang")]
    public List<ConfLang> ConfLang { get; set; } = new();

    public override string ToString()
    {
        return "[ConfLangs]{ConfLang:" + list2string(ConfLang) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
