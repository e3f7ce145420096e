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
        void Fail(string error)
        {
            FLog.Error("LoadScene {0} failed: {1}", sceneName, error);
            failed?.Invoke(error);
        }

        var loader = Platform.Engine.IsRunning ? LoadScence.Instance : null;
        if (loader is null)
        {
            Fail("no scene loader is running");
            return;
        }

        loader.StartRoutine(loader.StartLoading(sceneName, loaded, Fail));
    }
}
