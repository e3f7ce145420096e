using Tools.Export;

namespace Tools.Simulate;

/// <summary>What both simulate commands do around their play: parse, play, print, and the exit codes.</summary>
internal static class SimulateCommand
{
    /// <summary>
    /// 2 with the message and the usage for bad arguments, 1 with the message when the data or the play fails,
    /// else what <paramref name="print"/> answers after printing the report.
    /// </summary>
    public static int Run<TOptions, TReport>(
        IReadOnlyList<string> args,
        TextWriter error,
        Func<IReadOnlyList<string>, TOptions> parse,
        string usage,
        Func<TOptions, TReport> play,
        Func<TReport, int> print)
    {
        TOptions options;
        try
        {
            options = parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(usage);
            return 2;
        }

        TReport report;
        try
        {
            report = play(options);
        }
        catch (Exception e) when (e is SimulationException or DataExportException)
        {
            error.WriteLine(e.Message);
            return 1;
        }

        return print(report);
    }
}
