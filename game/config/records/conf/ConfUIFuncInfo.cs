/*
 * Describes one function group by number, with two lists of companion names and one list of
 * excluded numbers. It only stores the rules; opening and closing panels is left to its callers.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One panel function group: companions and exclusions.</summary>
[ProtoContract]
[XmlType("ConfUIFuncInfo")]
public partial class ConfUIFuncInfo
{
    [ProtoMember(1)]
    [XmlAttribute("func_type")]
    public int func_type { get; set; }

    [ProtoMember(2)]
    [XmlElement("accompanying")]
    public List<string> accompanying { get; set; } = new();

    /// <summary>
    /// A flag apart from the exclusion list: both can be set in the same row, and nothing here
    /// settles which one wins.
    /// </summary>
    [ProtoMember(3)]
    [XmlAttribute("unexclusion")]
    public bool unexclusion { get; set; }

    [ProtoMember(4)]
    [XmlElement("exclusion")]
    public List<int> exclusion { get; set; } = new();

    [ProtoMember(5)]
    [XmlElement("close_accompanying")]
    public List<string> close_accompanying { get; set; } = new();

    public override string ToString()
    {
        return "[ConfUIFuncInfo]{func_type:" + RecordText.Of(func_type) + ", accompanying:" + list2string(accompanying) + ", unexclusion:" + RecordText.Of(unexclusion) + ", exclusion:" + list2string(exclusion) + ", close_accompanying:" + list2string(close_accompanying) + "}";
    }

    /// <summary>
    /// T is inferred, so this one helper serves the string lists and the int list.
    /// </summary>
    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
