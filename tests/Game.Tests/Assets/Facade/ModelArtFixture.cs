/*
 * Builds a complete headless game around packed model art for the facade tests. The constructor
 * chooses or writes a content folder, lets the caller edit it, packs it, starts the host and the
 * log capture, and opens the bundles last, so a test can load at once. The static members describe
 * the data set itself and work without an instance. The engine, the asset manager and the console
 * flag are shared by the whole process, so a fixture must be disposed before the next one is made.
 */
using System.Xml.Linq;
using Platform;
using Quendra.AssetLoader;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Pack;

namespace Game.Tests.Assets.Facade;

/// <summary>
/// The game's models packed by the real packer into the local bundle root of a fresh headless game, with the
/// resource facade started on it. A small atlas per model row of the data set (a few frames per animation
/// state) stands in for the art, laid out as the art is; asked to, the fixture packs the repository's content
/// instead once that holds the generated art: "Assets/Arts/{kind}/prefab/{resLoc}.prefab" (the atlas index) beside
/// "Assets/Arts/{kind}/texture/{resLoc}.png".
/// </summary>
internal sealed class ModelArtFixture : IDisposable
{
    public const string HeroBundle = "hero/hero.bundle";
    public const string SceneBundle = "scene/home.bundle";
    public const string PanelName = "UIMaskBgPanel";

    private readonly bool mConsoleWas;

    public ModelArtFixture(Action<string>? editContent = null, bool homeSceneKnown = true, bool generatedArtWhenThere = false)
    {
        // Remembered so that Dispose can put the console setting back as it was found.
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        ProcessState.StartFresh();
        Folder = Path.Combine(Path.GetTempPath(), "facade-tests-" + Guid.NewGuid().ToString("N"));
        // Both are needed: the caller's consent and the art's presence. A caller that leaves the
        // flag out gets the small written atlases even where generated art exists.
        UsesGeneratedArt = generatedArtWhenThere && HasGeneratedArt;
        Content = Path.Combine(Folder, "content");
        if (UsesGeneratedArt)
        {
            // Content now lies outside Folder, so Dispose leaves it alone while the packed bundles
            // under Folder are still removed.
            Content = Path.Combine(Repository.Root, "content");
        }
        else
        {
            WriteContent(Content);
        }

        // Runs after the content is complete and before packing, so whatever the caller adds,
        // damages or removes ends up in the bundles.
        editContent?.Invoke(Content);
        var persistent = Path.Combine(Folder, "persistent");
        BundlePacker.Pack(Content, Path.Combine(persistent, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder), fontFolders: Array.Empty<string>());
        Host = new HeadlessHost(persistent);
        ProcessState.StartFresh();
        Log = new LogCapture();
        if (homeSceneKnown)
        {
            // A caller passing false gets a game in which no "home" scene is registered.
            Platform.Engine.Current.Scenes.Register("home", static _ => new SceneObject("HomeGround"));
        }

        // Has to come last, since it opens the bundles packed above on the host created above.
        AssetManageAdpater.Instance.Init();
    }

    /// <summary>Whether the repository's content carries the generated model art (then the tests run over it).</summary>
    public static bool HasGeneratedArt => Directory.Exists(Path.Combine(Repository.Root, "content", "Assets", "Arts", "hero", "prefab"));

    /// <summary>
    /// Read once for the process and shared by every fixture; a table that cannot be read fails the
    /// type's initialisation, and so each use of the class.
    /// </summary>
    public static IReadOnlyList<PBModelInfo> Rows { get; } = ReadRows();

    public bool UsesGeneratedArt { get; }

    public string Folder { get; }

    public string Content { get; }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    /// <summary>
    /// Usable from the end of the constructor until Dispose, which releases the asset manager this
    /// reads from.
    /// </summary>
    public AbLoader Loader => AssetManager.GetInstance()!.AbLoaders[0];

