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

    private static readonly byte[] sUtf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, Entry> mValues = new(StringComparer.Ordinal);

    // Entries this build cannot read, as they stood in the file: written back untouched, so a value from
    // another build or a hand edit is neither lost nor allowed to cost the player every other value.
    private readonly Dictionary<string, string> mUnreadable = new(StringComparer.Ordinal);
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

    /// <summary>Flushes the folder after the rename; tests watch it.</summary>
    internal Func<string, bool> FlushFolder { get; set; } = FolderFlush.Flush;

    /// <summary>
    /// While set, <see cref="Save"/> keeps the changes in memory and writes nothing; <see cref="Flush"/> writes
    /// them. For a run nobody plays in, which would otherwise pay a flush to disk for every save of the game and
    /// chooses itself when its values must be durable.
    /// </summary>
    public bool HoldSaves { get; set; }

    public bool HasKey(string key) => mValues.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key) | mUnreadable.Remove(key))
        {
            mDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (mValues.Count > 0 || mUnreadable.Count > 0)
        {
            mValues.Clear();
            mUnreadable.Clear();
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
        mUnreadable.Remove(key);
        mDirty = true;
    }

    /// <summary>Writes the values if anything changed since the last save, unless saves are held.</summary>
    public void Save()
    {
        if (!HoldSaves)
        {
            Write();
        }
    }

    /// <summary>Writes the values if anything changed since the last write, held saves included.</summary>
    public void Flush() => Write();

    private void Write()
    {
        if (!mDirty)
        {
            return;
        }

        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var key in mValues.Keys.Concat(mUnreadable.Keys).Order(StringComparer.Ordinal))
                {
                    if (mValues.TryGetValue(key, out var entry))
                    {
                        writer.WriteStartArray(key);
                        writer.WriteStringValue(entry.Kind.ToString());
                        writer.WriteStringValue(entry.Text);
                        writer.WriteEndArray();
                    }
                    else
                    {
                        writer.WritePropertyName(key);
                        writer.WriteRawValue(mUnreadable[key], skipInputValidation: true);
                    }
                }

                writer.WriteEndObject();
            }

            stream.Flush(flushToDisk: true);
        }

        BeforeRename?.Invoke();
        File.Move(TempPath, FilePath, overwrite: true);
        mDirty = false;

        // The new file is whole on disk, but its name is an entry of the folder: without this a power cut can
        // leave the folder pointing at the old file. Where folders cannot be flushed there is nothing more to do.
        FlushFolder(folder);
    }

    /// <summary>
    /// Saves, and logs instead of throwing whatever stops the save: for callers that must go on either way, as
    /// the quit path must. False when the values did not reach the disk; they stay in memory for the next save.
    /// </summary>
    public bool TrySave()
    {
        try
        {
            Save();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            PlatformLog.Error($"Preferences could not be saved ({e.GetType().Name}): {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        // A temporary entry is a save that never reached its rename: the real file is still the truth.
        ClearLeftoverTemp();

        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            // A hand edit in some editors puts a byte-order mark first; the JSON reader refuses one, and the whole
            // store, the saved profile with it, would be set aside for three bytes.
            var bytes = File.ReadAllBytes(FilePath);
            var start = bytes.AsSpan().StartsWith(sUtf8Bom) ? sUtf8Bom.Length : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            var position = 0;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                position++;
                if (TryReadEntry(property.Value, out var entry))
                {
                    mValues[property.Name] = entry;
                    mUnreadable.Remove(property.Name);
                }
                else
                {
                    // The key is left out of the line: keys may carry an account id.
                    PlatformLog.Warning($"Preferences entry {position} in {FilePath} is not of a known shape ({Describe(property.Value)}); skipped and kept as it is.");
                    mUnreadable[property.Name] = property.Value.GetRawText();
                    mValues.Remove(property.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Keep the unreadable file for inspection rather than overwriting the player's data on the next save.
            var keep = FilePath + ".corrupt-" + Clock.UtcNow.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            PlatformLog.Error($"Preferences file {FilePath} is unreadable ({e.Message}); kept as {keep}, starting empty.");
            try
            {
                File.Move(FilePath, keep, overwrite: true);
            }
            catch (IOException)
            {
            }

            mValues.Clear();
            mUnreadable.Clear();
        }
    }

    /// <summary>An entry is a pair of texts: its kind (i, f or s) and its value.</summary>
    private static bool TryReadEntry(JsonElement value, out Entry entry)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
            || value[0].ValueKind != JsonValueKind.String || value[1].ValueKind != JsonValueKind.String)
        {
            return false;
        }

        var kind = value[0].GetString();
        var text = value[1].GetString();
        if (kind is not { Length: 1 } || text is null || kind[0] is not ('i' or 'f' or 's'))
        {
            return false;
        }

        entry = new Entry(kind[0], text);
        return true;
    }

    private static string Describe(JsonElement value) => value.ValueKind == JsonValueKind.Array
        ? $"an array of {value.GetArrayLength()}: {string.Join(", ", value.EnumerateArray().Take(4).Select(static v => v.ValueKind))}"
        : $"a {value.ValueKind}";

    /// <summary>
    /// Removes what a save left at the temporary name: a file, or a folder, which would otherwise make every save
    /// of this run fail. A link is removed itself, never what it points to, and nothing outside that one name is
    /// touched.
    /// </summary>
    private void ClearLeftoverTemp()
    {
        try
        {
            var info = new FileInfo(TempPath);
            if (!info.Exists && !Directory.Exists(TempPath) && info.LinkTarget is null)
            {
                return;
            }

            if (info.LinkTarget is not null || !info.Attributes.HasFlag(FileAttributes.Directory))
            {
                // unlink: for a link, to a folder or not, this drops the link and leaves its target.
                File.Delete(TempPath);
            }
            else
            {
                PlatformLog.Warning($"Preferences: a folder was left at {TempPath}; removed so saves can write there.");
                // Recursive delete removes links inside the folder without following them.
                Directory.Delete(TempPath, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Preferences: the leftover {TempPath} could not be removed ({e.Message}); saves will fail until it is.");
        }
    }
}
