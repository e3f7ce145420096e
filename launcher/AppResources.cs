using Platform;

namespace Launcher;

/// <summary>
/// The application's own text resources: files under the shipped data folder, named as resources are (a path
/// without extension), so the same name serves when the resource is moved into a real package.
/// </summary>
public static class AppResources
{
    private static readonly string[] Extensions = [".json", ".txt", string.Empty];

    /// <summary>The resource's text, or null when it is not shipped or cannot be read.</summary>
    public static string? LoadText(string name)
    {
        foreach (var extension in Extensions)
        {
            var path = Path.Combine(Application.StreamingAssetsPath, name + extension);
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                return File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Error($"resource {name} is unreadable: {e.Message}");
                return null;
            }
        }

        return null;
    }
}
