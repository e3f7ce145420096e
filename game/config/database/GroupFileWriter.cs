/*
 * Builds a whole group file in memory and returns it as bytes or puts it on disk. Both builders
 * first turn their input into records in a RecordTable, which gathers the type names, then write a
 * header with zeroed offset slots through a ByteWriter, then the type table and the records. Only
 * then are the record positions known, so the slots are patched last and the checksum is appended.
 * Slot i belongs to record i, so records must be added in the order in which the header lists
 * them.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tamrisk.Common.Config;

/// <summary>
/// Writes the two group-file layouts that <see cref="XmlDatabase"/> and <see cref="SheetDatabase"/> read: the header
/// first, then the type table, then the records in the order they are listed. Refuses what the reader could not
/// take back (over-long names, too many items, a file past 2 GiB) instead of writing it.
/// </summary>
public static class GroupFileWriter
{
    /// <summary>
    /// A short text has a single length byte, so it is limited to 255 bytes of UTF-8, not 255
    /// characters.
    /// </summary>
    private const int MaxShortText = byte.MaxValue;
    private const int MaxTableCount = ushort.MaxValue;
    private const int MaxSheetItems = int.MaxValue;
    /// <summary>
    /// The top bit of a sheet's count word marks text keys. An int count never uses that bit, so a
    /// key sheet of 3 items is stored as 0x80000003.
    /// </summary>
    private const uint KeySheetFlag = 0x80000000u;

    /// <summary>
    /// Throws on a lone surrogate; the default encoding would silently replace it and store a
    /// different name or key.
    /// </summary>
    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// An entry group file: one record per entry name (a record object or a ready <see cref="GroupRecord"/>), entries
    /// in the order given.
    /// </summary>
    public static byte[] WriteEntryGroup(string groupName, IEnumerable<(string Name, object Record)> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // The entries are walked twice, for records and for the header, so a lazy sequence is read
        // once here.
        var list = entries.ToList();
        CheckTableCount(list.Count, "entries");

        var records = new RecordTable();
        foreach (var entry in list)
        {
            records.Add(GroupRecord.Of(entry.Record ?? throw new ArgumentException($"Entry '{entry.Name}' has no record.", nameof(entries))));
        }

        var header = new ByteWriter();
        header.Name(groupName, "group name");
        header.UShort(list.Count);
        var offsetSlots = new List<int>();
        foreach (var entry in list)
        {
            header.Name(entry.Name, "entry name");
            offsetSlots.Add(header.Length);
            // The placeholder has the final width, so patching it later moves nothing. With group
            // "ab", one entry "x", type name "T" and a 3-byte body, the slot is at 9, the type
            // table at 13 and the record at 17, so 17 is patched in at 9.
            header.Int(0);
        }

        records.WriteTypeTable(header);
        int[] offsets = records.WriteRecords(header);
        for (int i = 0; i < offsetSlots.Count; i++)
        {
            header.PatchInt(offsetSlots[i], offsets[i]);
        }

        // The checksum goes after the patches because it covers the offsets too. It sits at the
        // end, so the offsets, counted from the start of the file, stay valid.
        return GroupFileChecksum.Append(header.ToArray());
    }

    /// <summary>A sheet group file: the sheets in the order given, each with its items sorted for the reader's search.</summary>
    public static byte[] WriteSheetGroup(string groupName, IEnumerable<GroupFileSheet> sheets)
    {
        ArgumentNullException.ThrowIfNull(sheets);
        var list = sheets.ToList();
        CheckTableCount(list.Count, "sheets");

        var records = new RecordTable();
        var sortedSheets = new List<List<(uint Id, string Key, GroupRecord Record)>>();
        foreach (GroupFileSheet sheet in list)
        {
            ArgumentNullException.ThrowIfNull(sheet, nameof(sheets));
            if (sheet.Count > MaxSheetItems)
            {
                throw new ArgumentException($"Sheet '{sheet.Name}' holds {sheet.Count} items; at most {MaxSheetItems} fit.", nameof(sheets));
            }

            // OrderBy is stable, so repeats of one id or key keep the order they were added in.
            var items = sheet.IsKeySheet
                ? sheet.Items.OrderBy(item => item.Key, StringComparer.Ordinal).ToList()
                : sheet.Items.OrderBy(item => item.Id).ToList();
            // Records are added in sorted order, sheet by sheet, exactly as the item headers are
            // written below. Ids sort as unsigned numbers: -1 was stored as 0xFFFFFFFF and comes
            // last.
            foreach (var item in items)
            {
                records.Add(item.Record);
            }

            sortedSheets.Add(items);
        }

        var output = new ByteWriter();
        output.Name(groupName, "group name");
        output.UShort(list.Count);
        // One 4-byte slot per sheet follows, filled in as each sheet's header begins. For group
        // "ab" the slots start at 6, so with two sheets the first header lies at 14.
        int headerOffsetsAt = output.Length;
        for (int i = 0; i < list.Count; i++)
        {
            output.Int(0);
        }

        // One list runs through all sheets: after a sheet of 2 items, the next sheet's first item
        // is slot 2 and record 2.
        var recordSlots = new List<int>();
        for (int s = 0; s < list.Count; s++)
        {
            output.PatchInt(headerOffsetsAt + (4 * s), output.Length);
            output.Name(list[s].Name, "sheet name");
            uint countWord = (uint)sortedSheets[s].Count | (list[s].IsKeySheet ? KeySheetFlag : 0u);
            output.UInt(countWord);
            foreach (var item in sortedSheets[s])
            {
                if (list[s].IsKeySheet)
                {
                    output.ShortText(item.Key, $"key of sheet '{list[s].Name}'");
                }
                else
                {
                    output.UInt(item.Id);
                }

                recordSlots.Add(output.Length);
                output.Int(0);
            }
        }

        records.WriteTypeTable(output);
        int[] offsets = records.WriteRecords(output);
        for (int i = 0; i < recordSlots.Count; i++)
        {
            output.PatchInt(recordSlots[i], offsets[i]);
        }

        return GroupFileChecksum.Append(output.ToArray());
    }

    /// <summary>Writes an entry group file to disk, replacing the file only once it is complete.</summary>
    public static void WriteEntryGroupFile(string path, string groupName, IEnumerable<(string Name, object Record)> entries)
    {
        WriteFile(path, WriteEntryGroup(groupName, entries));
    }

    /// <summary>Writes a sheet group file to disk, replacing the file only once it is complete.</summary>
    public static void WriteSheetGroupFile(string path, string groupName, IEnumerable<GroupFileSheet> sheets)
    {
        WriteFile(path, WriteSheetGroup(groupName, sheets));
    }

    /// <summary>
    /// The bytes are complete before this is called, so input refused by a builder leaves an
    /// existing file untouched. The temporary file lies in the same folder, which keeps the final
    /// move a rename within one volume.
    /// </summary>
    private static void WriteFile(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // A reader must never see half a file: it trusts the offsets of a complete one.
        string temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    private static void CheckTableCount(int count, string what)
    {
        // Counts and type indexes are stored in 16 bits: 65535 passes, 65536 is refused.
        if (count > MaxTableCount)
        {
            throw new ArgumentException($"A group file holds at most {MaxTableCount} {what}; {count} were given.");
        }
    }

    /// <summary>The records of one file in writing order, with the type table they share.</summary>
    private sealed class RecordTable
    {
        private readonly List<GroupRecord> mRecords = [];
        private readonly List<string> mTypeNames = [];
        private readonly Dictionary<string, int> mTypeIndexes = new(StringComparer.Ordinal);

        public void Add(GroupRecord record)
        {
            // A type name gets its index when first seen: records of types A, B, A give the table
            // A, B and the indexes 0, 1, 0.
            if (!mTypeIndexes.ContainsKey(record.TypeName))
            {
                mTypeIndexes.Add(record.TypeName, mTypeNames.Count);
                mTypeNames.Add(record.TypeName);
                CheckTableCount(mTypeNames.Count, "type names");
            }

            mRecords.Add(record);
        }

        public void WriteTypeTable(ByteWriter output)
        {
            output.UShort(mTypeNames.Count);
            foreach (string name in mTypeNames)
            {
                output.ShortText(name, "type name");
            }
        }

        public int[] WriteRecords(ByteWriter output)
        {
            var offsets = new int[mRecords.Count];
            for (int i = 0; i < mRecords.Count; i++)
            {
                // The offset points at the type index, which is followed by the 4-byte body length
                // and the body.
                offsets[i] = output.Length;
                output.UShort(mTypeIndexes[mRecords[i].TypeName]);
                output.Int(mRecords[i].Body.Length);
                output.Bytes(mRecords[i].Body.Span);
            }

            return offsets;
        }
    }

    private sealed class ByteWriter
    {
        private readonly MemoryStream mBuffer = new();

        public int Length => checked((int)mBuffer.Length);

        public void UShort(int value)
        {
            Span<byte> bytes = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16LittleEndian(bytes, checked((ushort)value));
            Bytes(bytes);
        }

        public void Int(int value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
            Bytes(bytes);
        }

        public void UInt(uint value)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, value);
            Bytes(bytes);
        }

        public void Name(string? text, string what)
        {
            byte[] bytes = Encode(text, what);
            if (bytes.Length > DatabaseStreamReader.MaxNameBytes)
            {
                throw new ArgumentException($"The {what} '{text}' is {bytes.Length} bytes long; at most {DatabaseStreamReader.MaxNameBytes} are allowed.");
            }

            UShort(bytes.Length);
            Bytes(bytes);
        }

        public void ShortText(string? text, string what)
        {
            byte[] bytes = Encode(text, what);
            if (bytes.Length > MaxShortText)
            {
                throw new ArgumentException($"The {what} '{text}' is {bytes.Length} bytes long; at most {MaxShortText} are allowed.");
            }

            mBuffer.WriteByte((byte)bytes.Length);
            Bytes(bytes);
        }

        public void Bytes(ReadOnlySpan<byte> bytes)
        {
            // The sum is computed as a long, so it cannot wrap before the comparison.
            if (mBuffer.Length + bytes.Length > int.MaxValue)
            {
                throw new InvalidOperationException("A group file cannot grow past 2 GiB: its offsets are 32-bit.");
            }

            mBuffer.Write(bytes);
        }

        public void PatchInt(int at, int value)
        {
            // Writes in place without moving the stream's position, so later appends still go to
            // the end. The buffer is fetched on each call because growth replaces it.
            BinaryPrimitives.WriteInt32LittleEndian(mBuffer.GetBuffer().AsSpan(at, 4), value);
        }

        public byte[] ToArray() => mBuffer.ToArray();

        private static byte[] Encode(string? text, string what)
        {
            ArgumentNullException.ThrowIfNull(text, what);
            try
            {
                return sUtf8.GetBytes(text);
            }
            catch (EncoderFallbackException ex)
            {
                throw new ArgumentException($"The {what} is not valid Unicode text.", ex);
            }
        }
    }
}
