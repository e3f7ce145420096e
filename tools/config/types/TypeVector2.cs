/*
 * Supplies the names from which TypeVectorBase generates a two-component field; X is stored before
 * Y.
 */
namespace Quendra.Common.Config;

/// <summary>A two-component vector field.</summary>
public sealed class TypeVector2 : TypeVectorBase
{
    private static readonly string[] sComponents = ["X", "Y"];

    protected override string EngineType => CodeText.Vector2Type;

    protected override string ParserName => "ParseVector2";

    protected override string[] Components => sComponents;
}
