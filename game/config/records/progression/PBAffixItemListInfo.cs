using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBAffixItemInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBAffixItemListInfo")]
public partial class PBAffixItemListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBAffixItemInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBAffixItemListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
