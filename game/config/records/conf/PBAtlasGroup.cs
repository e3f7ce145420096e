/*
 * Joins a group key with its PBAtlasLevel rows, the middle step between PBAtlasGroupConfig and the
 * sizes.
 */
using System.ComponentModel;
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One texture-atlas group and its size levels.</summary>
[ProtoContract]
[XmlType("PBAtlasGroup")]
public partial class PBAtlasGroup
{
    [ProtoMember(1)]
    [XmlAttribute("key")]
    [DefaultValue("")]
    public string key { get; set; } = "";

    /// <summary>
    /// Without a setter the list cannot be swapped or set to null; the serializers add to the
    /// instance made here.
    /// </summary>
    [ProtoMember(2)]
    [XmlElement("level")]
    public List<PBAtlasLevel> level { get; } = new();

    public override string ToString()
    {
        return "[PBAtlasGroup]{key:" + RecordText.Of(key) + ", level:" + list2string(level) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
