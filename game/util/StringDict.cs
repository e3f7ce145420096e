namespace Tamrisk;

/// <summary>A text-to-text dictionary; the HTTP helpers take it as request headers.</summary>
public sealed class StringDict
{
    private readonly Dictionary<string, string> mDict = new(StringComparer.Ordinal);

    public static StringDict Create() => new();

    public void Add(string key, string value) => mDict[key] = value;

    public void Delete(string key) => mDict.Remove(key);

    public void Clear() => mDict.Clear();

    public int Count => mDict.Count;

    public Dictionary<string, string> Data => mDict;
}
