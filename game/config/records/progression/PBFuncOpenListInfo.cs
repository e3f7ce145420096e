using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBFuncOpenInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBFuncOpenListInfo")]
public partial class PBFuncOpenListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBFuncOpenInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBFuncOpenListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
