/*
 * Stores one row of ConfUIPanelInfoList.panel_info, and also serves as ConfUIInfo.default_data. A
 * row does not take missing values from that default by itself; it gets the initial values set
 * here.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The settings of one panel, found by the panel's class name.</summary>
[ProtoContract]
[XmlType("ConfUIPanelInfo")]
public partial class ConfUIPanelInfo
{
    [ProtoMember(1)]
    [XmlAttribute("name")]
    [DefaultValue("")]
    public string name { get; set; } = "";

    /// <summary>
    /// Has the same name and type as ConfUIFuncInfo.func_type, but nothing here checks that such a
    /// group exists.
    /// </summary>
    [ProtoMember(2)]
    [XmlAttribute("func_type")]
    public int func_type { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("canvas_type")]
    public int canvas_type { get; set; }

    [ProtoMember(4)]
    [XmlAttribute("auto_remove")]
    public bool auto_remove { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("use_loading")]
    public bool use_loading { get; set; }

    /// <summary>
    /// A row that leaves this out reads as 10, not 0, so a time of 0 has to be stated in the data.
    /// </summary>
    [ProtoMember(6)]
    [XmlAttribute("delete_time")]
    [DefaultValue(10f)]
    public float delete_time { get; set; } = 10f;

    [ProtoMember(7)]
    [XmlAttribute("is_mask")]
    public bool is_mask { get; set; }

    public override string ToString()
    {
        return "[ConfUIPanelInfo]{name:" + RecordText.Of(name) + ", func_type:" + RecordText.Of(func_type) + ", canvas_type:" + RecordText.Of(canvas_type) + ", auto_remove:" + RecordText.Of(auto_remove) + ", use_loading:" + RecordText.Of(use_loading) + ", delete_time:" + RecordText.Of(delete_time) + ", is_mask:" + RecordText.Of(is_mask) + "}";
    }
}
