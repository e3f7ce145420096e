namespace Quendra.Common.Config;

/// <summary>Turns the type word of a field definition into its value type.</summary>
public static class TypeHelper
{
    /// <summary>A new value type for the word (any case), or null when the word names no value type.</summary>
    public static TypeValueBase? GetXmlValueType(string t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.ToLowerInvariant() switch
        {
            "bool" => new TypeBool(),
            "byte" => new TypeByte(),
            "bytes" => new TypeBytes(),
            "short" or "int16" => new TypeShort(),
            "ushort" or "uint16" => new TypeUShort(),
            "int" or "int32" => new TypeInt(),
            "uint" or "uint32" => new TypeUInt(),
            "long" or "int64" => new TypeLong(),
            "ulong" or "uint64" => new TypeULong(),
            "float" => new TypeFloat(),
            "double" => new TypeDouble(),
            "string" => new TypeString(),
            "lang" => new TypeMultiLangString(),
            "color" or "colour" => new TypeColor(),
            "vector2" => new TypeVector2(),
            "vector3" => new TypeVector3(),
            "vector4" => new TypeVector4(),
            "rect" => new TypeRect(),
            _ => null,
        };
    }
}
