/*
 * Joins the processor and graphics chip tables in one message, so both are loaded together.
 */
using System.Xml.Serialization;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Known processors and graphics chips with their quality levels.</summary>
[ProtoContract]
[XmlType("ConfHardWareConfig")]
public partial class ConfHardWareConfig
{
    /// <summary>
    /// The tags are 11 and 12, not 1 and 2. Renumbering them would make existing data load with
    /// empty lists, as unknown tags are skipped.
    /// </summary>
    [ProtoMember(11)]
    [XmlElement("CPUHardWare")]
    public List<ConfCPUHardWare> CPUHardWare { get; set; } = new();

    [ProtoMember(12)]
    [XmlElement("GPUHardWare")]
    public List<ConfGPUHardWare> GPUHardWare { get; set; } = new();

    public override string ToString()
    {
        return "[ConfHardWareConfig]{CPUHardWare:" + list2string(CPUHardWare) + ", GPUHardWare:" + list2string(GPUHardWare) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
