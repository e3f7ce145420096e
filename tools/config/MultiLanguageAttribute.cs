namespace Quendra.Common.Config;

/// <summary>Marks the translating property of a language-text field.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class MultiLanguageAttribute : Attribute
{
}
