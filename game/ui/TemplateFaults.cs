using Platform;

namespace Tamrisk;

/// <summary>
/// The parts of templates the code asked for and did not find: a variable the binder lacks, or a child path a
/// panel writes to. Each is logged once, the first time, not at every refresh; the list stays readable so a check
/// over every shipped template can name them all.
/// </summary>
public static class TemplateFaults
{
    private sealed class State
    {
        public readonly HashSet<string> Seen = new(StringComparer.Ordinal);
        public readonly List<string> Faults = new();
    }

    private static State S => ProcessSlot<State>.Value;

    /// <summary>Every fault met since the game started, in the order met.</summary>
    public static IReadOnlyList<string> Faults => S.Faults;

    /// <summary>Logs the fault unless it was met before.</summary>
    public static void Report(string fault)
    {
        var state = S;
        lock (state)
        {
            if (!state.Seen.Add(fault))
            {
                return;
            }

            state.Faults.Add(fault);
        }

        FLog.Error(fault);
    }

    /// <summary>A child path asked of a template's object: named from the template's root down.</summary>
    public static void ReportMissingPath(SceneObject node, string path) =>
        Report("template '" + RootName(node) + "': '" + PathOf(node) + "' has no '" + path + "'");

    private static string RootName(SceneObject node)
    {
        var root = node;
        while (root.Parent is { } parent && root.GetComponent<CTemplateVar>() is null)
        {
            root = parent;
        }

        return root.Name;
    }

    private static string PathOf(SceneObject node)
    {
        var names = new List<string>();
        for (var at = node; at is not null; at = at.Parent)
        {
            names.Add(at.Name);
            if (at.GetComponent<CTemplateVar>() is not null)
            {
                break;
            }
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
