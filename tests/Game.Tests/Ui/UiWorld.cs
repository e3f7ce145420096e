using System.Numerics;
using Game.Tests.Config;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Ui;

/// <summary>
/// A fresh game process on the headless host with the real panel manager: a "panel_config" entry in the
/// config database, the authored UI root and mask templates, and in-memory test templates. Fixed steps drive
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

    public UiWorld(ConfUIInfo? config = null, float checkFrequency = 10f, bool withConfig = true)
    {
        ProcessState.StartFresh();
        XmlDatabase.Instance.Reset();
        Host = new HeadlessHost();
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

        UIPanelLoader.Instance.Source = Templates;
        Manager.Init();
        new SceneObject("ticker").AddComponent<FixedTicker>();
    }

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

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        XmlDatabase.Instance.Reset();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
    }

    private sealed class FixedTicker : Behaviour
    {
        protected override void OnFixedStep() => UIManager.Instance.FixedTick(Platform.Time.FixedDeltaTime);
    }
}
