/*
 * Gives the loading tests a packed bundle root on disk together with the host, log and asset
 * manager needed to load from it. The constructor writes a content folder, packs it, starts the
 * host, the log capture and the manager in that order, and adds the root unless told not to. Tests
 * then load through Manager or Loader and read counts with BundleRefCount. The console switch and
 * game state are process-wide, so Dispose has to reset them before another fixture is made.
 */
using Game.Tests.Config;
using Platform;
using Platform.Bundles;
using Quendra.AssetLoader;
using Tools.Pack;

namespace Game.Tests.Assets.Loading;

/// <summary>
/// A small content folder packed by the real packer, a fresh game state and headless host, and an asset manager
/// with the packed root added. Bundles: top/a depends on base/b and base/c; base/d depends on base/c; scene/s
/// depends on top/a; plus the shader bundle.
/// </summary>
internal sealed class BundleFixture : IDisposable
{
    /// <summary>
    /// Asset paths carry no extension because the map is keyed without one; the bundle names below
    /// are relative to Root.
    /// </summary>
    public const string PanelPath = "Assets/Arts/a/Panel";
    public const string TexturePath = "Assets/Arts/b/tex";
    public const string MaterialPath = "Assets/Arts/c/mat";
    public const string OtherPath = "Assets/Arts/d/other";
    public const string A = "top/a.bundle";
    public const string B = "base/b.bundle";
    public const string C = "base/c.bundle";
    public const string D = "base/d.bundle";
    public const string S = "scene/s.bundle";

    private readonly bool mConsoleWas;
    private readonly TempFolder mTemp = new("bundle-tests");

    /// <summary>
    /// With addRoot false a test can alter the packed files first, or add the root itself with
    /// another cache size.
    /// </summary>
    public BundleFixture(bool addRoot = true)
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        ProcessState.StartFresh();
        Folder = mTemp.Path;
        Content = Path.Combine(Folder, "content");
        Out = Path.Combine(Folder, "out");
        WriteContent(Content);
        BundlePacker.Pack(Content, Out, fontFolders: Array.Empty<string>());
        Host = new HeadlessHost(Path.Combine(Folder, "persistent"));
        // Capturing starts before the manager exists, so errors from adding the root are caught
        // too.
        Log = new LogCapture();
        Manager = AssetManager.Init();
        if (addRoot)
        {
            AddRoot();
        }
    }

    public string Folder { get; }

    public string Content { get; }

    public string Out { get; }

    /// <summary>
    /// The packed root is this subfolder of Out, and the manifest archive inside it has the same
    /// name.
    /// </summary>
    public string Root => Path.Combine(Out, AssetConst.AssetBundle);

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public AssetManager Manager { get; }

    /// <summary>
    /// Throws while no root has been added, since the list is then empty.
    /// </summary>
    public AbLoader Loader => Manager.AbLoaders[0];

    public static void WriteContent(string content)
    {
        void Write(string rel, string text)
        {
            var full = Path.Combine(content, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        Write("Assets/Arts/shaders/Default.shader", "{\"name\":\"UI/Default\"}");
        Write("Assets/Arts/shaders/ShaderVariantCollection.shadervariants", "{\"shaders\":[\"UI/Default\"]}");
        Write("Assets/Arts/a/Panel.prefab", "{\"name\":\"Panel\"}");
        Write("Assets/Arts/b/tex.png", "not really a png");
        Write("Assets/Arts/c/mat.mat", "{\"shader\":\"UI/Default\"}");
        Write("Assets/Arts/d/other.prefab", "{\"name\":\"Other\"}");
        Write("Assets/Scenes/s.scene", "{\"name\":\"s\"}");
        // Only direct dependencies are listed: s names a, and reaches b and c through it.
        Write("bundles.json", """
            {
              "bundles": [
                { "name": "shader/shader.bundle", "assets": ["Assets/Arts/shaders"] },
                { "name": "base/b.bundle", "assets": ["Assets/Arts/b"] },
                { "name": "base/c.bundle", "assets": ["Assets/Arts/c"] },
                { "name": "top/a.bundle", "assets": ["Assets/Arts/a"], "dependencies": ["base/b.bundle", "base/c.bundle"] },
                { "name": "base/d.bundle", "assets": ["Assets/Arts/d"], "dependencies": ["base/c.bundle"] },
                { "name": "scene/s.bundle", "assets": ["Assets/Scenes/s.scene"], "dependencies": ["top/a.bundle"] }
              ]
            }
            """);
    }

    /// <summary>
    /// The cache has room for 50 bundles, but the predicate turns away paths under scene/, so
    /// base/b.bundle is cacheable and scene/s.bundle is not.
    /// </summary>
    public bool AddRoot(string? shipped = null) =>
        Manager.AddBundle(Root, shipped, new AbCacheConf(50, static p => !p.StartsWith("scene/", StringComparison.Ordinal)));

    /// <summary>The count on a bundle's reference; -1 when the bundle is not open.</summary>
    public int BundleRefCount(string abPath)
    {
        var info = Loader.GetLoadedAbs().Find(i => i.abPath == abPath);
        // An open bundle without a reference record reads as 0, which keeps it apart from a closed
        // one.
        return info?.ab is null ? -1 : Loader.BundleRefMgr.GetRef(info.ab)?.refCount ?? 0;
    }

    public void Dispose()
    {
        // The manager goes first and the temporary folder last, after everything that may still
        // use its files.
        AssetManager.Release();
        Log.Dispose();
        Host.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        mTemp.Dispose();
    }
}
