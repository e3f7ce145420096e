using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBHeroInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBHeroListInfo")]
public partial class PBHeroListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBHeroInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBHeroListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
