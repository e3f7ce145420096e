/*
 * Runs the data checks in two stages and appends what they find to one list. Check first confirms
 * that the required entries and sheets are present with the right classes, then that row keys are
 * usable: positive or non-empty, unique and, for text, sorted. Only if the list is still empty
 * does it build a DataIndex and go on to the references and game rules, which look rows up by
 * those keys. Entry tables and number-keyed sheets share CheckNumericKey, each with its own
 * dictionary of ids already seen.
 */
using System.Text;
using Tamrisk.Common.Config;

namespace Tools.Export;

/// <summary>
/// What the game expects of its data beyond the shape of each record: the tables it opens, keys it can look rows
/// up by, ids that name rows which exist, and the lists and ranges its rules read without a guard.
/// </summary>
internal static partial class DataRules
{
    public const string IdSheetName = "sheet_name_default_key_int";
    public const string LanguageSheetName = "sheet_name_Chinese_key_string";
    public const string MessageCodeSheetName = "sheet_name_message_code";

    /// <summary>
    /// Limits the UTF-8 length of a text key to what one byte can count, 255. It is bytes that
    /// matter, not characters: 85 characters of three bytes each just fit, and 86 make 258 and are
    /// reported.
    /// </summary>
    private const int MaxKeyBytes = byte.MaxValue;

    /// <summary>The entries the game opens by name, with the record class each must hold.</summary>
    public static readonly IReadOnlyList<(string Name, Type Type)> RequiredEntries =
    [
        ("levelinfo", typeof(PBLevelListInfo)),
        ("monsterinfo", typeof(PBMonsterListInfo)),
        ("monsterpoolinfo", typeof(PBMonsterPoolListInfo)),
        ("monsterattributeinfo", typeof(PBMonsterAttributeListInfo)),
        ("formulainfo", typeof(PBFormulaListInfo)),
        ("lootgroupinfo", typeof(PBLootGroupListInfo)),
        ("heroinfo", typeof(PBHeroListInfo)),
        ("herolevelinfo", typeof(PBHeroLevelListInfo)),
        ("modelinfo", typeof(PBModelListInfo)),
        ("chapterinfo", typeof(PBChapterListInfo)),
        ("stageinfo", typeof(PBStageListInfo)),
        ("skillinfo", typeof(PBSkillListInfo)),
        ("bulletlauncherinfo", typeof(PBBulletLauncherListInfo)),
        ("bulletinfo", typeof(PBBulletListInfo)),
        ("aoelauncherinfo", typeof(PBAoeLauncherListInfo)),
        ("aoeinfo", typeof(PBAoeListInfo)),
        ("funcopeninfo", typeof(PBFuncOpenListInfo)),
        ("affixpoolinfo", typeof(PBAffixPoolListInfo)),
        ("affixiteminfo", typeof(PBAffixItemListInfo)),
        ("reborninfo", typeof(PBReBornListInfo)),
        ("attributedatainfo", typeof(PBAttributeDataListInfo)),
        ("panel_config", typeof(ConfUIInfo)),
    ];

    /// <summary>
    /// Bad data is added to problems rather than thrown, so one run can report many faults. The
    /// three checks before the gate all run, whatever the earlier ones found.
    /// </summary>
    public static void Check(ExportedData data, List<DataProblem> problems)
    {
        CheckRequiredTables(data, problems);
        CheckEntryKeys(data, problems);
        CheckSheetKeys(data, problems);
        // Counts the whole list, so problems the caller had already put in it also stop the second
        // stage.
        if (problems.Count > 0)
        {
            // References and game rules read rows by key; with missing tables or broken keys they would only repeat.
            return;
        }

        var index = new DataIndex(data);
        CheckReferences(index, problems);
        CheckGameRules(index, problems);
    }

    private static void CheckRequiredTables(ExportedData data, List<DataProblem> problems)
    {
        // Entry names must be unique by now, as ToDictionary throws on a repeated one; the same
        // holds for the sheets below. Matching is ordinal, so case matters.
        var entries = data.EntryTables.ToDictionary(t => t.Name, StringComparer.Ordinal);
        string where = data.EntryGroups.Count > 0 ? "entry groups" : "settings";
        foreach (var (name, type) in RequiredEntries)
        {
            if (!entries.TryGetValue(name, out LoadedTable? table))
            {
                problems.Add(DataProblem.OfFile(where, $"no file gives the entry '{name}' (a file named {name}.xml holding {type.Name})"));
            }
            else if (table.EntryRecord?.GetType() != type)
            {
                problems.Add(DataProblem.OfFile(table.File, $"the entry '{name}' must hold {type.Name}, not {table.EntryRecord?.GetType().Name}"));
            }
        }

        var sheets = data.Sheets.ToDictionary(s => s.Name, StringComparer.Ordinal);
        // The null type marks the id sheet, which may mix record classes; the other two sheets
        // allow one class each.
        foreach (var (name, rowType) in new[] { (IdSheetName, (Type?)null), (LanguageSheetName, typeof(ConfLang)), (MessageCodeSheetName, typeof(ConfMsgCode)) })
        {
            if (!sheets.TryGetValue(name, out ExportedData.Sheet? sheet))
            {
                problems.Add(DataProblem.OfFile("sheet groups", $"the sheet '{name}' is not listed"));
                continue;
            }

            foreach (LoadedTable table in sheet.Tables.Where(t => rowType != null && t.RowType != rowType))
            {
                problems.Add(DataProblem.OfFile(table.File, $"the sheet '{name}' holds only {rowType!.Name} rows"));
            }
        }
    }

