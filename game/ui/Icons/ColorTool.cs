using Platform;

namespace Tamrisk;

/// <summary>The colours amounts are written in: red for what the player cannot afford, green for what they can.</summary>
public static class ColorTool
{
    public static readonly Rgba RedColor = new(244, 62, 62);

    public static readonly Rgba GreenColor = new(115, 255, 122);
}
