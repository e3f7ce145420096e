/*
 * The label's text is taken and blanked on creation, then typed back by a routine started on the
 * first frame. The routine copies the source into one builder, keeps the characters of open tags
 * on a stack, and after each visible character passes on the text so far plus the closing tags it
 * needs. The builders and the stack belong to the instance, so two routines running on it at once
 * would mix their output.
 */
using System.Collections;
using System.Text;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Reveals a rich text one character at a time without breaking its markup: tags appear whole and at once,
/// and every step closes the tags still open, so the text shown is always well formed.
/// </summary>
public class TypeWriterV2 : Behaviour
{
    private readonly StringBuilder stringBuilder = new();
    private readonly Stack<char> typeStack = new();
    private readonly StringBuilder typeStringBuilder = new();
    private readonly StringBuilder typeStringBuildertemp = new();
    private TextLabel? mText;
    private string mTargetMsg = string.Empty;

    /// <summary>Seconds between two characters.</summary>
    public float TypeInternalTime { get; set; } = 0.1f;

    public bool IsTyping { get; set; }

    /// <summary>
    /// Cleared when a run starts. Setting it during a run drops the remaining waits, though the
    /// callback still gets each visible character in turn.
    /// </summary>
    public bool IsFastTyper { get; set; }

    public string TargetMessage => mTargetMsg;

    protected override void OnCreated()
    {
        mText = SceneObject.GetComponent<TextLabel>();
        if (mText is not null)
        {
            mTargetMsg = mText.Text;
            mText.Text = string.Empty;
        }
    }

    /// <summary>
    /// The interval is passed by value here, so changing TypeInternalTime later does not affect the
    /// routine already started.
    /// </summary>
    protected override void OnFirstFrame() => StartRoutine(TypeWriterString(mTargetMsg, TypeInternalTime, Show));

    private void Show(string text)
    {
        if (mText is not null)
        {
            mText.Text = text;
        }
    }

    public IEnumerator TypeWriterString(string content, float typerSpaceTime, Action<string>? showContentAction)
    {
        IsTyping = true;
        IsFastTyper = false;
        stringBuilder.Clear();
        typeStack.Clear();
        var i = 0;
        while (i < content.Length)
        {
            var c = content[i];
            // A "<" with no ">" after it starts no tag: it is shown as the character it is.
            var close = c == '<' && i < content.Length - 1 ? content.IndexOf('>', i + 1) : -1;
            // An opening tag is copied whole, with no callback or wait. In "<b>Hi</b>" the close
            // is at 2, so i jumps to 3 and the tag first shows together with "H".
            if (close > 0 && content[i + 1] != '/')
            {
                for (var k = i; k <= close; k++)
                {
                    stringBuilder.Append(content[k]);
                    typeStack.Push(content[k]);
                }

                i = close + 1;
                continue;
            }

            if (close > 0)
            {
                // Popping back to the nearest "<" removes the innermost open tag; the names are
                // not compared. With an empty stack nothing is popped, and the closing tag is
                // still copied.
                while (typeStack.Count > 0 && typeStack.Pop() != '<')
                {
                }

                stringBuilder.Append(content, i, close - i + 1);
                i = close + 1;
                continue;
            }

            stringBuilder.Append(c);
            i++;
            showContentAction?.Invoke(WithOpenTagsClosed());
            if (!IsFastTyper)
            {
                yield return new WaitSeconds(typerSpaceTime);
            }
        }

        IsTyping = false;
    }

    /// <summary>The text so far followed by closing tags for the tags still open, innermost first.</summary>
    private string WithOpenTagsClosed()
    {
        typeStringBuilder.Clear().Append(stringBuilder);
        if (typeStack.Count == 0)
        {
            return typeStringBuilder.ToString();
        }

        typeStringBuildertemp.Clear();
        // A stack enumerates from its newest item, so it is reversed to read the tags in the order
        // they were opened.
        foreach (var ch in typeStack.Reverse())
        {
            typeStringBuildertemp.Append(ch);
        }

        // "<b><size=20>" splits into "<b" and "<size=20"; walking the pieces backwards appends
        // "</size>" and then "</b>". A piece matching none of the tests below gets no closing tag.
        var pieces = typeStringBuildertemp.ToString().Split('>', StringSplitOptions.RemoveEmptyEntries);
        for (var p = pieces.Length - 1; p >= 0; p--)
        {
            var piece = pieces[p];
            if (piece.Contains("<color", StringComparison.Ordinal))
            {
                typeStringBuilder.Append("</color>");
            }
            else if (piece.Contains("<size", StringComparison.Ordinal))
            {
                typeStringBuilder.Append("</size>");
            }
            else if (piece.Contains("<i", StringComparison.Ordinal))
            {
                typeStringBuilder.Append("</i>");
            }
            else if (piece.Contains("<b", StringComparison.Ordinal))
            {
                typeStringBuilder.Append("</b>");
            }
        }

        return typeStringBuilder.ToString();
    }
}
