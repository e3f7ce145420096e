/*
 * Keeps hot-patch bundles open and counted. LoadAssetAsync reads the manifest first, since later
 * loads take a bundle's direct dependencies from it. Load_AssetBundle opens a bundle at once and
 * Load_AssetBundleAsyn over frames; both register it in LoadeAssetBundle with a reference count
 * and note its dependencies, while AbReqDic holds the asynchronous opens under way so that the two
 * can meet. UnloadAssetBundle takes a reference back, closes the bundle at zero and passes the
 * release on to the dependencies. The shared state sits in the tables behind T, which the clearing
 * methods empty.
 */
using System.Collections;
using System.Globalization;
using Platform;
using Platform.Bundles;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// The hot-patch bundle loader: the manifest of the bundle folder, reference-counted bundles with their
/// dependencies, a cache of loaded objects, asset and scene loading out of that folder, and the on-demand
/// download of missing bundles. Its tables live with the game, so a fresh game starts with empty ones.
/// </summary>
public static partial class BundleLoadManager
{
    public const string ManifestAssetName = "AssetBundleManifest";

    public static string ManifestFileName => BundleUtils.Platform + "_" + "Assets" + BundleUtils.ManifestExtension;

    /// <summary>
    /// Looked up on each use. Methods that touch several tables, or run over several frames, mostly
    /// take it once into a local so they stay on one set of tables.
    /// </summary>
    private static BundleLoadTables T => ProcessSlot<BundleLoadTables>.Value;

    public static bool PrintLog { get => T.PrintLog; set => T.PrintLog = value; }

    /// <summary>Resumable downloads on.</summary>
    public static bool IsBreakPoint { get => T.IsBreakPoint; set => T.IsBreakPoint = value; }

    /// <summary>How bundle files are opened: by the game's own bundle reader unless a test puts another in.</summary>
    public static IBundleArchiveOpener Opener { get => T.Opener; set => T.Opener = value ?? throw new ArgumentNullException(nameof(value)); }

    public static BundleManifest? BundleManifest => T.BundleManifest;

    public static IReadOnlyDictionary<string, AssetBundleInfos> LoadedBundles => T.LoadeAssetBundle;

    /// <summary>
    /// Direct dependencies as noted when each bundle was loaded; releases follow this record, not
    /// the manifest.
    /// </summary>
    public static IReadOnlyDictionary<string, List<string>> RecordedDependencies => T.Dependencies;

    public static int CachedObjectCount => T.DestoryObjects.Count + T.DontDestoryObjects.Count;

    /// <summary>
    /// Existing may be null, so asking before there is a machine gives an empty version.
    /// </summary>
    public static string LocalBundleVersion => BundleManager.Existing?.LocalBundleVersion ?? string.Empty;

    public static BundleManager? IBundleMgr => BundleManager.Existing;

    private static string Now => Clock.UtcNow.ToString("T", CultureInfo.InvariantCulture);

    private static string BundleFolder => BundleUtils.LocalFolder + "/";

    // ---- clearing ----

    public static void ClearBundleCache()
    {
        // Downloads are stopped before the bundles are let go. The manifest stays, so assets can
        // be loaded again straight afterwards.
        StopDownload();
        UnloadAllBundles();
    }

    public static void OnClear()
    {
        // With the manifest gone, LoadAsset refuses uncached assets until LoadAssetAsync has run
        // again.
        T.BundleManifest = null;
        ClearBundleCache();
    }

    public static void StopDownload() => BundleManager.Existing?.DownLoadController.StopDownLoad();

    public static void UnloadAllBundles()
    {
        var t = T;
        // Scene bundles are closed from their own table first, as they are not in
        // LoadeAssetBundle.
        foreach (var bundle in t.LoadedScenes.Values)
        {
            bundle.Unload(true);
        }

        t.LoadedScenes.Clear();
        // Entries are dropped without ObjectInfo.Unload: the opener closes whatever is still open
        // below, so counting references down is not needed.
        t.DestoryObjects.Clear();
        t.DontDestoryObjects.Clear();
        ClearCache();
        t.Opener.UnloadAll(true);
        t.Opener.UnloadUnusedAssets();
        // Collected last, when the tables and the opener have let go of the objects.
        GC.Collect();
    }

    /// <summary>
    /// Only forgets the records and closes no bundle; UnloadAllBundles does the closing right
    /// after. A routine waiting on a joined open sees its AbReqDic entry vanish and stops waiting.
    /// </summary>
    public static void ClearCache()
    {
        var t = T;
        t.Dependencies.Clear();
        t.AllAssetNames.Clear();
        t.LoadeAssetBundle.Clear();
        t.AbReqDic.Clear();
    }

