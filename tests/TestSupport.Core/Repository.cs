namespace TestSupport;

/// <summary>The repository the tests run from, found above the test's own folder.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    /// <summary>The authored content folder, content/.</summary>
    public static string ContentFolder => System.IO.Path.Combine(Root, "content");

    /// <summary>The authored data tables, content/conf.</summary>
    public static string ConfFolder => System.IO.Path.Combine(Root, "content", "conf");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root (IdleBattle.slnx) is not above " + AppContext.BaseDirectory);
    }
}
