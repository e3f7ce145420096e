/*
 * Carries the full problem list for callers and folds the same list into the exception message,
 * one indented line per problem.
 */
namespace Tools.Export;

/// <summary>The data were refused; nothing was written.</summary>
public sealed class DataExportException : Exception
{
    public DataExportException(IReadOnlyList<DataProblem> problems)
        : base(Describe(problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<DataProblem> Problems { get; }

    /// <summary>
    /// Static because it runs for the base constructor, before Problems is set.
    /// </summary>
    private static string Describe(IReadOnlyList<DataProblem> problems)
    {
        string head = problems.Count == 1 ? "The data were refused:" : $"The data were refused ({problems.Count} problems):";
        return head + "\n" + string.Join("\n", problems.Select(p => "  " + p));
    }
}
