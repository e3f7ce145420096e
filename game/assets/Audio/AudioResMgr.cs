using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Tamrisk;

/// <summary>
/// Sound clips by key ("bg/bg_main", "effect/crit", "ui/click"), loaded once from the audio bundle into the
/// engine's audio device and kept, so a sound played again does not load again. A key the bundles do not
/// have is remembered as missing and said once.
/// </summary>
public static class AudioResMgr
{
    /// <summary>Where the content builder packs the WAVs.</summary>
    public const string AudioFolder = "Assets/Arts/audio/";

    private static State S => ProcessSlot<State>.Value;

    /// <summary>The running engine's audio device; none outside a running engine (a tool, a bare test).</summary>
    public static IAudioDevice? Device => Engine.IsRunning ? Engine.Current.Audio : null;

    /// <summary>The clip of the key, loading it on first use; null when there is none.</summary>
    public static AudioClip? GetAudioClip(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        if (S.Clips.TryGetValue(key, out var known))
        {
            return known is { IsUnloaded: false } ? known : null;
        }

        // The resource facade opens the bundles on first use; sounds may be the first asset anyone asks for.
        var manager = AssetManager.GetInstance() is { AbLoaders.Count: > 0 } or { isEditorMode: true } ? AssetManager.GetInstance() : OpenBundles();
        var device = Device;
        if (manager is null || device is null)
        {
            // Too early: the bundles are not open yet, so ask again next time.
            return null;
        }

        AudioClip? clip = null;
        try
        {
            // Bundles know their assets by path without the extension.
            var path = AudioFolder + key;
            if (manager.Contains(path) && manager.LoadAsset<BundleObject>(path).asset is BundleObject wav)
            {
                clip = device.LoadClip(key, wav.Bytes);
            }
        }
        catch (InvalidDataException e)
        {
            FLog.Error("sound {0}: {1}", key, e.Message);
        }

        if (clip is null)
        {
            // Not cached: the audio bundle may simply not be open yet.
            if (S.SaidMissing.Add(key))
            {
                FLog.Warning("sound {0} is not in the open bundles yet; it stays silent until it is", key);
            }

            return null;
        }

        S.Clips[key] = clip;
        return clip;
    }

    private static AssetManager? OpenBundles() => Engine.IsRunning && AssetManageAdpater.Instance is not null ? AssetManager.GetInstance() : null;

    /// <summary>Puts a clip in the cache under a key (a clip the caller loaded itself).</summary>
    public static void AddCache(string key, AudioClip? clip)
    {
        if (!string.IsNullOrEmpty(key) && clip is not null)
        {
            S.Clips[key] = clip;
        }
    }

    /// <summary>Forgets every clip; the device frees them with itself.</summary>
    public static void ClearAllUseless() => S.Clips.Clear();

    private sealed class State
    {
        public readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
        public readonly HashSet<string> SaidMissing = new(StringComparer.Ordinal);
    }
}
