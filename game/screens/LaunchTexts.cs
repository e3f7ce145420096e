using System.Xml;
using Platform;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>
/// The language table for the first scene, which speaks before the data tables are open: on a first start they
/// are still inside the archive being unpacked, and a damaged archive never gives them. The game's table answers
/// once it is open; until then the same table, built into the program, does.
/// </summary>
public static class LaunchTexts
{
    public const string ResourceName = "Vorlanix.UILogic.english.xml";

    public static string Get(string key)
    {
        if (key.LocaleText() is { Length: > 0 } text)
        {
            return text;
        }

        var state = ProcessSlot<State>.Value;
        state.Rows ??= Load();
        if (state.Rows.TryGetValue(key, out var built))
        {
            return built;
        }

        if (state.Missing.Add(key))
        {
            FLog.Warning("no text for '" + key + "' in the language table");
        }

        return key;
    }

    /// <summary>A text of the table with its "{0}" filled in.</summary>
    public static string Get(string key, object? value) => TLogger.Expand(Get(key), [value]);

    private static Dictionary<string, string> Load()
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var stream = typeof(LaunchTexts).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            FLog.Error("the program carries no language table (" + ResourceName + ")");
            return rows;
        }

        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Name == "ConfLang" && reader.GetAttribute("id") is { Length: > 0 } id)
            {
                rows[id] = reader.GetAttribute("text") ?? string.Empty;
            }
        }

        return rows;
    }

    private sealed class State
    {
        public Dictionary<string, string>? Rows;
        public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);
    }
}
