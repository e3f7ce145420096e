/*
 * Runs an export in stages: Load reads the settings, the two group lists and the tables they name,
 * DataRules checks the tables against each other, GroupFileWriter turns the groups into bytes, and
 * WriteAll puts them on disk. The loaders share one problem list and go on after a refused file,
 * so a single run reports many faults. A null from a loader means that the file was refused and
 * its fault added to that list. Load sets the static ConfFolder, and some helpers swap the static
 * ToolLog.Sink for the length of a call.
 */
using System.Collections;
using System.Reflection;
using System.Xml;
using System.Xml.Serialization;
using Quendra.Common.Config;
using Tamrisk;
using Tamrisk.Common.Config;
using Tamrisk.Common.GameConfig;

namespace Tools.Export;

/// <summary>
/// Turns the authored data files of a conf folder into the group files the game reads. Every listed file is read
/// into its record class and checked (fields against the class, keys, references between tables, the game's own
/// expectations); any fault refuses the whole export, and the group files are written only when all of them are
/// complete, so a refused or failed export leaves the previous files as they were.
/// </summary>
public static class DataExporter
{
    /// <summary>The folder under the bundle root where the game opens the group files.</summary>
    public const string OutputFolder = "conf";

    /// <summary>Reads, checks and writes; returns the written files. Bad data raise <see cref="DataExportException"/>.</summary>
    public static IReadOnlyList<string> Export(string confFolder, string bundleRoot)
    {
        ExportedData data = Load(confFolder);
        // The bytes of all groups are built in memory first, so an exception while serializing
        // comes before anything on disk is touched.
        var files = new List<(string Path, byte[] Bytes)>();
        foreach (var group in data.EntryGroups)
        {
            // Tables of entry groups are created in LoadEntryFile with their record, so it is not
            // null here; sheet tables carry null instead.
            var entries = group.Tables.Select(t => (t.Name, t.EntryRecord!));
            files.Add((Path.Combine(bundleRoot, OutputFolder, group.Name), GroupFileWriter.WriteEntryGroup(group.Name, entries)));
        }

        foreach (var group in data.SheetGroups)
        {
            files.Add((Path.Combine(bundleRoot, OutputFolder, group.Name), GroupFileWriter.WriteSheetGroup(group.Name, group.Sheets.Select(BuildSheet))));
        }

        WriteAll(files);
        return files.Select(f => f.Path).ToList();
    }