    public static void ClearObjectsCache()
    {
        var t = T;
        // Works on a copy, because releasing a bundle can raise its unload event and a handler may
        // change the map. Objects in DontDestoryObjects are left alone.
        foreach (var info in t.DestoryObjects.Values.ToArray())
        {
            info.Unload();
        }

        t.DestoryObjects.Clear();
    }

    /// <summary>Whether an unload of the scene has anything of this loader's to let go.</summary>
    public static bool HoldsAnythingOf(string sceneName) => T.LoadedScenes.ContainsKey(sceneName) || T.DestoryObjects.Count > 0;

    public static void OnSceneUnLoadFinish(string sceneName)
    {
        var t = T;
        Debugger.LogColor("red", "当前读取sceneName = " + sceneName);
        Debugger.LogColor("red", $"sceneName = {sceneName} is load finish");
        Debugger.LogColor("red", $"Scene Load Finish Memory = {MemoryMb()} mb");
        // Cached objects give back their bundle references first, whichever scene they were loaded
        // for; then the scene's own bundle is closed.
        ClearObjectsCache();
        // The name must be the base name the scene was recorded under, without folder or
        // extension.
        if (t.LoadedScenes.Remove(sceneName, out var scene))
        {
            scene.Unload(true);
            Debugger.LogColor("red", "Unload Bundle Scene : " + sceneName);
        }

        GC.Collect();
        t.Opener.UnloadUnusedAssets();
        Debugger.LogColor("red", $"Scene Unload Memory = {MemoryMb()} mb");
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that were only waiting for their finalizers
        // during the first.
        GC.Collect();
    }

    /// <summary>
    /// Dividing as doubles keeps the fraction: 1572864 gives 1.5.
    /// </summary>
    private static string MemoryMb() => (PelmixNativeUtil.GetAvailableMemory() / 1024.0 / 1024.0).ToString(CultureInfo.InvariantCulture);

    // ---- manifest ----

    /// <summary>Loads the manifest of the bundle folder, reporting progress from 0 to 1; frame-resumed.</summary>
    public static IEnumerator LoadAssetAsync(Action<float>? loadProgress, Action<bool>? loadError)
    {
        Debugger.LogColor("red", "预加AssetBundleManifest开始时间：" + Now);
        var path = BundleFolder + ManifestFileName;
        // Failure is reported only through loadError(true). Success has no call of its own: the
        // routine simply ends without loadError.
        if (!File.Exists(path))
        {
            Debugger.LogColor("red", "Error Path = " + path);
            loadError?.Invoke(true);
            yield break;
        }

        var open = T.Opener.OpenAsync(path);
        while (!open.IsDone)
        {
            // Progress is a stage, not a measure: 0 while the bundle opens, 0.5 while the manifest
            // is read, 1 when that read has ended, even if it failed.
            loadProgress?.Invoke(0f);
            yield return null;
        }

        loadProgress?.Invoke(0.5f);
        var bundle = open.Result;
        if (bundle is null)
        {
            Debugger.LogColor("red", "assetBundle is null, Path = " + path);
            loadError?.Invoke(true);
            yield break;
        }

        var asset = bundle.LoadAssetAsync(ManifestAssetName, typeof(BundleManifest));
        while (!asset.IsCompleted)
        {
            loadProgress?.Invoke(0.5f);
            yield return null;
        }

        loadProgress?.Invoke(1f);
        // A failed read also replaces an earlier manifest with null, whereas a missing or unopened
        // file leaves the earlier one in place.
        T.BundleManifest = asset.IsCompletedSuccessfully ? asset.Result as BundleManifest : null;
        // The bundle was opened outside the counted tables, so it is closed here by hand; false
        // leaves the manifest object just read usable.
        bundle.Unload(false);
        if (T.BundleManifest is null)
        {
            // A manifest bundle without a readable manifest leaves every later load refused: that is the
            // damaged tree the caller repairs, not a finished load.
            Debugger.LogColor("red", "AssetBundleManifest is unreadable, Path = " + path);
            loadError?.Invoke(true);
            yield break;
        }

        yield return null;
    }

    // ---- bundles ----

    public static AssetBundleInfos? Get_AssetBundle(string abName) => T.LoadeAssetBundle.GetValueOrDefault(abName);

    /// <summary>
    /// Without a manifest a bundle counts as having no dependencies.
    /// </summary>
    private static string[] DirectDependencies(string abName) => T.BundleManifest?.GetDirectDependencies(abName) ?? [];

