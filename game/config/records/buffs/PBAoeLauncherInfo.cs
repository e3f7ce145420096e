/*
 * Holds one launcher row, tying a list of area ids to a position, shape number, duration and
 * further float values, and mapped to both protocol buffers and XML. The two float lists carry no
 * length rule here, so a reader must check the count before indexing.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>An area launcher: which areas, where, of what shape and for how long.</summary>
[ProtoContract]
[XmlType("PBAoeLauncherInfo")]
public partial class PBAoeLauncherInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlElement("aoeId")]
    public List<int> aoeId { get; set; } = new();

    [ProtoMember(3)]
    [XmlElement("pos")]
    public List<float> pos { get; set; } = new();

    /// <summary>
    /// A plain int, so a number that no enum member names is still accepted.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("aoeType")]
    public int aoeType { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("duration")]
    public float duration { get; set; }

    [ProtoMember(6)]
    [XmlElement("fValues")]
    public List<float> fValues { get; set; } = new();

    public override string ToString()
    {
        return "[PBAoeLauncherInfo]{id:" + RecordText.Of(id) + ", aoeId:" + list2string(aoeId) + ", pos:" + list2string(pos) + ", aoeType:" + RecordText.Of(aoeType) + ", duration:" + RecordText.Of(duration) + ", fValues:" + list2string(fValues) + "}";
    }

    /// <summary>
    /// Serves int and float lists alike; a pos of 0 and 1.5 prints as "[0, 1.5]".
    /// </summary>
    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
