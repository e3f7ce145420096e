/*
 * Carries one timeline record between XML or protobuf and memory, with both lists written as
 * repeated elements directly under the record.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A short timeline that fires effects at set moments (seconds).</summary>
[ProtoContract]
[XmlType("PBTimeActionInfo")]
public partial class PBTimeActionInfo : IPBBaseTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("gid")]
    public int gid { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("duration")]
    public float duration { get; set; }

    [ProtoMember(3)]
    [XmlElement("timeElapsed")]
    public List<float> timeElapsed { get; set; } = new();

    [ProtoMember(4)]
    [XmlElement("effectId")]
    public List<int> effectId { get; set; } = new();

    /// <summary>
    /// Prints just the serialized members. EffectRows stays out because reading it creates the
    /// rows, and logging a record should not change its state.
    /// </summary>
    public override string ToString()
    {
        return "[PBTimeActionInfo]{gid:" + RecordText.Of(gid) + ", duration:" + RecordText.Of(duration) + ", timeElapsed:" + list2string(timeElapsed) + ", effectId:" + list2string(effectId) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
