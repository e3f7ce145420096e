namespace Tamrisk;

/// <summary>
/// Reads the authored templates ("{name}.json") straight from a folder, so a template edited there shows at
/// the next load without a rebuild. Names are file names, never paths.
/// </summary>
public sealed class PanelTemplateFolderSource : IPanelTemplateSource
{
    /// <summary>Where the panel templates live in an authored content folder.</summary>
    public const string ContentFolder = "ui/panels";

    /// <summary>Where the authored panel templates live in the checkout.</summary>
    public const string AuthoredFolder = "content/" + ContentFolder;

    public PanelTemplateFolderSource(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The templates of an authored content folder (the one holding "ui/panels").</summary>
    public static PanelTemplateFolderSource ForContent(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        return new PanelTemplateFolderSource(Path.Combine(contentFolder, ContentFolder));
    }

    /// <summary>
    /// The authored folder of the checkout the program runs from, found upwards from its own folder; none outside
    /// one. For tests and benchmarks run from a checkout: the game itself is told its road, it never searches.
    /// </summary>
    public static PanelTemplateFolderSource? FindAuthored(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, AuthoredFolder);
            if (Directory.Exists(candidate))
            {
                return new PanelTemplateFolderSource(candidate);
            }
        }

        return null;
    }

    public string? ReadTemplate(string name)
    {
        if (!IsPlainName(name))
        {
            FLog.Error("panel template name is not a plain name: " + name);
            return null;
        }

        var path = Path.Combine(Folder, name + ".json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException e)
        {
            FLog.Error("panel template " + path + " could not be read: " + e.Message);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            FLog.Error("panel template " + path + " could not be read: " + e.Message);
            return null;
        }
    }

    private static bool IsPlainName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name is "." or "..")
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!(char.IsLetterOrDigit(c) || c is '_' or '-' or '.'))
            {
                return false;
            }
        }

        return !name.Contains("..", StringComparison.Ordinal);
    }
}
