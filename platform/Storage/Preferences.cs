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

    /// <summary>
    /// The most of the file read in one piece. A longer file is not a store this game wrote (a few profiles and
    /// settings are kilobytes): its entries are read one by one instead, each under <see cref="DefaultMaxEntryBytes"/>.
    /// </summary>
    public const long DefaultMaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The most one entry may hold. One entry past it (a hand edit, a damaged copy) would make every later save
    /// fail, the profile's too, so it is dropped at load, said, and the file it came from kept aside.
    /// </summary>
    public const int DefaultMaxEntryBytes = 16 * 1024 * 1024;

    private static readonly byte[] sUtf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, Entry> mValues = new(StringComparer.Ordinal);

    // Entries this build cannot read, as they stood in the file: written back untouched, so a value from
    // another build or a hand edit is neither lost nor allowed to cost the player every other value.
    private readonly Dictionary<string, string> mUnreadable = new(StringComparer.Ordinal);
    private bool mDirty;

    // Texts given as their makers while saves are held: made when the values are written or the key is read.
    private readonly Dictionary<string, Func<string?>> mLater = new(StringComparer.Ordinal);

    private readonly record struct Entry(char Kind, string Text);

    public Preferences(string folder)
        : this(folder, DefaultMaxFileBytes, DefaultMaxEntryBytes)
    {
    }

    internal Preferences(string folder, long maxFileBytes, int maxEntryBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(folder, FileName);
        mMaxFileBytes = maxFileBytes;
        mMaxEntryBytes = maxEntryBytes;
        Load();
    }

    private readonly long mMaxFileBytes;
    private readonly int mMaxEntryBytes;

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

    public bool HasKey(string key)
    {
        MakeLater(key);
        return mValues.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (mValues.Remove(key) | mUnreadable.Remove(key) | mLater.Remove(key))
        {
            mDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (mValues.Count > 0 || mUnreadable.Count > 0 || mLater.Count > 0)
        {
            mValues.Clear();
            mUnreadable.Clear();
            mLater.Clear();
            mDirty = true;
        }
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Found(key, out var e) && e.Kind == 'i' && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Found(key, out var e) && e.Kind == 'f' && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Found(key, out var e) && e.Kind == 's' ? e.Text : defaultValue;

    /// <summary>
    /// The text an entry holds whatever its kind: the value of a number, or of an entry this build could not read
    /// that is still a text (a bare string, or a pair of an unknown kind). For a value that must not be lost when
    /// it was stored as the wrong kind.
    /// </summary>
    public bool TryGetText(string key, out string text)
    {
        if (Found(key, out var e))
        {
            text = e.Text;
            return true;
        }

        text = string.Empty;
        if (!mUnreadable.TryGetValue(key, out var raw))
        {
            return false;
        }

        try
        {
            using var doc = JsonDocument.Parse(raw);
            var value = doc.RootElement;
            if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2 && value[1].ValueKind == JsonValueKind.String)
            {
                value = value[1];
            }

            if (value.ValueKind is JsonValueKind.String or JsonValueKind.Number)
            {
                text = value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : value.GetRawText();
                return true;
            }
        }
        catch (JsonException)
        {
        }

        return false;
    }

    public void SetInt(string key, int value) => Set(key, new Entry('i', value.ToString(CultureInfo.InvariantCulture)));

    public void SetFloat(string key, float value) => Set(key, new Entry('f', value.ToString("R", CultureInfo.InvariantCulture)));

    public void SetString(string key, string value) => Set(key, new Entry('s', value ?? string.Empty));

    /// <summary>
    /// Stores the text <paramref name="make"/> gives. While saves are held it is not made now but when the values
    /// are written or the key is read, so a value saved often (a profile) is encoded once per write, as it stands
    /// then; a later set of the key replaces the maker. Without held saves it is made at once. A maker that gives
    /// null leaves the key's earlier value in place.
    /// </summary>
    public void SetStringWhenWritten(string key, Func<string?> make)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(make);
        if (!HoldSaves)
        {
            mLater.Remove(key);
            if (make() is { } text)
            {
                SetString(key, text);
            }

            return;
        }

        mLater[key] = make;
        mDirty = true;
    }

    private bool Found(string key, out Entry entry)
    {
        MakeLater(key);
        return mValues.TryGetValue(key, out entry);
    }

    private void MakeLater(string key)
    {
        if (mLater.Count > 0 && mLater.Remove(key, out var make) && make() is { } text)
        {
            SetString(key, text);
        }
    }

    private void MakeAllLater()
    {
        while (mLater.Count > 0)
        {
            MakeLater(mLater.Keys.First());
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        mLater.Remove(key);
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
        MakeAllLater();
        if (!mDirty)
        {
            return;
        }

        var folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            // The profile lives here: the player's alone.
            options.UnixCreateMode = DataFolderLock.FileMode;
        }

        using (var stream = new FileStream(TempPath, options))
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
        MoveAsideFolderAtFileName();

        if (!File.Exists(FilePath))
        {
            return;
        }

        long length;
        try
        {
            length = new FileInfo(FilePath).Length;
        }
        catch (IOException)
        {
            length = 0;
        }

        if (length > mMaxFileBytes)
        {
            LoadEntryByEntry(length);
            return;
        }

        try
        {
            // A hand edit in some editors puts a byte-order mark first; the JSON reader refuses one, and the whole
            // store, the saved profile with it, would be set aside for three bytes.
            var bytes = ReadCapped(FilePath, mMaxFileBytes);
            var start = bytes.AsSpan().StartsWith(sUtf8Bom) ? sUtf8Bom.Length : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            var position = 0;
            var dropped = new List<int>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                position++;
                if (property.Value.GetRawText().Length + property.Name.Length > mMaxEntryBytes)
                {
                    dropped.Add(position);
                    mValues.Remove(property.Name);
                    mUnreadable.Remove(property.Name);
                    continue;
                }

                AddEntry(position, property.Name, property.Value);
            }

            if (dropped.Count > 0)
            {
                KeepAside("oversize", $"entries {string.Join(", ", dropped)} are longer than {mMaxEntryBytes} bytes and would make every save fail; they are left out");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            // Keep the unreadable file for inspection rather than overwriting the player's data on the next save.
            mValues.Clear();
            mUnreadable.Clear();
            KeepAside("corrupt", $"is unreadable ({e.Message}); starting empty");
        }
    }

    private void AddEntry(int position, string name, JsonElement value)
    {
        if (TryReadEntry(value, out var entry))
        {
            mValues[name] = entry;
            mUnreadable.Remove(name);
        }
        else
        {
            // The key is left out of the line: keys may carry an account id.
            PlatformLog.Warning($"Preferences entry {position} in {FilePath} is not of a known shape ({Describe(value)}); skipped and kept as it is.");
            mUnreadable[name] = value.GetRawText();
            mValues.Remove(name);
        }
    }

    /// <summary>Moves the file to a name of its own with the time, says so, and has the next save write the kept values.</summary>
    private void KeepAside(string why, string what)
    {
        var keep = FilePath + "." + why + "-" + Clock.UtcNow.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        PlatformLog.Error($"Preferences file {FilePath} {what}; the file is kept as {keep}.");
        try
        {
            File.Move(FilePath, keep, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Preferences: {FilePath} could not be kept aside ({e.Message}).");
        }

        mDirty = true;
    }

    private static byte[] ReadCapped(string path, long cap)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > cap)
            {
                throw new IOException($"the file grew past {cap} bytes while it was read");
            }

            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// A file past the cap is read one top-level entry at a time, so memory stays at one entry however long the
    /// file: entries within the entry cap are kept, longer ones skipped unread. The file is then kept aside.
    /// </summary>
    private void LoadEntryByEntry(long length)
    {
        var dropped = new List<int>();
        var kept = 0;
        string? damage = null;
        try
        {
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            var scanner = new PreferencesEntryScanner(stream, mMaxEntryBytes);
            var position = 0;
            while (scanner.Next(out var entry, out var tooLong))
            {
                position++;
                if (tooLong || entry is null)
                {
                    dropped.Add(position);
                    continue;
                }

                using var doc = JsonDocument.Parse(entry);
                foreach (var property in doc.RootElement.EnumerateObject())
                {
                    AddEntry(position, property.Name, property.Value);
                    kept++;
                }
            }

            damage = scanner.Damage;
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException)
        {
            damage = e.Message;
        }

        var what = $"is {length} bytes, longer than a store of this game; {kept} entries were kept"
            + (dropped.Count > 0 ? $", entries {string.Join(", ", dropped)} left out for being longer than {mMaxEntryBytes} bytes" : string.Empty)
            + (damage is null ? string.Empty : $", the rest unread ({damage})");
        KeepAside("oversize", what);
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
    /// A folder where the file belongs would make every save fail and every start ask again for what the player
    /// already chose: it is moved to a name of its own, said, and the store starts from what it can read.
    /// </summary>
    private void MoveAsideFolderAtFileName()
    {
        var info = new DirectoryInfo(FilePath);
        if (!info.Exists || info.LinkTarget is not null)
        {
            return;
        }

        var keep = FilePath + ".folder-" + Clock.UtcNow.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.Move(FilePath, keep);
            PlatformLog.Error($"Preferences: a folder stood at {FilePath}, where the preferences file belongs; it is moved to {keep} so the preferences can be saved again.");

            // A file of the store's name inside it is the best copy there is.
            var inner = Path.Combine(keep, FileName);
            if (File.Exists(inner) && new FileInfo(inner).LinkTarget is null)
            {
                File.Copy(inner, FilePath);
                PlatformLog.Warning($"Preferences: the {FileName} found inside that folder is read as the preferences.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"Preferences: a folder stands at {FilePath} and could not be moved ({e.Message}); nothing can be saved until it is removed.");
        }
    }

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
