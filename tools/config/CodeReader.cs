using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// Reads the text of type definitions character by character for a definition reader: comments are skipped, the
/// comment lines written just above a declaration are gathered for its documentation, and the line and column of
/// the current character are kept for error messages.
/// </summary>
public sealed class CodeReader
{
    public const int MAX_PEEK_TIMES_PER_NEXT = 10000;
    public const int BUFFER_SIZE = 256;

    private readonly TextReader mReader;
    private readonly char[] mBuffer = new char[BUFFER_SIZE];
    private int mBufferIndex = -1;
    private int mBufferLength;
    private int mLineCount = 1;
    private int mColumn;
    private bool mCanPeek;
    private int mPeekCount = -1;
    private bool mIsEmptyLine = true;
    private readonly StringBuilder mLastComments = new();

    public CodeReader(TextReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        mReader = reader;
    }

    /// <summary>The comment lines gathered for the next declaration, or null when there are none.</summary>
    public string? LastComment => mLastComments.Length == 0 ? null : mLastComments.ToString();

    public int LineCount => mLineCount;

    /// <summary>
    /// While set, <see cref="Next"/> takes every character as it stands and starts no comment: the inside of a
    /// quoted text, where "//" is text.
    /// </summary>
    public bool Verbatim { get; set; }

    public int Column => mColumn;

    public bool CanPeek() => mCanPeek;

    /// <summary>The current character. Guarded: a reader that peeks without moving on stops with an error.</summary>
    public char Peek()
    {
        if (mPeekCount > 0)
        {
            mPeekCount--;
            if (mPeekCount == 0)
            {
                throw new InvalidOperationException("Max Peek Count reached ! check infinite loop !");
            }
        }

        if (!mCanPeek)
        {
            throw new InvalidOperationException("No char to peek !");
        }

        return mBuffer[mBufferIndex];
    }

    /// <summary>Moves to the next character of interest; false when the text ends.</summary>
    public bool Next()
    {
        mPeekCount = MAX_PEEK_TIMES_PER_NEXT;
        if (!MoveToNext())
        {
            return false;
        }

        char current = mBuffer[mBufferIndex];
        if (Verbatim)
        {
            mIsEmptyLine &= char.IsWhiteSpace(current);
            return true;
        }

        switch (current)
        {
            case '\t':
            case '\r':
            case ' ':
                return true;
            case '\n':
                // Comments gather over consecutive comment and blank lines; a line of code ends them.
                if (!mIsEmptyLine)
                {
                    mLastComments.Clear();
                }

                mIsEmptyLine = true;
                return true;
            case '/':
                int next = NextChar();
                if (next == '/')
                {
                    SkipLineComment();
                    return true;
                }

                if (next == '*')
                {
                    return SkipBlockComment();
                }

                return true;
            default:
                mIsEmptyLine = false;
                return true;
        }
    }

    private void SkipLineComment()
    {
        if (mIsEmptyLine && mLastComments.Length > 0)
        {
            mLastComments.Append('\n');
        }

        MoveToNext();
        while (MoveToNext())
        {
            char current = mBuffer[mBufferIndex];
            if (current == '\n')
            {
                return;
            }

            if (mIsEmptyLine)
            {
                mLastComments.Append(current);
            }
        }
    }

    private bool SkipBlockComment()
    {
        if (!MoveToNext() || !MoveToNext())
        {
            return false;
        }

        char previous = mBuffer[mBufferIndex];
        while (true)
        {
            if (!MoveToNext())
            {
                return false;
            }

            char current = mBuffer[mBufferIndex];
            if (previous == '*' && current == '/')
            {
                return MoveToNext();
            }

            if (mIsEmptyLine)
            {
                mLastComments.Append(previous);
            }

            previous = current;
        }
    }

    private bool MoveToNext()
    {
        mCanPeek = true;
        mBufferIndex++;
        if (mBufferIndex >= mBufferLength - 1)
        {
            // Refilled on reaching the last character held, so one character of look-ahead is always at hand.
            if (mBufferIndex < mBufferLength)
            {
                mBuffer[0] = mBuffer[mBufferIndex];
                mBufferLength = 1 + mReader.Read(mBuffer, 1, BUFFER_SIZE - 1);
            }
            else
            {
                mBufferLength = mReader.Read(mBuffer, 0, BUFFER_SIZE);
            }

            mBufferIndex = 0;
            if (mBufferLength == 0)
            {
                mCanPeek = false;
                return false;
            }
        }

        mColumn++;
        if (mBuffer[mBufferIndex] == '\n')
        {
            mLineCount++;
            mColumn = 0;
        }

        return true;
    }

    private int NextChar() => mBufferIndex + 1 < mBufferLength ? mBuffer[mBufferIndex + 1] : -1;
}
