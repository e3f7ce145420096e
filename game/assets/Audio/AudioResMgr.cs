using Common;
using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;

namespace Tamrisk;

/// <summary>
/// Sound clips by key ("bg/bg_main", "effect/crit", "ui/click"), loaded once from the audio bundle into the
/// engine's audio device, so a sound played again does not load again. The first clip of a key is its template;
/// clips given back wait idle under their key for the next play. A key asked for before the bundles are open is
/// asked again twice a second for whoever waits on it; a key the open bundles do not have is said once.
/// </summary>
public sealed class AudioResMgr : BehaviourSingleton<AudioResMgr>
{
    /// <summary>Where the content builder packs the WAVs.</summary>
    public const string AudioFolder = "Assets/Arts/audio/";

    public const string TemplatePrefix = "_t_";

    /// <summary>Idle clips kept per key; idle clips are added without destroying on overflow, so it limits nothing.</summary>
    public const int CacheSize = 5;

    private const float RetrySeconds = 0.5f;

    private readonly Dictionary<string, AudioClip> mTemplates = new(StringComparer.Ordinal);
    private readonly CommonCounter<string, AudioClip> mInUse = new();
    private readonly CommonCounter<string, AudioClip> mIdle = new();
    private readonly List<string> mUselessKeys = new();
    private readonly List<(string Key, SceneObject? Owner, AudioComplete Callback)> mWaiting = new();
    private readonly HashSet<string> mSaidMissing = new(StringComparer.Ordinal);
    private float mWait;
    private BundleArchive? mUnpacked;
    private bool mUnpackedTried;

    /// <summary>The running engine's audio device; none outside a running engine (a tool, a bare test).</summary>
    public static IAudioDevice? Device => Engine.CurrentOrNull?.Audio;

    public int IdleCount(string key) => mIdle.GetTypeCount(key);

    public int InUseCount(string key) => mInUse.GetTypeCount(key);

    /// <summary>How many times a clip was read from the bundles.</summary>
    public int LoadCount { get; private set; }

    public IReadOnlyList<string> UselessKeys => mUselessKeys;

    public override void OnInit() => mIdle.MaxCount = CacheSize;

    /// <summary>
    /// A clip of the key for <paramref name="callback"/>: an idle one, else the template, else one loaded now.
    /// When none can be had yet, the call waits for the bundles while <paramref name="owner"/> stands, if
    /// <paramref name="wait"/> (music may start late; a click that comes late is better not heard).
    /// </summary>
    public void LoadRes(string key, SceneObject? owner, AudioComplete? callback, bool wait = true)
    {
        if (string.IsNullOrEmpty(key) || callback is null)
        {
            return;
        }

        var clip = mIdle.PopupValue(key);
        if (clip is { IsUnloaded: false } || (clip = GetAudioClip(key)) is not null)
        {
            Deliver(key, clip, callback);
            return;
        }

        if (wait)
        {
            // A requester waits for one clip, the last it asked for: a music source asked again at every change
            // of track or fight while the bundles are closed, and each ask kept as well would have the retry
            // walk a list growing all the while, and then hand the clip over as often as it was asked for.
            var at = mWaiting.FindIndex(w => ReferenceEquals(w.Owner, owner) && w.Callback == callback && (owner is not null || w.Key == key));
            if (at >= 0)
            {
                mWaiting[at] = (key, owner, callback);
            }
            else
            {
                mWaiting.Add((key, owner, callback));
            }
        }
    }

    /// <summary>Takes a clip back: it waits idle under its key, and a key with no clip in use is listed as useless.</summary>
    public void AddCache(string key, AudioClip? clip)
    {
        if (string.IsNullOrEmpty(key) || clip is null)
        {
            return;
        }

        // A clip the caller loaded itself serves as the key's template when it has none.
        mTemplates.TryAdd(key, clip);
        mIdle.AddValue(key, clip, false, true);
        if (mInUse.RemoveValue(key, clip) == 0 && !mUselessKeys.Contains(key))
        {
            mUselessKeys.Add(key);
        }
    }

