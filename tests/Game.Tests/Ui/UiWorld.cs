using System.Numerics;
using Game.Tests.Config;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Tools.Pack;

namespace Game.Tests.Ui;

/// <summary>
/// A fresh game process on the headless host with the real panel manager: a "panel_config" entry in the
/// config database, the authored UI root and mask templates, and in-memory test templates; or, given a content
/// folder, its panel templates packed by the content builder into the player's bundle tree and loaded from there
/// through the resource facade, as the shipped game loads them. Fixed steps drive
/// the manager's inspection as the game root would. Screen points are pixels from the bottom left, y up, in a
/// 540×960 window showing the 1080×1920 design at half scale.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    public const string Simple = "UITestPanel";
    public const string Top = "UITopPanel";
    public const string ModalA = "UIModalA";
    public const string ModalB = "UIModalB";
    public const string SelfishModal = "UISelfishModal";
    public const string Broken = "UIBrokenPanel";
    public const string NoBehaviour = "UINoBehaviourPanel";
    public const string Throwing = "UIThrowingPanel";

    /// <param name="packedContent">A content folder whose panel bundle the world packs and loads its panels from.</param>
    public UiWorld(ConfUIInfo? config = null, float checkFrequency = 10f, bool withConfig = true, string? packedContent = null)
    {
        ProcessState.StartFresh();
        XmlDatabase.Instance.Reset();
        if (packedContent is not null)
        {
            mPersistent = new TempFolder("ui-bundles");
            BundlePacker.Pack(packedContent, Path.Combine(mPersistent.Path, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder), Array.Empty<string>());
        }

        Host = new HeadlessHost(mPersistent?.Path);
        PlatformLog.ConsoleEnabled = false;
        Log = new LogCapture();
        config ??= DefaultConfig(checkFrequency);
        if (withConfig)
        {
            var group = GroupFileWriter.WriteEntryGroup("xml_group.dat", [("panel_config", config)]);
            XmlDatabase.Instance.AddToDatabase(new MemoryStream(group));
        }

        var authored = PanelTemplateFolderSource.FindAuthored() ?? throw new InvalidOperationException("no authored content folder");
        Templates = new PanelTemplateMemorySource()
            .Add(CanvasManager.RootTemplateName, authored.ReadTemplate(CanvasManager.RootTemplateName)!)
            .Add(UIMaskBgPanelController.MaskTemplateName, authored.ReadTemplate(UIMaskBgPanelController.MaskTemplateName)!);
        foreach (var name in new[] { Simple, Top, ModalA, ModalB, SelfishModal, NoBehaviour, Throwing, "UIUnlistedA", "UIUnlistedB" })
        {
            Templates.Add(name, PanelJson(name));
        }

        if (packedContent is null)
        {
            UIPanelLoader.Instance.Source = Templates;
        }
        else
        {
            AssetManageAdpater.Instance.Init();
        }

        Manager.Init();
        new SceneObject("ticker").AddComponent<FixedTicker>();
    }

    private readonly TempFolder? mPersistent;

    public HeadlessHost Host { get; }

    public LogCapture Log { get; }

    public PanelTemplateMemorySource Templates { get; }

    public UIManager Manager => UIManager.Instance;

    public CanvasManager Root => CanvasManager.Instance!;

    public static ConfUIInfo DefaultConfig(float checkFrequency = 10f) => new()
    {
        inspection_frequency = checkFrequency,
        default_data = new ConfUIPanelInfo { name = "default", canvas_type = 1 },
        panel_list = new ConfUIPanelInfoList
        {
            panel_info =
            [
                new ConfUIPanelInfo { name = Simple, canvas_type = 0, auto_remove = true, delete_time = 10 },
                new ConfUIPanelInfo { name = Top, canvas_type = 2 },
                new ConfUIPanelInfo { name = ModalA, canvas_type = 3, is_mask = true },
                new ConfUIPanelInfo { name = ModalB, canvas_type = 3, is_mask = true },
                new ConfUIPanelInfo { name = SelfishModal, canvas_type = 3, is_mask = true },
                new ConfUIPanelInfo { name = Broken },
                new ConfUIPanelInfo { name = NoBehaviour },
                new ConfUIPanelInfo { name = Throwing },
            ],
        },
    };

    /// <summary>A full-screen panel with a close button and a title, bound as template variables.</summary>
    public static string PanelJson(string name) => $$"""
        {
          "name": "{{name}}",
          "rect": { "stretch": true },
          "components": [ { "type": "Image", "color": "#20304080" } ],
          "vars": [
            { "name": "closeBtn", "kind": "Button", "path": "content/closeBtn" },
            { "name": "title", "kind": "UText", "path": "content/title" },
            { "name": "content", "kind": "SceneObject", "path": "content" }
          ],
          "children": [
            { "name": "content", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [800, 600] },
              "components": [ { "type": "Image", "color": "#ffffff" } ],
              "children": [
                { "name": "title", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "size": [0, 80] },
                  "components": [ { "type": "TextLabel", "text": "{{name}}", "fontSize": 40 } ] },
                { "name": "closeBtn", "rect": { "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1], "size": [80, 80] },
                  "components": [ { "type": "Image", "color": "#c04040" }, { "type": "Button" } ] }
              ] }
          ]
        }
        """;

    /// <summary>Runs frames until nothing of the manager is loading any more.</summary>
    public void Settle(int frames = 3) => Host.RunFrames(frames);

    public T Panel<T>(string name) where T : class => (T)Manager.GetPanelInfo(name)!.Behaviour!;

    public RecordingPanel Recorded(string name) => Panel<RecordingPanel>(name);

    public Vector2 Screen(float designX, float designY) => new Vector2(designX, designY) * 0.5f;

    public void Click(Vector2 screen, int button = 0)
    {
        Host.Input.MoveMouse(screen);
        Host.Input.PressMouse(button);
        Host.RunFrame();
        Host.Input.ReleaseMouse(button);
        Host.RunFrame();
    }

    /// <summary>
    /// A content folder holding the authored UI root and mask templates, the named panels, the shaders the asset
    /// manager warms up with its first bundle, and the repository's rules for those two bundles.
    /// </summary>
    public static void WritePanelContent(string content, params (string Name, string Json)[] panels)
    {
        var authored = Path.Combine(Repository.ContentFolder, "ui", "panels");
        var folder = Directory.CreateDirectory(Path.Combine(content, "ui", "panels")).FullName;
        foreach (var name in new[] { CanvasManager.RootTemplateName, UIMaskBgPanelController.MaskTemplateName })
        {
            File.Copy(Path.Combine(authored, name + ".json"), Path.Combine(folder, name + ".json"), overwrite: true);
        }

        foreach (var (name, json) in panels)
        {
            File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        }

        var shaders = Directory.CreateDirectory(Path.Combine(content, "Assets", "Arts", "shaders")).FullName;
        foreach (var shader in Directory.GetFiles(Path.Combine(Repository.ContentFolder, "Assets", "Arts", "shaders")))
        {
            File.Copy(shader, Path.Combine(shaders, Path.GetFileName(shader)), overwrite: true);
        }

        var rules = PackRules.Read(Repository.ContentFolder).Bundles.Where(static b => b.Name is AssetManageAdpater.PanelBundle or Quendra.AssetLoader.AssetConst.ShaderBundleName).ToList();
        File.WriteAllText(Path.Combine(content, PackRules.FileName), System.Text.Json.JsonSerializer.Serialize(new PackRules { Bundles = rules }));
    }

    public void Dispose()
    {
        if (mPersistent is not null)
        {
            Quendra.AssetLoader.AssetManager.Release();
        }

        Log.Dispose();
        Host.Dispose();
        XmlDatabase.Instance.Reset();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
        mPersistent?.Dispose();
    }

    private sealed class FixedTicker : Behaviour
    {
        protected override void OnFixedStep() => UIManager.Instance.FixedTick(Platform.Time.FixedDeltaTime);
    }
}
