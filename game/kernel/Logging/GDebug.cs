/*
 * Turns failed checks into a logged error followed by a KernelException, and renders exceptions
 * and stacks as text. A failing Assert asks GetCaller for the call site, logs through FLog and
 * then throws; a passing one does nothing. GetCaller finds that site by counting frames, so each
 * Assert must call it directly and must not be inlined. FormatException and GetStack both build on
 * FormatStack.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Tamrisk;

/// <summary>Assertions that log an error and throw a <see cref="KernelException"/>, and stack formatting.</summary>
public static class GDebug
{
    /// <summary>The shared builder of one game.</summary>
    private sealed class State
    {
        public readonly StringBuilder Shared = new(256);
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool exp)
    {
        if (!exp)
        {
            FLog.Error("assert: " + GetCaller());
            throw new KernelException(KernelResult.ASSERT);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool exp, string msg)
    {
        if (!exp)
        {
            FLog.Error(msg + ": " + GetCaller());
            throw new KernelException(KernelResult.ASSERT);
        }
    }

    /// <summary>
    /// The call site is joined to the template before expansion, so the placeholders in msg are
    /// filled from args in the same pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool exp, string msg, params object?[] args)
    {
        if (!exp)
        {
            FLog.Error(TLogger.Expand(msg + ": " + GetCaller(), args));
            throw new KernelException(KernelResult.ASSERT);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool exp, KernelResult error)
    {
        if (!exp)
        {
            FLog.Error(string.Format(CultureInfo.InvariantCulture, "assert: {0}: {1}", error, GetCaller()));
            throw new KernelException(error);
        }
    }

    /// <summary>
    /// Any result but SUCCES fails. The info comes before the call site: ASSERT with info text "a",
    /// called from Run, logs "assert: ASSERT: a Run Foo.cs:12". The exception receives the info as
    /// well.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(KernelResult result, params object?[]? info)
    {
        if (result != KernelResult.SUCCES)
        {
            var text = info is null || info.Length == 0 ? string.Empty : StringUtil.FormatList(info);
            FLog.Error(string.Format(CultureInfo.InvariantCulture, "assert: {0}: {2} {1}", Name(result), GetCaller(), text));
            throw new KernelException(result, info);
        }
    }

    /// <summary>
    /// Throws without logging, unlike the assertions. The attribute tells the compiler's null
    /// analysis that code after a call is not reached.
    /// </summary>
    [DoesNotReturn]
    public static void Throw(KernelResult result, params object?[]? args) => throw new KernelException(result, args);

    private static string Name(KernelResult r) => Enum.IsDefined(r) ? r.ToString() : ((int)r).ToString(CultureInfo.InvariantCulture);

    /// <summary>The caller of the assertion that calls this, as "method file:line"; "" when there is none.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetCaller()
    {
        // Frame 0 is this method, frame 1 the assertion and frame 2 the code that asserted, so
        // fewer than three frames leave no caller to name. A helper placed between an assertion
        // and this method would shift the count and report the assertion itself. Without debug
        // symbols the file is empty and the line is 0.
        var trace = new StackTrace(true);
        if (trace.FrameCount < 3)
        {
            return string.Empty;
        }

        var frame = trace.GetFrame(2);
        if (frame is null)
        {
            return string.Empty;
        }

        return string.Format(CultureInfo.InvariantCulture, "{0} {1}:{2}", DiagnosticMethodInfo.Create(frame)?.Name, Path.GetFileName(frame.GetFileName()), frame.GetFileLineNumber());
    }

    public static string FormatException(Exception exception, bool withStack)
    {
        string text;
        if (withStack)
        {
            // A KernelException supplies its StackMessage here and its plain Message when no stack
            // is wanted. An InvalidOperationException "bad" without stack gives
            // "(InvalidOperationException) bad".
            text = exception is KernelException k ? k.StackMessage : exception.Message;
            var stack = FormatStack(exception);
            // An exception that was never thrown has no frames, so no empty line is added after
            // its text.
            if (stack.Length > 0)
            {
                text += "\n" + stack;
            }
        }
        else
        {
            text = exception.Message;
        }

        return string.Format(CultureInfo.InvariantCulture, "({0}) {1}", exception.GetType().Name, text);
    }

    public static string FormatStack(Exception exception) => FormatStack(new StackTrace(exception, true));

    // A native build may not keep a frame's method record; such a frame prints as an unknown method.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "A frame without its method record is printed as unknown.")]
    public static string FormatStack(StackTrace stackTrace)
    {
        var sb = new StringBuilder();
        var frames = stackTrace.GetFrames();
        for (var i = 0; i < frames.Length; i++)
        {
            // The break goes before each frame but the first, so the text has no trailing newline,
            // and an empty trace gives "".
            if (i > 0)
            {
                sb.Append('\n');
            }

            var frame = frames[i];
            var method = frame.GetMethod();
            if (method is null)
            {
                sb.Append("  unknown method");
                continue;
            }

            sb.Append("  ");
            // Methods defined outside a type have no declaring type and print by name alone.
            if (method.DeclaringType is { } decl)
            {
                sb.Append(decl.Name).Append(':').Append(method.Name);
            }
            else
            {
                sb.Append(method.Name);
            }

            sb.Append('(');
            var ps = method.GetParameters();
            for (var p = 0; p < ps.Length; p++)
            {
                if (p > 0)
                {
                    sb.Append(", ");
                }

                if (ps[p].IsOut)
                {
                    sb.Append("out ");
                }

                // By-reference types carry "&" in their name, so a frame may read "
                // Player:TryGet(Int32, out String&)".
                sb.Append(ps[p].ParameterType.Name);
            }

            sb.Append(')');
            var file = frame.GetFileName();
            if (!string.IsNullOrEmpty(file))
            {
                sb.AppendFormat(CultureInfo.InvariantCulture, "  in {0}:{1}", file, frame.GetFileLineNumber());
            }
        }

        return sb.ToString();
    }

    /// <summary>
    /// The extra 1 leaves out GetStack's own frame, so 0 starts at its caller.
    /// </summary>
    public static string GetStack(int skipFrames) => FormatStack(new StackTrace(skipFrames + 1, true));

    public static StringBuilder GetLocalStringBuilder(int capacity)
    {
        // Managed thread 1 gets the one shared builder, cleared and with capacity ignored. The
        // next call there wipes it, so take the text out before calling again or calling code that
        // does. Other threads get a builder of their own.
        if (Environment.CurrentManagedThreadId == 1)
        {
            return S.Shared.Clear();
        }

        return new StringBuilder(capacity);
    }
}
