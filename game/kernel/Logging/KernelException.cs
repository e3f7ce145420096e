/*
 * Pairs a result code with arbitrary arguments and turns both into text only when a message
 * property is read. StackMessage builds on Message, so an exception among the arguments shows
 * there twice: first as plain text, then formatted by GDebug.
 */
using System.Text;

namespace Tamrisk;

/// <summary>The error that the kernel's assertions raise; it carries a result code and its arguments.</summary>
public class KernelException : Exception
{
    private readonly KernelResult result;
    private readonly object?[] args;

    public KernelException(KernelResult result, params object?[]? args)
    {
        this.result = result;
        // A bare null passed for the params array arrives as null; the empty array lets the loops
        // below run unchecked.
        this.args = args ?? Array.Empty<object?>();
    }

    public KernelResult Result => result;

    public IReadOnlyList<object?> Args => args;

    public override string Message
    {
        get
        {
            var sb = new StringBuilder("Kernel Exception ");
            // A value without a name prints as its number: 5 gives "Kernel Exception ASSERT", 7
            // gives "Kernel Exception 7".
            sb.Append(Enum.IsDefined(result) ? result.ToString() : ((int)result).ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (var a in args)
            {
                sb.Append('\n').Append(a?.ToString());
            }

            return sb.ToString();
        }
    }

    public string LocaleKey => "kernel.result." + ((int)result).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string StackMessage
    {
        get
        {
            var sb = new StringBuilder(Message);
            foreach (var a in args)
            {
                if (a is Exception e)
                {
                    sb.Append('\n').Append(GDebug.FormatException(e, true));
                }
            }

            return sb.ToString();
        }
    }
}
