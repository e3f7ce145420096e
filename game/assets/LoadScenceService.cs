using Platform;

namespace Tamrisk;

/// <summary>Loads engine scenes by name and calls back on the main thread when they are in.</summary>
public static class LoadScenceService
{
    /// <summary>Loads the scene and calls <paramref name="loaded"/> once it is in.</summary>
    public static void LoadScene(string sceneName, Action? loaded) => LoadScene(sceneName, loaded, null);

    /// <summary>
    /// As the two-argument form, with a failure callback. Every call keeps its own callbacks: a second load
    /// started before the first completes must not leave the first caller waiting for ever.
    /// </summary>
    public static void LoadScene(string sceneName, Action? loaded, Action<string>? failed)
    {
        var op = Engine.Current.Scenes.LoadAsync(sceneName);
        op.Completed += o =>
        {
            if (o.Error is null)
            {
                loaded?.Invoke();
            }
            else
            {
                FLog.Error("LoadScene {0} failed: {1}", sceneName, o.Error);
                failed?.Invoke(o.Error);
            }
        };
    }
}
