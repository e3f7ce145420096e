/*
 * Supplies the names from which TypeVectorBase generates a three-component field, stored as X, Y,
 * Z.
 */
namespace Quendra.Common.Config;

/// <summary>A three-component vector field.</summary>
public sealed class TypeVector3 : TypeVectorBase
{
    private static readonly string[] sComponents = ["X", "Y", "Z"];

    protected override string EngineType => CodeText.Vector3Type;

    protected override string ParserName => "ParseVector3";

    protected override string[] Components => sComponents;
}
