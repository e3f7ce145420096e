using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Bench;

/// <summary>
/// The panel manager and the recycling grid on the headless host: showing a panel that is cached hidden
/// (warm) or has to be read and built from its template (cold), and one frame of scrolling a grid of 1,000
/// rows. Per-operation allocations are the bytes of one show or one frame.
/// </summary>
[MemoryDiagnoser]
public class UiPanelBench
{
    private const string PanelName = "UIBenchPanel";

    private HeadlessHost mHost = null!;
    private RectTransform mContent = null!;
    private float mScroll;

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.StartFresh();
        XmlDatabase.Instance.Reset();
        mHost = new HeadlessHost();
        PlatformLog.ConsoleEnabled = false;
        FLog.SetFilterLog(TLogger.LogLevel.ERROR);
        var config = new ConfUIInfo
        {
            default_data = new ConfUIPanelInfo { name = "default" },
            panel_list = new ConfUIPanelInfoList { panel_info = [new ConfUIPanelInfo { name = PanelName, canvas_type = 2, is_mask = true }] },
        };
        XmlDatabase.Instance.AddToDatabase(new MemoryStream(GroupFileWriter.WriteEntryGroup("xml_group.dat", [("panel_config", config)])));
        var authored = PanelTemplateFolderSource.FindAuthored() ?? throw new InvalidOperationException("run from the checkout: no content/ui/panels found");
        UIPanelLoader.Instance.Source = new PanelTemplateMemorySource()
            .Add(CanvasManager.RootTemplateName, authored.ReadTemplate(CanvasManager.RootTemplateName)!)
            .Add(UIMaskBgPanelController.MaskTemplateName, authored.ReadTemplate(UIMaskBgPanelController.MaskTemplateName)!)
            .Add(PanelName, PanelJson());
        UIManager.Instance.Init();
        UIManager.Instance.RegisterBehaviour<BenchPanel>(PanelName);
        UIManager.Instance.ShowPanel(PanelName);
        mHost.RunFrames(3);
        UIManager.Instance.ClosePanel(PanelName);
        mContent = BuildGrid(1000);
        mHost.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mHost.Dispose();
        ProcessState.StartFresh();
    }

    /// <summary>Show and close of a panel that stays cached hidden: an activation, not a load.</summary>
    [Benchmark]
    public void ShowWarm()
    {
        UIManager.Instance.ShowPanel(PanelName);
        UIManager.Instance.ClosePanel(PanelName);
    }

    /// <summary>Destroy, then show again: the template is read, parsed and built, with the frames the load takes.</summary>
    [Benchmark]
    public void ShowCold()
    {
        UIManager.Instance.DestroyPanel(PanelName);
        UIManager.Instance.ShowPanel(PanelName);
        mHost.RunFrame();
        mHost.RunFrame();
        UIManager.Instance.ClosePanel(PanelName);
    }

    /// <summary>One frame of the same scene with nothing moving: the floor the scroll frame is read against.</summary>
    [Benchmark(Baseline = true)]
    public void IdleFrame() => mHost.RunFrame();

    /// <summary>One frame with the grid's content moved on by a third of a row, running down and back.</summary>
    [Benchmark]
    public void GridScrollFrame()
    {
        mScroll += 37f;
        if (mScroll > 99000f)
        {
            mScroll = 0f;
        }

        mContent.AnchoredPosition = new Vector2(0, mScroll);
        mHost.RunFrame();
    }

    private static RectTransform BuildGrid(int rows)
    {
        var canvas = UiFactory.CreateCanvas("BenchCanvas").SceneObject;
        var view = UiFactory.CreateObject("view", canvas);
        view.Rect()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(800, 1200));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var content = UiFactory.CreateObject("content", view).Rect()!;
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        var cell = UiFactory.CreateObject("cell", content.SceneObject);
        cell.AddComponent<Image>().Color = new Rgba(60, 70, 90);
        var label = UiFactory.CreateObject("label", cell).AddComponent<TextLabel>();
        label.Text = "row";
        cell.AddComponent<BenchCell>();
        cell.SetActive(false);
        var grid = content.SceneObject.AddComponent<UIEnhanceGrid>();
        grid.CellTemplate = cell;
        grid.CellSize = new Vector2(800, 100);
        for (var i = 0; i < rows; i++)
        {
            grid.AddDataLocal(new UIEnhanceGridItemData(i + 1), i);
        }

        return content;
    }

    private static string PanelJson()
    {
        var rows = string.Join(",\n", Enumerable.Range(0, 12).Select(i => $$"""
            { "name": "row{{i}}", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "pos": [0, {{-80 * i}}], "size": [-40, 70] },
              "components": [ { "type": "Image", "color": "#303850" } ],
              "children": [
                { "name": "label", "rect": { "stretch": true }, "components": [ { "type": "TextLabel", "text": "Row {{i}}", "fontSize": 32 } ] },
                { "name": "btn", "rect": { "anchorMin": [1, 0.5], "anchorMax": [1, 0.5], "pivot": [1, 0.5], "size": [120, 60] },
                  "components": [ { "type": "Image", "color": "#60a050" }, { "type": "Button" } ] } ] }
            """));
        return $$"""
            { "name": "{{PanelName}}", "rect": { "stretch": true },
              "vars": [ { "name": "closeBtn", "kind": "Button", "path": "frame/row0/btn" }, { "name": "frame", "kind": "SceneObject", "path": "frame" } ],
              "children": [ { "name": "frame", "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "size": [900, 1100] },
                              "components": [ { "type": "Image", "color": "#202638" } ],
                              "children": [ {{rows}} ] } ] }
            """;
    }

    private sealed class BenchCell : UIEnhanceGridItem
    {
        private TextLabel? mLabel;

        public override void Init() => mLabel = SceneObject.Find("label")?.GetComponent<TextLabel>();

        public override void Refresh(UIEnhanceGridItemData data)
        {
            if (mLabel is not null)
            {
                mLabel.Text = "row";
            }
        }
    }
}
