using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBAttributeDataInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBAttributeDataListInfo")]
public partial class PBAttributeDataListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBAttributeDataInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBAttributeDataListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