    private static void CheckEntryKeys(ExportedData data, List<DataProblem> problems)
    {
        // The first row decides whether a table is keyed by number. Empty tables and those with no
        // numeric key are left out, because CheckNumericKey needs a number in each row it is
        // given.
        foreach (LoadedTable table in data.EntryTables.Where(t => t.Rows.Count > 0 && LoadedRow.KeyOf(t.Rows[0].Record).Number.HasValue))
        {
            var seen = new Dictionary<long, LoadedRow>();
            foreach (LoadedRow row in table.Rows)
            {
                CheckNumericKey(row, seen, $"table '{table.Name}'", problems);
            }
        }
    }

    private static void CheckSheetKeys(ExportedData data, List<DataProblem> problems)
    {
        foreach (ExportedData.Sheet sheet in data.Sheets)
        {
            var rows = sheet.Rows.ToList();
            if (rows.Count == 0)
            {
                continue;
            }

            // The sheet's first row sets the kind of key for all its rows. The dictionaries below
            // span all the sheet's tables, so a key repeated in another file is found too.
            bool keyed = rows[0].TextKey != null;
            var seenIds = new Dictionary<long, LoadedRow>();
            var seenKeys = new Dictionary<string, LoadedRow>(StringComparer.Ordinal);
            LoadedRow? previous = null;
            foreach (LoadedRow row in rows)
            {
                var key = LoadedRow.KeyOf(row.Record);
                // Catches a record with no key at all as well as one of the other kind, and skips
                // it so the code below can rely on the key being there.
                if (key.Name == null || (key.Text != null) != keyed)
                {
                    problems.Add(row.Problem(null, $"the sheet '{sheet.Name}' is keyed by {(keyed ? "text" : "number")}; this record class is not"));
                    continue;
                }

                if (!keyed)
                {
                    // The config front caches this sheet by id alone, so an id may stand for one row of one class only.
                    CheckNumericKey(row, seenIds, $"sheet '{sheet.Name}'", problems);
                    continue;
                }

                string text = key.Text!;
                if (text.Length == 0)
                {
                    problems.Add(row.Problem(key.Name, "the key is empty"));
                }
                else if (Encoding.UTF8.GetByteCount(text) > MaxKeyBytes)
                {
                    problems.Add(row.Problem(key.Name, $"the key is longer than {MaxKeyBytes} bytes"));
                }
                else if (seenKeys.TryGetValue(text, out LoadedRow? first))
                {
                    problems.Add(row.Problem(key.Name, $"the key '{text}' is already used by row {first.Index} of {first.File}"));
                }
                else
                {
                    // Ordinal order across the whole sheet, not per file. The row becomes the new
                    // previous even when misplaced: a, c, b, d reports only b, since d is then
                    // compared with b. Empty, overlong and repeated keys take no part in the
                    // order.
                    if (previous != null && string.CompareOrdinal(previous.TextKey, text) > 0)
                    {
                        problems.Add(row.Problem(key.Name, $"the key '{text}' is out of order: keys must be sorted in ordinal order, and it comes after '{previous.TextKey}'"));
                    }

                    seenKeys.Add(text, row);
                    previous = row;
                }
            }
        }
    }

    /// <summary>
    /// The row must have a numeric key, or reading its value throws. An id of 0 or less is not
    /// remembered, so two rows with 0 give two range problems and no duplicate. Of three rows with
    /// id 3, the second and third are both reported against the first.
    /// </summary>
    private static void CheckNumericKey(LoadedRow row, Dictionary<long, LoadedRow> seen, string where, List<DataProblem> problems)
    {
        long id = row.NumericKey!.Value;
        if (id <= 0)
        {
            problems.Add(row.Problem(row.KeyName, $"the {row.KeyName} must be positive; the game finds no row under {id}"));
        }
        else if (seen.TryGetValue(id, out LoadedRow? first))
        {
            problems.Add(row.Problem(row.KeyName, $"the {row.KeyName} {id} is already used in {where} by row {first.Index} of {first.File}"));
        }
        else
        {
            seen.Add(id, row);
        }
    }
}
