namespace Tamrisk.Common.Config;

/// <summary>A device name of a white list.</summary>
public partial class DeviceInfo
{
    public string DeviceName { get; set; } = "";

    public override string ToString()
    {
        return "[DeviceInfo]{DeviceName:" + RecordText.Of(DeviceName) + "}";
    }
}
