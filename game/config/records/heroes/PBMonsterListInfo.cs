using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBMonsterInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBMonsterListInfo")]
public partial class PBMonsterListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBMonsterInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBMonsterListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
