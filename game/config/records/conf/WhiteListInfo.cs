/*
 * Holds DeviceInfo entries in a plain list; neither class carries protobuf or XML mapping
 * attributes.
 */
namespace Tamrisk.Common.Config;

/// <summary>A white list of devices.</summary>
public partial class WhiteListInfo
{
    public List<DeviceInfo> item { get; set; } = new();

    public override string ToString()
    {
        return "[WhiteListInfo]{item:" + list2string(item) + "}";
    }

    private static string list2string<T>(List<T> list) => RecordText.OfList(list);
}
