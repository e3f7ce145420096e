using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBHeroLevelInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBHeroLevelListInfo")]
public partial class PBHeroLevelListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBHeroLevelInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBHeroLevelListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
