using System.Globalization;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The device's key-value preferences: typed values in one file. Saving writes a temporary file, flushes it
/// to disk and renames it over the old one, so a crash at any point leaves either the old or the new file,
/// never a torn one. Keys are only dictionary keys; they never reach a path.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, Entry> mValues = new(StringComparer.Ordinal);
    private bool mDirty;

    private readonly record struct Entry(char Kind, string Text);

    public Preferences(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    /// <summary>Lets tests stop a save between writing the temporary file and the rename.</summary>
    internal Action? BeforeRename { get; set; }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key))
        {
            mDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (mValues.Count > 0)
        {
            mValues.Clear();
            mDirty = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        mValues.TryGetValue(key, out var e) && e.Kind == 'i' && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        mValues.TryGetValue(key, out var e) && e.Kind == 'f' && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        mValues.TryGetValue(key, out var e) && e.Kind == 's' ? e.Text : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry('i', value.ToString(CultureInfo.InvariantCulture)));

    public void SetFloat(string key, float value) => Set(key, new Entry('f', value.ToString("R", CultureInfo.InvariantCulture)));

    public void SetString(string key, string value) => Set(key, new Entry('s', value ?? string.Empty));

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (mValues.TryGetValue(key, out var old) && old == entry)
        {
            return;
        }

        mValues[key] = entry;
        mDirty = true;
    }

    /// <summary>Writes the values if anything changed since the last save.</summary>
    public void Save()
    {
        if (!mDirty)
        {
            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (key, entry) in mValues.OrderBy(static p => p.Key, StringComparer.Ordinal))
                {
                    writer.WriteStartArray(key);
                    writer.WriteStringValue(entry.Kind.ToString());
                    writer.WriteStringValue(entry.Text);
                    writer.WriteEndArray();
                }

                writer.WriteEndObject();
            }

            stream.Flush(flushToDisk: true);
        }

        BeforeRename?.Invoke();
        File.Move(TempPath, FilePath, overwrite: true);
        mDirty = false;
    }

    private void Load()
    {
        // A temporary file is a save that never reached its rename: the real file is still the truth.
        if (File.Exists(TempPath))
        {
            TryDelete(TempPath);
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Array || property.Value.GetArrayLength() != 2)
                {
                    continue;
                }

                var kind = property.Value[0].GetString();
                var text = property.Value[1].GetString();
                if (kind is { Length: 1 } && text is not null && kind[0] is 'i' or 'f' or 's')
                {
                    mValues[property.Name] = new Entry(kind[0], text);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Keep the unreadable file for inspection rather than overwriting the player's data on the next save.
            var keep = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            PlatformLog.Error($"Preferences file {FilePath} is unreadable ({e.Message}); kept as {keep}, starting empty.");
            try
            {
                File.Move(FilePath, keep, overwrite: true);
            }
            catch (IOException)
            {
            }

            mValues.Clear();
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }
}