    /// <summary>Opens a bundle and its dependencies at once; every dependency load counts against <paramref name="rootName"/>.</summary>
    public static IHotPatchBundle? Load_AssetBundle(string abName, string rootName)
    {
        var t = T;
        if (t.LoadeAssetBundle.TryGetValue(abName, out var loaded))
        {
            // Only a load on behalf of another bundle adds a reference here; a direct ask passes
            // its own name as root and gets the bundle with the count unchanged.
            if (abName != rootName)
            {
                loaded.referencedCount++;
            }

            return loaded.assetBundle;
        }

        IHotPatchBundle? bundle;
        if (t.AbReqDic.TryGetValue(abName, out var pending))
        {
            // Blocks until the asynchronous open is done and uses its bundle instead of opening
            // the file twice. The AbReqDic entry is left for the routine that owns it, which then
            // finds the bundle registered.
            bundle = pending.req.Wait();
            Log("<color=orange>同步加载阻断异步 : {0}</color>", abName);
        }
        else
        {
            bundle = OpenInFolder(abName);
        }

        if (bundle is null)
        {
            PlatformLog.Error(abName + " isnot exist file of in" + BundleFolder);
            return null;
        }

        Log("同步->加载Bundle : {0}", abName);
        if (t.LoadeAssetBundle.TryGetValue(bundle.Name, out loaded))
        {
            // The same file asked for under another spelling: the open just made is not needed.
            if (!ReferenceEquals(bundle, loaded.assetBundle))
            {
                bundle.Unload(false);
            }

            if (abName != rootName)
            {
                loaded.referencedCount++;
            }

            return loaded.assetBundle;
        }

        // Registered before its dependencies are loaded, so a dependency that leads back here
        // finds the entry instead of recursing without end.
        t.LoadeAssetBundle[bundle.Name] = new AssetBundleInfos(bundle) { referencedCount = 1 };
        var deps = DirectDependencies(abName);
        foreach (var dep in deps)
        {
            if (!t.LoadeAssetBundle.TryGetValue(dep, out var depInfo))
            {
                // A dependency opened here starts with a count of 1, which is this bundle's
                // reference. If it does not open, that is logged and this bundle is still
                // returned.
                Load_AssetBundle(dep, rootName);
            }
            else if (dep != rootName)
            {
                // The root takes no reference from its own dependencies: with A needing B and B
                // needing A, loading A leaves both at 1.
                depInfo.referencedCount++;
            }
        }

        // UnloadDependencies walks this list when the bundle is released.
        t.Dependencies[abName] = deps.ToList();
        return bundle;
    }

    /// <summary>
    /// The same, frame-resumed. A second ask while the open is under way joins it and takes its reference
    /// once the first has registered the bundle; dependencies asked for meanwhile are counted on the record.
    /// </summary>
    public static IEnumerator Load_AssetBundleAsyn(string abName, Action<IHotPatchBundle?>? callback)
    {
        // Held for the whole routine, so every step after a yield works on the same tables.
        var t = T;
        if (t.LoadeAssetBundle.TryGetValue(abName, out var loaded))
        {
            // Unlike the synchronous load, a direct ask counts here as well.
            loaded.referencedCount++;
            callback?.Invoke(loaded.assetBundle);
            yield break;
        }

        if (t.AbReqDic.TryGetValue(abName, out var joined))
        {
            // Waits until the entry is gone or belongs to a newer open of the same name, which the
            // identity check tells apart.
            while (t.AbReqDic.TryGetValue(abName, out var still) && ReferenceEquals(still, joined))
            {
                yield return null;
            }

            // If the first ask failed there is no entry to share, and the joined ask reports null
            // as well.
            if (t.LoadeAssetBundle.TryGetValue(abName, out loaded))
            {
                loaded.referencedCount++;
                callback?.Invoke(loaded.assetBundle);
                yield break;
            }

            PlatformLog.Error(abName + " isnot exist file of in" + BundleFolder);
            callback?.Invoke(null);
            yield break;
        }

        // A name that IsSafeRelativePath turns down becomes a failed request and so takes the same
        // route as a bundle that did not open.
        var own = new AssetBundleCR(BundleUtils.IsSafeRelativePath(abName) ? t.Opener.OpenAsync(BundleFolder + abName) : BundleOpenRequest.Failed());
        Log("异步->加载Bundle : {0}", abName);
        // Entered before the first yield, so an ask in a later frame joins this open instead of
        // starting another.
        t.AbReqDic[abName] = own;
        while (!own.req.IsDone)
        {
            yield return null;
        }

        var deps = DirectDependencies(abName);
        if (!t.Dependencies.ContainsKey(abName))
        {
            t.Dependencies[abName] = deps.ToList();
        }

        foreach (var dep in deps)
        {
            if (t.AbReqDic.TryGetValue(dep, out var under))
            {
                // An open under way is counted but not waited for, so two bundles that need each
                // other cannot wait on one another forever. The callback may therefore run before
                // such a dependency is ready.
                under.refCount++;
            }
            else if (t.LoadeAssetBundle.TryGetValue(dep, out var depInfo))
            {
                depInfo.referencedCount++;
            }
            else
            {
                // A dependency nobody has asked for yet is opened here and waited for before this
                // bundle is registered.
                yield return Load_AssetBundleAsyn(dep, null);
            }
        }

        // No yield lies between this removal and the registration below, so routines that joined
        // the open find the bundle when they next run.
        t.AbReqDic.Remove(abName);
        var bundle = own.req.Result;
        // The references gathered here are added to those of the synchronous load: registered
        // there with 1 and asked for once here, the bundle ends at 2.
        if (t.LoadeAssetBundle.TryGetValue(abName, out loaded))
        {
            // A synchronous load took it meanwhile; this open's own bundle is not needed.
            loaded.referencedCount += own.refCount;
            if (bundle is not null && !ReferenceEquals(bundle, loaded.assetBundle))
            {
                bundle.Unload(false);
            }

            callback?.Invoke(loaded.assetBundle);
            yield break;
        }

        if (bundle is null)
        {
            PlatformLog.Error(abName + " isnot exist file of in" + BundleFolder);
            callback?.Invoke(null);
            yield break;
        }

        // The count is 1 for this ask plus 1 for each bundle that claimed it as a dependency
        // meanwhile: claimed by two, it starts at 3. Joined asks add theirs afterwards.
        t.LoadeAssetBundle[bundle.Name] = new AssetBundleInfos(bundle) { referencedCount = own.refCount };
        callback?.Invoke(bundle);
    }