    /// <summary>Reads and checks everything without writing.</summary>
    internal static ExportedData Load(string confFolder)
    {
        var problems = new List<DataProblem>();
        var data = new ExportedData();
        string settingsFile = Path.Combine(confFolder, GameConfigDataBase.GameConfigPath);

        // Set before the settings are requested, because that call is given no folder of its own.
        GameConfigDataBase.ConfFolder = confFolder;
        // Whatever is logged during this call becomes a problem of the settings file, so a logged
        // message stops the export below even if settings were returned.
        GameConfigData? settings = CaptureLog(problems, settingsFile, () => GameConfigDataBase.GetInstance().GetGameConfigData());
        var database = GameConfigDataBase.GetInstance();
        if (settings == null)
        {
            problems.Add(DataProblem.OfFile(settingsFile, "the settings file is missing or unreadable"));
            throw new DataExportException(problems);
        }

        GameConfigGroups? entryGroups = database.GetGroupData(DataType.XML);
        GameConfigGroups? sheetGroups = database.GetGroupData(DataType.XML_SHEET);
        if (entryGroups == null)
        {
            problems.Add(DataProblem.OfFile(settingsFile, $"the entry group list '{settings.xmlPath}' is missing or unreadable"));
        }

        if (sheetGroups == null)
        {
            problems.Add(DataProblem.OfFile(settingsFile, $"the sheet group list '{settings.xmlSheetPath}' is missing or unreadable"));
        }

        // Stops here because the loops below need both group lists; the problems so far are
        // reported together.
        if (problems.Count > 0)
        {
            throw new DataExportException(problems);
        }

        CheckXML checker = CheckXML.GetInstance();
        string ignoreFile = Path.Combine(confFolder, "config", CheckXML.IgnoreFileName);
        if (File.Exists(ignoreFile))
        {
            checker.LoadIgnoreFile(ignoreFile);
        }
        else
        {
            // Without a list every field is reported; a failed load would silence the checker instead.
            checker.UseEmptyIgnoreList();
        }

        // One set serves both loops, so an entry group and a sheet group cannot share a name
        // either.
        var groupNames = new HashSet<string>(StringComparer.Ordinal);
        string entryListFile = Path.Combine(confFolder, settings.xmlPath!);
        foreach (GameXmlGroup group in entryGroups!.gameXmlGroups)
        {
            string? name = CheckGroupName(group.Group, entryListFile, groupNames, problems);
            // A refused group name does not stop the loading: the group goes on under an empty
            // name so that faults in its files are reported too. The problem already added keeps
            // it from being written.
            var loaded = new ExportedData.EntryGroup(name ?? string.Empty);
            var entryNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (GameXmlFile file in group.gameXmlFiles)
            {
                LoadedTable? table = LoadEntryFile(confFolder, entryListFile, file, checker, problems);
                if (table == null)
                {
                    continue;
                }

                // The name comes from the file name alone, in lower case, so a/Hero.xml and
                // b/hero.xml in one group collide as "hero". The set is made anew for each group.
                if (!entryNames.Add(table.Name))
                {
                    problems.Add(DataProblem.OfFile(table.File, $"a second file gives the entry name '{table.Name}'"));
                    continue;
                }

                loaded.Tables.Add(table);
            }

            data.EntryGroups.Add(loaded);
        }

        string sheetListFile = Path.Combine(confFolder, settings.xmlSheetPath!);
        foreach (GameXmlSheetGroup group in sheetGroups!.gameXmlSheetGroups)
        {
            string? name = CheckGroupName(group.Group, sheetListFile, groupNames, problems);
            var loaded = new ExportedData.SheetGroup(name ?? string.Empty);
            var sheetNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (GameXmlSheet sheet in group.gameSheets)
            {
                if (string.IsNullOrEmpty(sheet.SheetName))
                {
                    problems.Add(DataProblem.OfFile(sheetListFile, "a sheet has no sheet_name"));
                    continue;
                }

                if (!sheetNames.Add(sheet.SheetName))
                {
                    problems.Add(DataProblem.OfFile(sheetListFile, $"the sheet '{sheet.SheetName}' is listed twice"));
                    continue;
                }

                var loadedSheet = new ExportedData.Sheet(sheet.SheetName);
                foreach (GameXmlSheetFile file in sheet.gameXmlSheetFile)
                {
                    // LoadSheetFiles is an iterator, so its files are read, and their problems
                    // added, while AddRange runs through it.
                    loadedSheet.Tables.AddRange(LoadSheetFiles(confFolder, sheetListFile, sheet.SheetName, file, checker, problems));
                }

                loaded.Sheets.Add(loadedSheet);
            }

            data.SheetGroups.Add(loaded);
        }

        // Only accepted names are counted, so lists that are empty or hold nothing but bad names
        // are refused rather than exported as nothing.
        if (groupNames.Count == 0)
        {
            problems.Add(DataProblem.OfFile(settingsFile, "no group is listed"));
        }

        // The cross-table rules run only on completely loaded data; a refused table would
        // otherwise show up again as broken references in other tables.
        if (problems.Count == 0)
        {
            DataRules.Check(data, problems);
        }

        if (problems.Count > 0)
        {
            throw new DataExportException(problems);
        }

        return data;
    }

    /// <summary>
    /// Returns the name once it is accepted and entered in groupNames; null means that a problem
    /// was added and the name was not reserved.
    /// </summary>
    private static string? CheckGroupName(string? name, string listFile, HashSet<string> groupNames, List<DataProblem> problems)
    {
        // The group name is also the output file name, so it must stay a plain name inside the output folder.
        if (string.IsNullOrEmpty(name) || name != Path.GetFileName(name) || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            problems.Add(DataProblem.OfFile(listFile, $"the group name '{name}' is not a plain file name"));
            return null;
        }

        // The config front keys its open files by group name across both kinds of file.
        if (!groupNames.Add(name))
        {
            problems.Add(DataProblem.OfFile(listFile, $"the group name '{name}' is used twice; every group needs a name of its own"));
            return null;
        }

        return name;
    }

