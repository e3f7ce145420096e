namespace Quendra.Common.Config;

/// <summary>One top-level declaration of a definition text, with the options it is written with.</summary>
public sealed record TypeDeclarationEntry(
    ITypeDecleration Declaration,
    string Name,
    bool Xml,
    string? SheetName,
    bool StrKey,
    bool KeyToMulti,
    bool GenerateToString,
    bool UseProtectedGetMethod);
