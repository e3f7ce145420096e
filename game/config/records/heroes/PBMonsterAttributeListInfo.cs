using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBMonsterAttributeInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBMonsterAttributeListInfo")]
public partial class PBMonsterAttributeListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBMonsterAttributeInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBMonsterAttributeListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