    /// <summary>
    /// Loads a file whose root element is itself the record. The whole record is kept for writing,
    /// while Rows lists the parts to be checked: the items of its list, or the record itself.
    /// </summary>
    private static LoadedTable? LoadEntryFile(string confFolder, string listFile, GameXmlFile file, CheckXML checker, List<DataProblem> problems)
    {
        if (string.IsNullOrEmpty(file.Path))
        {
            problems.Add(DataProblem.OfFile(listFile, "a data file has no path"));
            return null;
        }

        string path = Path.Combine(confFolder, file.Path);
        Type? type = ResolveType(file.TypeName, path, problems);
        // The field check runs before deserializing, because XmlSerializer by default passes over
        // unknown elements and missing fields in silence.
        if (type == null || !CheckFields(checker, type, path, fakeRoot: false, problems))
        {
            return null;
        }

        object? record;
        try
        {
            using var reader = OpenXml(path);
            record = new XmlSerializer(type).Deserialize(reader);
        }
        catch (InvalidOperationException e)
        {
            problems.Add(ReadProblem(path, e));
            return null;
        }

        if (record == null)
        {
            problems.Add(DataProblem.OfFile(path, "the file holds no record"));
            return null;
        }

        string entryName = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
        PropertyInfo? list = ListProperty(type);
        if (list == null)
        {
            var single = new LoadedTable(entryName, path, type, record);
            single.Rows.Add(new LoadedRow(path, 1, 1, record));
            return single;
        }

        Type rowType = list.PropertyType.GetGenericArguments()[0];
        var table = new LoadedTable(entryName, path, rowType, record);
        string elementName = list.GetCustomAttribute<XmlElementAttribute>()?.ElementName ?? list.Name;
        List<int> lines = RowLines(path, elementName);
        int index = 0;
        foreach (object? row in (IList)list.GetValue(record)!)
        {
            int line = index < lines.Count ? lines[index] : 0;
            // Advanced before the null test, so a skipped item still uses up its position and
            // later rows keep their right line. It also makes row numbers start at 1.
            index++;
            if (row != null)
            {
                table.Rows.Add(new LoadedRow(path, index, line, row));
            }
        }

        return table;
    }

    /// <summary>
    /// Takes either a single file or a folder; all files found share one record class, and each
    /// gives a table of its own under the same sheet name.
    /// </summary>
    private static IEnumerable<LoadedTable> LoadSheetFiles(string confFolder, string listFile, string sheetName, GameXmlSheetFile file, CheckXML checker, List<DataProblem> problems)
    {
        if (string.IsNullOrEmpty(file.Dir))
        {
            problems.Add(DataProblem.OfFile(listFile, $"a file of the sheet '{sheetName}' has no dir"));
            yield break;
        }

        string path = Path.Combine(confFolder, file.Dir);
        Type? type = ResolveType(file.TypeName, path, problems);
        if (type == null)
        {
            yield break;
        }

        IEnumerable<string> paths;
        if (Directory.Exists(path))
        {
            // GetFiles promises no order, so the paths are sorted ordinally to make the row order
            // the same on every machine. Subfolders are not searched.
            paths = Directory.GetFiles(path, "*.xml").OrderBy(p => p, StringComparer.Ordinal).ToList();
        }
        else
        {
            // The path may not exist at all; CheckFields then reports it as a missing file.
            paths = [path];
        }

        foreach (string filePath in paths)
        {
            LoadedTable? table = LoadSheetFile(filePath, sheetName, type, checker, problems);
            if (table != null)
            {
                yield return table;
            }
        }
    }

    /// <summary>
    /// Loads a file whose root is only a wrapper: each child element is deserialized as one record,
    /// so the table has rows but no record of its own. The checker is told of this through
    /// fakeRoot.
    /// </summary>
    private static LoadedTable? LoadSheetFile(string path, string sheetName, Type type, CheckXML checker, List<DataProblem> problems)
    {
        if (!CheckFields(checker, type, path, fakeRoot: true, problems))
        {
            return null;
        }

        var table = new LoadedTable(sheetName, path, type, null);
        var serializer = new XmlSerializer(type);
        try
        {
            using var reader = OpenXml(path);
            reader.MoveToContent();
            // An empty root is accepted and gives a table without rows.
            if (reader.IsEmptyElement)
            {
                return table;
            }

            reader.Read();
            int index = 0;
            while (reader.MoveToContent() == XmlNodeType.Element)
            {
                // Taken before the row is deserialized, since the subtree reader moves the
                // underlying reader on.
                int line = ((IXmlLineInfo)reader).LineNumber;
                index++;
                // The subtree reader confines the serializer to this row, and disposing it leaves
                // the outer reader on the end of the row element.
                using (XmlReader row = reader.ReadSubtree())
                {
                    object? record = serializer.Deserialize(row);
                    if (record != null)
                    {
                        table.Rows.Add(new LoadedRow(path, index, line, record));
                    }
                }

                // Steps off the finished row. Without it the loop would meet the end tag of the
                // first row and stop there.
                reader.Read();
            }
        }
        catch (InvalidOperationException e)
        {
            problems.Add(ReadProblem(path, e));
            return null;
        }
        catch (XmlException e)
        {
            problems.Add(new DataProblem(path, 0, null, e.LineNumber, null, "unreadable XML: " + e.Message));
            return null;
        }

        return table;
    }

