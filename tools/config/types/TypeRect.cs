/*
 * Supplies the names from which TypeVectorBase generates a rectangle field; sComponents fixes the
 * stored order: X, Y, Width, Height.
 */
namespace Quendra.Common.Config;

/// <summary>A rectangle (x, y, width, height) field.</summary>
public sealed class TypeRect : TypeVectorBase
{
    private static readonly string[] sComponents = ["X", "Y", "Width", "Height"];

    protected override string EngineType => CodeText.RectType;

    protected override string ParserName => "ParseRect";

    protected override string[] Components => sComponents;
}
