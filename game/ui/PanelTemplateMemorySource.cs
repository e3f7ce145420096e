namespace Tamrisk;

/// <summary>Panel templates held in memory, for tests, benchmarks and templates made in code.</summary>
public sealed class PanelTemplateMemorySource : IPanelTemplateSource
{
    private readonly Dictionary<string, string> mTemplates = new(StringComparer.Ordinal);

    public PanelTemplateMemorySource Add(string name, string json)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(json);
        mTemplates[name] = json;
        return this;
    }

    public bool Remove(string name) => mTemplates.Remove(name);

    public string? ReadTemplate(string name) => mTemplates.TryGetValue(name, out var json) ? json : null;
}
