using System.Text.RegularExpressions;

namespace Game.Tests.Util;

/// <summary>
/// Every time read of the game goes through the platform's clock seam, so a headless run sees only the fake
/// clock; a direct read of the machine's clocks anywhere in the code is named here by file and line.
/// </summary>
public sealed partial class ClockSeamTests
{
    private static readonly string[] sScanned = ["game", "tessel", "launcher", "tools", "server"];

    [GeneratedRegex(@"\bDateTime(Offset)?\s*\.\s*(Utc)?Now\b|\bStopwatch\b|\bEnvironment\s*\.\s*TickCount(64)?\b")]
    private static partial Regex DirectRead();

    [Fact]
    public void No_code_reads_the_machine_clocks_past_the_seam()
    {
        var root = Repository.Root;
        var found = new List<string>();
        foreach (var top in sScanned)
        {
            var folder = Path.Combine(root, top);
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal))
                {
                    continue;
                }

                var lines = File.ReadAllLines(file);
                for (var i = 0; i < lines.Length; i++)
                {
                    if (DirectRead().IsMatch(lines[i]))
                    {
                        found.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                    }
                }
            }
        }

        Assert.True(found.Count == 0, "read the time through Platform.Clock instead:\n" + string.Join('\n', found));
    }
}
