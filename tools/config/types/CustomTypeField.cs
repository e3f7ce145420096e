namespace Quendra.Common.Config;

/// <summary>One field of a record type, as its enumeration yields it.</summary>
public readonly record struct CustomTypeField(string fieldName, TypeBase fieldType, bool isList);
