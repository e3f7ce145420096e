/*
 * Holds shared read-only colours, all fully opaque, given as red, green, blue and alpha in either
 * 0 to 1 floats or 0 to 255 values.
 */
using Platform;

namespace Tamrisk;

/// <summary>Named colours the screens use.</summary>
public static class ColorTool
{
    public static readonly Rgba GreenColor = Rgba.FromFloats(0f, 1f, 0f, 1f);
    public static readonly Rgba BlueColor = Rgba.FromFloats(0f, 0f, 1f, 1f);
    public static readonly Rgba PurpleColor = new(170, 0, 255, 255);
    public static readonly Rgba OrangeColor = new(255, 129, 0, 255);
    public static readonly Rgba RedColor = Rgba.FromFloats(1f, 0f, 0f, 1f);
}