    /// <summary>The template clip of the key, loading it on first use; null when there is none (yet).</summary>
    public AudioClip? GetAudioClip(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        if (mTemplates.TryGetValue(key, out var known))
        {
            if (!known.IsUnloaded)
            {
                return known;
            }

            mTemplates.Remove(key);
        }

        var manager = AssetManager.GetInstance();
        var device = Device;
        if (manager is null || device is null || (manager.AbLoaders.Count == 0 && !manager.isEditorMode))
        {
            // Too early: the bundles are not open yet, so ask again next time.
            return null;
        }

        AudioClip? clip = null;
        try
        {
            // Bundles know their assets by path without the extension.
            var path = AudioFolder + key;
            var bytes = manager.Contains(path) && manager.LoadAsset<BundleObject>(path).asset is BundleObject wav ? wav.Bytes
                : manager.isEditorMode ? FromUnpackedBundle(key) : null;
            if (bytes is not null)
            {
                clip = device.LoadClip(TemplatePrefix + key, bytes);
                LoadCount++;
            }
        }
        catch (InvalidDataException e)
        {
            FLog.Error("sound {0}: {1}", key, e.Message);
        }

        if (clip is null)
        {
            if (mSaidMissing.Add(key))
            {
                FLog.Warning("sound {0} is not in the open bundles yet; it stays silent until it is", key);
            }

            return null;
        }

        mTemplates[key] = clip;
        return clip;
    }

    /// <summary>Where the packer puts the sounds it made.</summary>
    public const string AudioBundle = "audio/audio.bundle";

    /// <summary>
    /// The sound out of the data folder's unpacked audio bundle. An authored content folder holds the recipes of
    /// the sounds, not the sounds; the game reading it still plays the ones the build made.
    /// </summary>
    private byte[]? FromUnpackedBundle(string key)
    {
        if (mUnpacked is null && !mUnpackedTried)
        {
            mUnpackedTried = true;
            var file = Path.Combine(ResourcesPath.localBundlePath, AssetManageAdpater.STR_ASSET_BUNDLE, AudioBundle);
            try
            {
                mUnpacked = File.Exists(file) ? BundleArchive.Open(file) : null;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                FLog.Error("sound bundle {0}: {1}", file, e.Message);
            }
        }

        var name = (AudioFolder + key).ToLowerInvariant() + ".wav";
        return mUnpacked is { } bundle && bundle.Contains(name) ? bundle.LoadAsset(name)?.Bytes : null;
    }

    /// <summary>Forgets the idle clips of a key that has none in use.</summary>
    public void ClearUseless(string key)
    {
        if (mUselessKeys.Remove(key))
        {
            mIdle.RemoveType(key);
        }
    }

    public void ClearAllUseless()
    {
        for (var i = mUselessKeys.Count - 1; i >= 0; i--)
        {
            ClearUseless(mUselessKeys[i]);
        }

        mUselessKeys.Clear();
    }

    protected override void OnFrame()
    {
        if (mWaiting.Count == 0)
        {
            return;
        }

        mWait -= Platform.Time.UnscaledDeltaTime;
        if (mWait > 0f)
        {
            return;
        }

        mWait = RetrySeconds;
        for (var i = mWaiting.Count - 1; i >= 0; i--)
        {
            var (key, owner, callback) = mWaiting[i];
            if (owner is not null && owner.IsDestroyed)
            {
                mWaiting.RemoveAt(i);
                continue;
            }

            if (GetAudioClip(key) is { } clip)
            {
                mWaiting.RemoveAt(i);
                Deliver(key, clip, callback);
            }
        }
    }

    private void Deliver(string key, AudioClip clip, AudioComplete callback)
    {
        if (callback(key, clip))
        {
            mInUse.AddValue(key, clip, false, true);
            mUselessKeys.Remove(key);
        }
    }
}
