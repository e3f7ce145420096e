/*
 * Supplies the names from which TypeVectorBase generates a four-component field; W is stored last,
 * after Z.
 */
namespace Quendra.Common.Config;

/// <summary>A four-component vector field.</summary>
public sealed class TypeVector4 : TypeVectorBase
{
    private static readonly string[] sComponents = ["X", "Y", "Z", "W"];

    protected override string EngineType => CodeText.Vector4Type;

    protected override string ParserName => "ParseVector4";

    protected override string[] Components => sComponents;
}