    /// <summary>
    /// Looks the class up in the registry and reports an unknown name against the data file, not
    /// against the list that names it.
    /// </summary>
    private static Type? ResolveType(string? typeName, string path, List<DataProblem> problems)
    {
        Type? type = RecordTypeRegistry.Find(typeName);
        if (type == null)
        {
            problems.Add(DataProblem.OfFile(path, $"'{typeName}' is not a record class"));
        }

        return type;
    }

    /// <summary>Runs the checker over one file; false (with the problems added) when the file is refused.</summary>
    private static bool CheckFields(CheckXML checker, Type type, string path, bool fakeRoot, List<DataProblem> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add(DataProblem.OfFile(path, "the file does not exist"));
            return false;
        }

        // The checker speaks in two ways, through its returned report and through the log. The
        // sink is redirected to catch the log, and the previous sink is put back even if the check
        // throws.
        var logged = new List<string>();
        Action<string>? previous = ToolLog.Sink;
        ToolLog.Sink = logged.Add;
        string report;
        try
        {
            report = checker.Check(type, path, fakeRoot, checkExtraField: true);
        }
        finally
        {
            ToolLog.Sink = previous;
        }

        // The checker logs its report as one entry; anything else it logged is a fault of the file itself.
        var faults = logged.Where(l => !l.StartsWith(path + " :\n", StringComparison.Ordinal)).ToList();
        foreach (string line in faults)
        {
            // Shortens the message for the problem list: the known prefix is replaced, a last line
            // holding exception text is cut off, and the path is removed because the problem
            // already names the file.
            string text = line.StartsWith("Failed to parse ", StringComparison.Ordinal) ? "unreadable XML: " + line.Substring("Failed to parse ".Length) : line;
            int cause = text.LastIndexOf('\n');
            if (cause > 0 && text.IndexOf("Exception: ", cause, StringComparison.Ordinal) > 0)
            {
                text = text.Substring(0, cause);
            }

            problems.Add(DataProblem.OfFile(path, text.Replace(path, string.Empty, StringComparison.Ordinal).Replace('\n', ' ').Trim()));
        }

        // RowLines parses the file again and would throw on broken XML, so it is used only when
        // the checker logged no fault.
        List<int> rowLines = report.Length > 0 && faults.Count == 0 ? RowLines(path, null) : [];
        foreach (string line in report.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            DataProblem problem = ReportProblem(path, line);
            int row = rowLines.FindLastIndex(start => start <= problem.Line) + 1;
            problems.Add(problem.Line > 0 && row > 0 ? problem with { Row = row } : problem);
        }

