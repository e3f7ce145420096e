using System.Text;

namespace Quendra.Common.Config;

/// <summary>Splits a definition text into tokens over the code reader, which drops the comments.</summary>
internal sealed class DefinitionLexer
{
    private readonly CodeReader mReader;
    private readonly string mSource;
    private bool mHasChar;
    private int mLastTokenLine;

    public DefinitionLexer(TextReader text, string source)
    {
        mReader = new CodeReader(text);
        mSource = source;
        Advance();
    }

    public DefinitionToken Read()
    {
        while (mHasChar && char.IsWhiteSpace(mReader.Peek()))
        {
            Advance();
        }

        if (!mHasChar)
        {
            return new DefinitionToken(DefinitionTokenKind.End, string.Empty, mReader.LineCount, mReader.Column, null);
        }

        int line = mReader.LineCount;
        int column = mReader.Column;
        // The comment lines above a line belong to its first token only.
        string? comments = line == mLastTokenLine ? null : Clean(mReader.LastComment);
        mLastTokenLine = line;
        char first = mReader.Peek();
        var text = new StringBuilder();
        if (char.IsLetter(first) || first == '_')
        {
            while (mHasChar && (char.IsLetterOrDigit(mReader.Peek()) || mReader.Peek() is '_' or '.'))
            {
                text.Append(mReader.Peek());
                Advance();
            }

            return new DefinitionToken(DefinitionTokenKind.Word, text.ToString(), line, column, comments);
        }

        if (char.IsDigit(first) || first is '-' or '+')
        {
            while (mHasChar && (char.IsLetterOrDigit(mReader.Peek()) || mReader.Peek() is '.' or '-' or '+'))
            {
                text.Append(mReader.Peek());
                Advance();
            }

            return new DefinitionToken(DefinitionTokenKind.Number, text.ToString(), line, column, comments);
        }

        if (first == '"')
        {
            // Inside the quotes "//" and "/*" are text; the reader starts comments again after the closing quote.
            mReader.Verbatim = true;
            try
            {
                Advance();
                while (true)
                {
                    if (!mHasChar || mReader.Peek() == '\n')
                    {
                        throw Error(line, column, "a quoted text is not closed on its line");
                    }

                    char c = mReader.Peek();
                    if (c == '"')
                    {
                        mReader.Verbatim = false;
                        Advance();
                        return new DefinitionToken(DefinitionTokenKind.Text, text.ToString(), line, column, comments);
                    }

                    Advance();
                    if (c == '\\')
                    {
                        if (!mHasChar)
                        {
                            throw Error(line, column, "a quoted text is not closed on its line");
                        }

                        c = mReader.Peek() switch
                        {
                            'n' => '\n',
                            't' => '\t',
                            var other => other,
                        };
                        Advance();
                    }

                    text.Append(c);
                }
            }
            finally
            {
                mReader.Verbatim = false;
            }
        }

        Advance();
        return new DefinitionToken(DefinitionTokenKind.Sign, first.ToString(), line, column, comments);
    }

    public TypeDefinitionException Error(int line, int column, string problem)
    {
        return new TypeDefinitionException(mSource + "(" + line + "," + column + "): " + problem + ".");
    }

    /// <summary>Comment lines without their leading slashes and blanks, so "/// text" reads as "text".</summary>
    private static string? Clean(string? comments)
    {
        if (comments == null)
        {
            return null;
        }

        var lines = comments.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            lines[i] = lines[i].TrimStart('/', '*', ' ', '\t').TrimEnd();
        }

        string text = string.Join("\n", lines).Trim('\n');
        return text.Length == 0 ? null : text;
    }

    private void Advance()
    {
        // After a comment that ends the text the reader has moved on but holds no character.
        mHasChar = mReader.Next() && mReader.CanPeek();
    }
}
