using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBAoeInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBAoeListInfo")]
public partial class PBAoeListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBAoeInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBAoeListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
