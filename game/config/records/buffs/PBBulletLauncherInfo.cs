/*
 * Holds one launcher row as plain numbers, mapped to protobuf by tag and to XML by name. It points
 * to its bullet by number only, and nothing here checks that a PBBulletInfo with that id exists.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A bullet launcher: which bullet flies, how fast, at whom and along which path.</summary>
[ProtoContract]
[XmlType("PBBulletLauncherInfo")]
public partial class PBBulletLauncherInfo : IPBBaseItemTemplete
{
    [ProtoMember(1)]
    [XmlAttribute("id")]
    public int id { get; set; }

    [ProtoMember(2)]
    [XmlAttribute("bulletId")]
    public int bulletId { get; set; }

    [ProtoMember(3)]
    [XmlAttribute("speed")]
    public float speed { get; set; }

    /// <summary>
    /// Kept as a raw int, like targetSelectType and moveType, so a number outside the known kinds
    /// still loads.
    /// </summary>
    [ProtoMember(4)]
    [XmlAttribute("targetType")]
    public int targetType { get; set; }

    [ProtoMember(5)]
    [XmlAttribute("targetSelectType")]
    public int targetSelectType { get; set; }

    [ProtoMember(6)]
    [XmlAttribute("moveType")]
    public int moveType { get; set; }

    /// <summary>
    /// The length is not checked against moveType, so code that reads by index has to check the
    /// count first.
    /// </summary>
    [ProtoMember(7)]
    [XmlElement("moveParam")]
    public List<float> moveParam { get; set; } = new();

    public override string ToString()
    {
        return "[PBBulletLauncherInfo]{id:" + RecordText.Of(id) + ", bulletId:" + RecordText.Of(bulletId) + ", speed:" + RecordText.Of(speed) + ", targetType:" + RecordText.Of(targetType) + ", targetSelectType:" + RecordText.Of(targetSelectType) + ", moveType:" + RecordText.Of(moveType) + ", moveParam:" + list2string(moveParam) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