    /// <summary>Opens one bundle file with no bookkeeping: an absolute path directly, anything else under the bundle folder.</summary>
    public static IEnumerator Load_FromFileAsync(string abName, Action<IHotPatchBundle?>? callback)
    {
        BundleOpenRequest open;
        if (Path.IsPathRooted(abName))
        {
            open = T.Opener.OpenAsync(abName);
        }
        else
        {
            // The path check applies to relative names only; an absolute path goes to the opener
            // as given.
            open = BundleUtils.IsSafeRelativePath(abName) ? T.Opener.OpenAsync(BundleFolder + abName) : BundleOpenRequest.Failed();
        }

        while (!open.IsDone)
        {
            yield return null;
        }

        // The caller gets null on failure and otherwise has to unload the bundle itself, as
        // UnloadAssetBundle does not know it.
        callback?.Invoke(open.Result);
    }

    private static IHotPatchBundle? OpenInFolder(string abName) =>
        BundleUtils.IsSafeRelativePath(abName) ? T.Opener.Open(BundleFolder + abName) : null;

    public static void UnloadAssetBundle(string abName) => UnloadAssetBundleInternal(abName);

    private static void UnloadAssetBundleInternal(string abName)
    {
        var t = T;
        // Releasing an unknown or already closed bundle does nothing, so the count cannot drop
        // below zero.
        if (!t.LoadeAssetBundle.TryGetValue(abName, out var info) || info.referencedCount <= 0)
        {
            return;
        }

        info.referencedCount--;
        var gone = info.referencedCount == 0;
        if (gone)
        {
            // Passing false closes the bundle without asking for the objects loaded from it to be
            // unloaded too.
            info.OnUnload(false);
            // Removed before the dependencies are released, so a circular dependency leading back
            // here finds no entry and stops.
            t.LoadeAssetBundle.Remove(abName);
            Log("释放bundle : {0}", abName);
        }

        UnloadDependencies(abName, gone);
    }

    public static void UnloadDependencies(string abName, bool removeDeps)
    {
        var t = T;
        if (!t.Dependencies.TryGetValue(abName, out var deps))
        {
            return;
        }

        if (removeDeps)
        {
            // The loop below still holds the list, so the record can go first.
            t.Dependencies.Remove(abName);
        }

        foreach (var dep in deps)
        {
            // Goes through the full release, so a dependency that reaches zero passes the release
            // on to its own dependencies.
            UnloadAssetBundle(dep);
        }
    }

    public static string GetRealAssetName(string name)
    {
        // The comparison is case-sensitive, and a name that already ends in the extension keeps
        // its folder. Otherwise folder and last extension are dropped; letter case stays as it is,
        // so loads lower-case the result themselves.
        if (string.IsNullOrEmpty(BundleUtils.BundleExtension) || name.EndsWith(BundleUtils.BundleExtension, StringComparison.Ordinal))
        {
            return name;
        }

        return Path.GetFileNameWithoutExtension(name) + BundleUtils.BundleExtension;
    }

    private static void Log(string format, params object?[] args)
    {
        if (!T.PrintLog)
        {
            return;
        }

        // The message goes in as an argument, so its own {0} survives both wrappings and is filled
        // only by the last Format, which takes args. A literal brace in a message must therefore
        // be doubled.
        var wrapped = string.Format(CultureInfo.InvariantCulture, "<{0}>   {1} ", "BundleLoadManager", format);
        var coloured = string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", "#3399FF", wrapped);
        PlatformLog.Info(string.Format(CultureInfo.InvariantCulture, coloured, args));
    }
}
