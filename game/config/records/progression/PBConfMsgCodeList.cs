/*
 * Wraps a list of ConfMsgCode entries as one protobuf message or XML element; it has no key of its
 * own.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A list of message-code texts.</summary>
[ProtoContract]
[XmlType("PBConfMsgCodeList")]
public partial class PBConfMsgCodeList
{
    /// <summary>
    /// Entries appear as msgcode elements directly under the parent, without a wrapper element.
    /// </summary>
    [ProtoMember(1)]
    [XmlElement("msgcode")]
    public List<ConfMsgCode> msgcode { get; set; } = new();

    public override string ToString()
    {
        return "[PBConfMsgCodeList]{msgcode:" + list2string(msgcode) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