    /// <summary>
    /// Turns a row's type into its folder under Assets/Arts; the names must agree with the asset
    /// paths in the bundle list of WriteContent, for example ERT_Gfx gives "effect", which goes
    /// into particle/effect.bundle. A type outside the list throws, so a new kind of model cannot
    /// be left unpacked in silence.
    /// </summary>
    public static string KindFolder(int resType) => (EResGoType)resType switch
    {
        EResGoType.ERT_Monster => "monster",
        EResGoType.ERT_Hero => "hero",
        EResGoType.ERT_SceneBg => "sceneruntime",
        EResGoType.ERT_Gfx => "effect",
        EResGoType.ERT_Bullet => "bullet",
        _ => throw new ArgumentOutOfRangeException(nameof(resType), resType, "not a model kind"),
    };

    public static void WriteContent(string content)
    {
        void Write(string rel, byte[] bytes)
        {
            var full = Path.Combine(content, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }

        void WriteText(string rel, string text) => Write(rel, System.Text.Encoding.UTF8.GetBytes(text));

        // One 32 by 24 picture serves every model, which keeps the packing quick; the tests tell
        // frames apart by sprite name, not by what they show.
        var png = ModelArtContent.Png(32, 24);
        foreach (var row in Rows)
        {
            ModelArtContent.WriteModel(content, KindFolder(row.resType), row.resType, row.resLoc, png);
        }

        foreach (var shader in Directory.GetFiles(Path.Combine(Repository.Root, "content", "Assets", "Arts", "shaders")))
        {
            Write("Assets/Arts/shaders/" + Path.GetFileName(shader), File.ReadAllBytes(shader));
        }

        WriteText("Assets/Scenes/level_process/home.scene", "{ \"name\": \"home\", \"objects\": [] }");
        // The panel is the repository's own layout, stored under the prefab path the bundle takes
        // it from.
        WriteText($"Assets/Arts/ui/panel/{PanelName}.prefab", File.ReadAllText(Path.Combine(Repository.Root, "content", "ui", "panels", PanelName + ".json")));
        // Each folder written above needs an entry here to be packed. The home scene names the
        // hero bundle as a dependency, which gives tests a bundle that pulls in another.
        WriteText("bundles.json", """
            {
              "bundles": [
                { "name": "shader/shader.bundle", "assets": ["Assets/Arts/shaders"] },
                { "name": "hero/hero.bundle", "assets": ["Assets/Arts/hero"] },
                { "name": "monster/monster.bundle", "assets": ["Assets/Arts/monster"] },
                { "name": "bullet/bullet.bundle", "assets": ["Assets/Arts/bullet"] },
                { "name": "particle/effect.bundle", "assets": ["Assets/Arts/effect"] },
                { "name": "sceneruntime/sceneruntime.bundle", "assets": ["Assets/Arts/sceneruntime"] },
                { "name": "panel/panel.bundle", "assets": ["Assets/Arts/ui/panel"] },
                { "name": "scene/home.bundle", "assets": ["Assets/Scenes/level_process/home.scene"], "dependencies": ["hero/hero.bundle"] }
              ]
            }
            """);
    }

    /// <summary>Runs frames until the condition holds; false when it never does within the frames given.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 120) => Host.RunUntil(condition, maxFrames);

    /// <summary>
    /// Undoes the constructor from the inside out: the asset manager goes while the host still
    /// lives, the process state is reset after both, and the files go last.
    /// </summary>
    public void Dispose()
    {
        AssetManager.Release();
        Log.Dispose();
        Host.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        // A file still held or a folder already gone must not turn a passed test into a failed
        // one; other kinds of exception still surface.
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The casts parse the attributes independently of the machine's culture. A missing number
    /// throws, while a missing resLoc would come through as null.
    /// </summary>
    private static List<PBModelInfo> ReadRows() =>
        XDocument.Load(Path.Combine(Repository.ConfFolder, "xml", "modelinfo.xml")).Root!.Elements("data")
            .Select(static e => new PBModelInfo { gid = (int)e.Attribute("gid")!, resType = (int)e.Attribute("resType")!, resLoc = (string)e.Attribute("resLoc")!, scale = (float)e.Attribute("scale")! })
            .ToList();
}
