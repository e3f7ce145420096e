namespace Tamrisk.Common.Config;

/// <summary>Marks the translating property of a record's language-text field.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class MultiLanguageAttribute : Attribute
{
}
