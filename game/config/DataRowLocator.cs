using System.Globalization;

namespace Tamrisk;

/// <summary>
/// Finds the row that spoils a data table. A list record is decoded whole, so its failure says only that the
/// table is bad; walking the list's rows one by one names the first bad one for whoever has to mend the file.
/// </summary>
internal static class DataRowLocator
{
    // Every list record keeps its rows in field 1.
    private const int RowsField = 1;

    /// <summary>"row N: why" for the first row of the entry that does not decode, or the table-wide failure.</summary>
    public static string Describe(Type rowClass, string entryName, Exception failure)
    {
        byte[]? body;
        try
        {
            body = GameConfigMgr.Instance.GetXMLBytes(entryName, out _);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "cannot be read: " + e.Message;
        }

        return body is null ? "cannot be read: " + failure.Message : FirstBadRow(rowClass, body) ?? "cannot be decoded: " + failure.Message;
    }

    /// <summary>The first bad row of a list record's body (1-based), or null when every row decodes.</summary>
    public static string? FirstBadRow(Type rowClass, byte[] body)
    {
        int pos = 0;
        int row = 1;
        while (pos < body.Length)
        {
            if (!TryVarint(body, ref pos, out ulong tag))
            {
                return Row(row, "the record ends inside a field tag");
            }

            int wire = (int)(tag & 7);
            bool isRow = tag >> 3 == RowsField && wire == 2;
            switch (wire)
            {
                case 0:
                    if (!TryVarint(body, ref pos, out _))
                    {
                        return Row(row, "the record ends inside a number");
                    }

                    break;
                case 1:
                case 5:
                    int width = wire == 1 ? 8 : 4;
                    if (body.Length - pos < width)
                    {
                        return Row(row, "the record ends inside a number");
                    }

                    pos += width;
                    break;
                case 2:
                    if (!TryVarint(body, ref pos, out ulong length) || length > (ulong)(body.Length - pos))
                    {
                        return Row(row, "its length runs past the end of the table");
                    }

                    if (isRow)
                    {
                        try
                        {
                            ProtoBufUtil.Deserialize(rowClass, body.AsMemory(pos, (int)length));
                        }
                        catch (Exception e) when (e is not OutOfMemoryException)
                        {
                            return Row(row, e.Message);
                        }

                        row++;
                    }

                    pos += (int)length;
                    break;
                default:
                    return Row(row, string.Format(CultureInfo.InvariantCulture, "a field of unknown kind {0}", wire));
            }
        }

        return null;
    }

    private static string Row(int row, string why) => string.Format(CultureInfo.InvariantCulture, "row {0} is damaged: {1}", row, why);

    private static bool TryVarint(byte[] body, ref int pos, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 64 && pos < body.Length; shift += 7)
        {
            byte b = body[pos++];
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return true;
            }
        }

        return false;
    }
}
