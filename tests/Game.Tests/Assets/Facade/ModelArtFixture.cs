using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;
using Platform;
using Quendra.AssetLoader;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Pack;

namespace Game.Tests.Assets.Facade;

/// <summary>
/// The game's models packed by the real packer into the local bundle root of a fresh headless game, with the
/// resource facade started on it. The models are the generated art when the repository's content holds it;
/// until then a small atlas per model row of the data set (a few frames per animation state) stands in, laid
/// out as the art is: "Assets/Arts/{kind}/prefab/{resLoc}.prefab" (the atlas index) beside
/// "Assets/Arts/{kind}/texture/{resLoc}.png".
/// </summary>
internal sealed class ModelArtFixture : IDisposable
{
    public const string HeroBundle = "hero/hero.bundle";
    public const string SceneBundle = "scene/home.bundle";
    public const string PanelName = "UIMaskBgPanel";

    private readonly bool mConsoleWas;

    public ModelArtFixture(Action<string>? editContent = null, bool homeSceneKnown = true)
    {
        mConsoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        ProcessState.StartFresh();
        Folder = Path.Combine(Path.GetTempPath(), "facade-tests-" + Guid.NewGuid().ToString("N"));
        UsesGeneratedArt = HasGeneratedArt;
        Content = Path.Combine(Folder, "content");
        if (UsesGeneratedArt)
        {
            Content = Path.Combine(Repository.Root, "content");
        }
        else
        {
            WriteContent(Content);
        }

        editContent?.Invoke(Content);
        var persistent = Path.Combine(Folder, "persistent");
        BundlePacker.Pack(Content, Path.Combine(persistent, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder), fontFolders: Array.Empty<string>());
        Host = new HeadlessHost(persistent);
        ResourcesPath.ResetForTests();
        Log = new LogCapture();
        if (homeSceneKnown)
        {
            Platform.Engine.Current.Scenes.Register("home", static _ => new SceneObject("HomeGround"));
        }

        AssetManageAdpater.Instance.Init();
    }

    /// <summary>Whether the repository's content carries the generated model art (then the tests run over it).</summary>
    public static bool HasGeneratedArt => Directory.Exists(Path.Combine(Repository.Root, "content", "Assets", "Arts", "hero", "prefab"));

    public static IReadOnlyList<PBModelInfo> Rows { get; } = ReadRows();

    public bool UsesGeneratedArt { get; }

    public string Folder { get; }

    public string Content { get; }

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public AbLoader Loader => AssetManager.GetInstance()!.AbLoaders[0];

    public static string KindFolder(int resType) => (EResGoType)resType switch
    {
        EResGoType.ERT_Monster => "monster",
        EResGoType.ERT_Hero => "hero",
        EResGoType.ERT_SceneBg => "sceneruntime",
        EResGoType.ERT_Gfx => "effect",
        EResGoType.ERT_Bullet => "bullet",
        _ => throw new ArgumentOutOfRangeException(nameof(resType), resType, "not a model kind"),
    };

    /// <summary>An atlas image of the given size: opaque, one colour, with valid chunk checksums.</summary>
    public static byte[] Png(int width, int height, byte r = 200, byte g = 120, byte b = 60)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                raw.Write([r, g, b, 255]);
            }
        }

        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>The index of a 4-frame-wide atlas of 8-pixel cells: the animation states of the kind, two frames each.</summary>
    public static string IndexJson(int resType)
    {
        var states = (EResGoType)resType switch
        {
            EResGoType.ERT_Monster or EResGoType.ERT_Hero => new[] { "idle", "move", "attack1", "skill1", "hit", "die" },
            EResGoType.ERT_Gfx => new[] { "play" },
            EResGoType.ERT_Bullet => new[] { "fly" },
            _ => Array.Empty<string>(),
        };
        var sprites = new List<string>();
        var animations = new List<string>();
        var cell = 0;
        foreach (var state in states)
        {
            var frames = new List<string>();
            for (var i = 0; i < 2; i++, cell++)
            {
                sprites.Add($"\"{state}_{i}\": {{ \"x\": {cell % 4 * 8}, \"y\": {cell / 4 * 8}, \"w\": 8, \"h\": 8, \"pivotX\": 0.5, \"pivotY\": 0.9 }}");
                frames.Add($"\"{state}_{i}\"");
            }

            var loop = state is "idle" or "move" or "fly" ? "true" : "false";
            animations.Add($"\"{state}\": {{ \"fps\": 10, \"loop\": {loop}, \"frames\": [{string.Join(", ", frames)}] }}");
        }

        if (states.Length == 0)
        {
            sprites.Add("\"bg\": { \"x\": 0, \"y\": 0, \"w\": 32, \"h\": 24, \"pivotX\": 0.5, \"pivotY\": 0.5 }");
        }

        var facing = (EResGoType)resType == EResGoType.ERT_Monster ? "left" : "right";
        return $$"""
            { "image": "atlas.png", "width": 32, "height": 24, "kind": "fixture", "facing": "{{facing}}",
              "sprites": { {{string.Join(", ", sprites)}} },
              "animations": { {{string.Join(", ", animations)}} } }
            """;
    }

    public static void WriteContent(string content)
    {
        void Write(string rel, byte[] bytes)
        {
            var full = Path.Combine(content, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }

        void WriteText(string rel, string text) => Write(rel, System.Text.Encoding.UTF8.GetBytes(text));

        var png = Png(32, 24);
        foreach (var row in Rows)
        {
            var folder = KindFolder(row.resType);
            WriteText($"Assets/Arts/{folder}/prefab/{row.resLoc}.prefab", IndexJson(row.resType));
            Write($"Assets/Arts/{folder}/texture/{row.resLoc}.png", png);
        }

        foreach (var shader in Directory.GetFiles(Path.Combine(Repository.Root, "content", "Assets", "Arts", "shaders")))
        {
            Write("Assets/Arts/shaders/" + Path.GetFileName(shader), File.ReadAllBytes(shader));
        }

        WriteText("Assets/Scenes/level_process/home.scene", "{ \"name\": \"home\", \"objects\": [] }");
        WriteText($"Assets/Arts/ui/panel/{PanelName}.prefab", File.ReadAllText(Path.Combine(Repository.Root, "content", "ui", "panels", PanelName + ".json")));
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

    public void Dispose()
    {
        AssetManager.Release();
        Log.Dispose();
        Host.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static List<PBModelInfo> ReadRows() =>
        XDocument.Load(Path.Combine(Repository.ConfFolder, "xml", "modelinfo.xml")).Root!.Elements("data")
            .Select(static e => new PBModelInfo { gid = (int)e.Attribute("gid")!, resType = (int)e.Attribute("resType")!, resLoc = (string)e.Attribute("resLoc")!, scale = (float)e.Attribute("scale")! })
            .ToList();

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. typeBytes, .. body]));
        s.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
