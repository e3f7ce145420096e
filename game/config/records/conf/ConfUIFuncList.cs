/*
 * Wraps the groups for ConfUIInfo.func_list. A missing wrapper is null there, while a wrapper
 * without groups gives an empty list here.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Panel function groups of the UI configuration.</summary>
[ProtoContract]
[XmlType("ConfUIFuncList")]
public partial class ConfUIFuncList
{
    [ProtoMember(1)]
    [XmlElement("func_info")]
    public List<ConfUIFuncInfo> func_info { get; set; } = new();

    public override string ToString()
    {
        return "[ConfUIFuncList]{func_info:" + list2string(func_info) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
