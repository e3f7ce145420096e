/*
 * Describes one model row, keyed by gid, for protobuf and XML; it has no lists, so ToString needs
 * only RecordText.Of.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A model resource and its size factor.</summary>
[ProtoContract]
[XmlType("PBModelInfo")]
public partial class PBModelInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("resType")]
    public int resType { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("resLoc")]
    [DefaultValue("")]
    public string resLoc { get; set; } = "";

    /// <summary>
    /// An absent scale loads as 0, not 1, because the property has no initializer, so the data must
    /// state a factor of 1.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("scale")]
    public float scale { get; set; }

    public override string ToString()
    {
        return "[PBModelInfo]{gid:" + RecordText.Of(gid) + ", resType:" + RecordText.Of(resType) + ", resLoc:" + RecordText.Of(resLoc) + ", scale:" + RecordText.Of(scale) + "}";
    }
}
