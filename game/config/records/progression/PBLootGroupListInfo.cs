using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBLootGroupInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBLootGroupListInfo")]
public partial class PBLootGroupListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBLootGroupInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBLootGroupListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
