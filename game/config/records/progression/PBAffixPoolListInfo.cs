using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBAffixPoolInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBAffixPoolListInfo")]
public partial class PBAffixPoolListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBAffixPoolInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBAffixPoolListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