        return faults.Count == 0 && report.Length == 0;
    }

    private static DataProblem ReportProblem(string path, string reportLine)
    {
        // "<color=red>  XML少填了:   Root/data/name  (12,4)</color>": the colour says which of the two it is.
        bool missing = reportLine.Contains("=red>", StringComparison.Ordinal);
        string text = reportLine;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        int end = text.LastIndexOf("</color>", StringComparison.Ordinal);
        if (colon >= 0 && end > colon)
        {
            text = text.Substring(colon + 1, end - colon - 1).Trim();
        }

        int line = 0;
        int open = text.LastIndexOf("  (", StringComparison.Ordinal);
        string field = text;
        if (open >= 0)
        {
            field = text.Substring(0, open);
            string[] position = text.Substring(open + 3).TrimEnd(')').Split(',');
            _ = int.TryParse(position[0], out line);
        }

        return new DataProblem(path, 0, null, line, field, missing ? "missing: the record class needs this field" : "unknown: the record class has no such field");
    }

    private static DataProblem ReadProblem(string path, InvalidOperationException e)
    {
        // The serializer names the position in its own message and the cause in the inner exception.
        string message = e.InnerException?.Message ?? e.Message;
        int line = 0;
        int open = e.Message.LastIndexOf('(');
        if (open >= 0)
        {
            string[] position = e.Message.Substring(open + 1).TrimEnd('.', ')').Split(',');
            _ = int.TryParse(position[0], out line);
        }

        return new DataProblem(path, 0, null, line, null, "unreadable: " + message);
    }

    /// <summary>
    /// A class is a list wrapper only if its single public property is a List with an XmlElement
    /// mark. One more public property makes it an ordinary record, which counts as one row.
    /// </summary>
    private static PropertyInfo? ListProperty(Type type)
    {
        var lists = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(List<>) && p.GetCustomAttribute<XmlElementAttribute>() != null)
            .ToList();
        return lists.Count == 1 && type.GetProperties().Length == 1 ? lists[0] : null;
    }

    /// <summary>The line of each row element (each child of the root, or only those of that name).</summary>
    private static List<int> RowLines(string path, string? elementName)
    {
        var lines = new List<int>();
        using var reader = OpenXml(path);
        reader.MoveToContent();
        // Rows sit exactly one level below the root, so deeper elements are not counted, even if
        // they have the same name.
        int depth = reader.Depth;
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Depth == depth + 1 && (elementName == null || reader.Name == elementName))
            {
                lines.Add(((IXmlLineInfo)reader).LineNumber);
            }
        }

        return lines;
    }

    /// <summary>
    /// A document type declaration makes the reader throw. Callers own the reader and must dispose
    /// it, and they cast it to IXmlLineInfo to get line numbers.
    /// </summary>
    private static XmlReader OpenXml(string path)
    {
        return XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, IgnoreComments = true, IgnoreWhitespace = true });
    }

    /// <summary>
    /// Returns what the action returns. The messages are added in the finally block, so they reach
    /// the problem list even if the action throws, and the old sink is back by then.
    /// </summary>
    private static T CaptureLog<T>(List<DataProblem> problems, string file, Func<T> action)
    {
        var logged = new List<string>();
        Action<string>? previous = ToolLog.Sink;
        ToolLog.Sink = logged.Add;
        try
        {
            return action();
        }
        finally
        {
            ToolLog.Sink = previous;
            problems.AddRange(logged.Select(l => DataProblem.OfFile(file, l.Replace('\n', ' '))));
        }
    }

    /// <summary>
    /// One text key anywhere makes the whole sheet a key sheet, so all its rows must then have a
    /// text key; otherwise all need a numeric one. A sheet without rows becomes an id sheet.
    /// </summary>
    private static GroupFileSheet BuildSheet(ExportedData.Sheet sheet)
    {
        bool keyed = sheet.Tables.SelectMany(t => t.Rows).Any(r => r.TextKey != null);
        GroupFileSheet output = keyed ? GroupFileSheet.KeySheet(sheet.Name) : GroupFileSheet.IdSheet(sheet.Name);
        foreach (LoadedRow row in sheet.Tables.SelectMany(t => t.Rows))
        {
            if (keyed)
            {
                output.Add(row.TextKey!, row.Record);
            }
            else
            {
                // A key beyond the int range, such as 3000000000, raises OverflowException instead
                // of wrapping to another id. No file has been written at that point.
                output.Add(checked((int)row.NumericKey!.Value), row.Record);
            }
        }

        return output;
    }

    /// <summary>Writes every file beside its target first, then puts them in place, so no reader meets half a file.</summary>
    private static void WriteAll(List<(string Path, byte[] Bytes)> files)
    {
        var written = new List<string>();
        try
        {
            foreach (var (path, bytes) in files)
            {
                // The full path is taken first so that a relative bundle root also yields a folder
                // to create.
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                string temporary = path + ".tmp";
                // Noted before the write, so that a file left half written by a failure is removed
                // as well.
                written.Add(temporary);
                File.WriteAllBytes(temporary, bytes);
            }

            // Begins only after all temporary files are complete. Each lies in the folder of its
            // target, so the move stays within one folder.
            foreach (var (path, _) in files)
            {
                File.Move(path + ".tmp", path, overwrite: true);
            }
        }
        finally
        {
            // After a successful run the moves have used up the temporary files and nothing is
            // found; after a failure this removes the leftovers.
            foreach (string temporary in written)
            {
                if (File.Exists(temporary))
                {
                    File.Delete(temporary);
                }
            }
        }
    }
}
