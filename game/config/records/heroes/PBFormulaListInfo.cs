using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>All rows of the table of <see cref="PBFormulaInfo"/>, as one entry of the entry group file.</summary>
[ProtoContract]
[XmlType("PBFormulaListInfo")]
public partial class PBFormulaListInfo
{
    [ProtoMember(1)]
    [XmlElement("data")]
    public List<PBFormulaInfo> data { get; set; } = new();

    public override string ToString()
    {
        return "[PBFormulaListInfo]{data:" + list2string(data) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
