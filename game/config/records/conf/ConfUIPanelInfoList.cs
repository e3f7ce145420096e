/*
 * Wraps the panel rows for ConfUIInfo.panel_list.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The per-panel settings of the UI configuration.</summary>
[ProtoContract]
[XmlType("ConfUIPanelInfoList")]
public partial class ConfUIPanelInfoList
{
    /// <summary>
    /// Rows are not keyed, so two with the same name both load and the search order decides which
    /// one is used.
    /// </summary>
    [ProtoMember(1)]
    [XmlElement("panel_info")]
    public List<ConfUIPanelInfo> panel_info { get; set; } = new();

    public override string ToString()
    {
        return "[ConfUIPanelInfoList]{panel_info:" + list2string(panel_info) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
