using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBMonsterPoolInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBMonsterPoolListInfo")]
public partial class PBMonsterPoolListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBMonsterPoolInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBMonsterPoolListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
