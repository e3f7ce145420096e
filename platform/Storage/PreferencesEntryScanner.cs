namespace Platform;

/// <summary>
/// Reads the top-level entries of a preferences file one at a time from a stream, each handed out as a small
/// JSON object of its own, so a file of any length is read in the memory of its longest kept entry. An entry
/// longer than the cap is passed over without being held.
/// </summary>
internal sealed class PreferencesEntryScanner
{
    private readonly Stream mStream;
    private readonly int mMaxEntryBytes;
    private readonly MemoryStream mEntry = new();
    private int mPending = -1;
    private bool mStarted;
    private bool mFirst = true;
    private bool mOverflow;

    public PreferencesEntryScanner(Stream stream, int maxEntryBytes)
    {
        mStream = stream;
        mMaxEntryBytes = maxEntryBytes;
    }

    /// <summary>Why the scan stopped before the file's end; null when it reached the closing brace.</summary>
    public string? Damage { get; private set; }

    /// <summary>The next entry; false at the end of the file or where it stops making sense.</summary>
    public bool Next(out byte[]? entry, out bool tooLong)
    {
        entry = null;
        tooLong = false;
        if (Damage is not null)
        {
            return false;
        }

        if (!mStarted)
        {
            mStarted = true;
            var first = SkipSpace();
            if (first == 0xEF && Read() == 0xBB && Read() == 0xBF)
            {
                first = SkipSpace();
            }

            if (first != '{')
            {
                return Fail("it does not start with an object");
            }
        }

        var b = SkipSpace();
        if (b == '}')
        {
            return false;
        }

        if (!mFirst)
        {
            if (b != ',')
            {
                return Fail("entries are not separated by commas");
            }

            b = SkipSpace();
        }

        mFirst = false;
        if (b != '"')
        {
            return Fail("an entry's name is not a text");
        }

        mEntry.SetLength(0);
        mOverflow = false;
        Put('{');
        Put('"');
        if (!ReadStringRest())
        {
            return Fail("the file ends inside a name");
        }

        if (SkipSpace() != ':')
        {
            return Fail("a name is not followed by a colon");
        }

        Put(':');
        if (!ReadValue())
        {
            return Fail("the file ends inside an entry");
        }

        Put('}');
        tooLong = mOverflow;
        entry = mOverflow ? null : mEntry.ToArray();
        return true;
    }

    private bool Fail(string why)
    {
        Damage = why;
        return false;
    }

    private int Read()
    {
        if (mPending >= 0)
        {
            var p = mPending;
            mPending = -1;
            return p;
        }

        return mStream.ReadByte();
    }

    private int SkipSpace()
    {
        int b;
        do
        {
            b = Read();
        }
        while (b is ' ' or '\t' or '\r' or '\n');
        return b;
    }

    private void Put(int b)
    {
        if (mOverflow)
        {
            return;
        }

        if (mEntry.Length >= mMaxEntryBytes)
        {
            mOverflow = true;
            mEntry.SetLength(0);
            return;
        }

        mEntry.WriteByte((byte)b);
    }

    // After an opening quote: up to and with the closing one.
    private bool ReadStringRest()
    {
        var escaped = false;
        while (true)
        {
            var b = Read();
            if (b < 0)
            {
                return false;
            }

            Put(b);
            if (escaped)
            {
                escaped = false;
            }
            else if (b == '\\')
            {
                escaped = true;
            }
            else if (b == '"')
            {
                return true;
            }
        }
    }

    // One value of any kind, up to the comma or brace that ends it at the top level (left to be read next).
    private bool ReadValue()
    {
        var depth = 0;
        while (true)
        {
            var b = Read();
            if (b < 0)
            {
                return false;
            }

            if (b == '"')
            {
                Put(b);
                if (!ReadStringRest())
                {
                    return false;
                }

                continue;
            }

            if (b is '[' or '{')
            {
                depth++;
            }
            else if (b is ']' or '}')
            {
                if (depth == 0)
                {
                    mPending = b;
                    return true;
                }

                depth--;
            }
            else if (b == ',' && depth == 0)
            {
                mPending = b;
                return true;
            }

            Put(b);
        }
    }
}
