/*
 * Forms the root of the panel settings: global numbers, one default panel, the per-panel rows and
 * the function groups. The last three are nested messages and are null when the data lacks them.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>How panels are placed, masked and retired: the entry "panel_config".</summary>
[ProtoContract]
[XmlType("ConfUIInfo")]
public partial class ConfUIInfo
{
    /// <summary>
    /// Starts at 10 in both the attribute and the initialiser. A value of 10 is left out when
    /// written and a missing one reads as 10, while 0 differs from the default and is written.
    /// </summary>
    [ProtoMember(1)]
    [XmlAttribute("inspection_frequency")]
    [DefaultValue(10f)]
    public float inspection_frequency { get; set; } = 10f;

    [ProtoMember(2)]
    [XmlAttribute("canvas_count")]
    public int canvas_count { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("canvas_depth")]
    public int canvas_depth { get; set; }

    [ProtoMember(4)]
    [XmlElement("default_data")]
    public ConfUIPanelInfo? default_data { get; set; }

    [ProtoMember(5)]
    [XmlElement("panel_list")]
    public ConfUIPanelInfoList? panel_list { get; set; }

    [ProtoMember(6)]
    [XmlElement("func_list")]
    public ConfUIFuncList? func_list { get; set; }

    public override string ToString()
    {
        return "[ConfUIInfo]{inspection_frequency:" + RecordText.Of(inspection_frequency) + ", canvas_count:" + RecordText.Of(canvas_count) + ", canvas_depth:" + RecordText.Of(canvas_depth) + ", default_data:" + RecordText.Of(default_data) + ", panel_list:" + RecordText.Of(panel_list) + ", func_list:" + RecordText.Of(func_list) + "}";
    }
}
