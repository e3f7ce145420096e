using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace App.Gallery;

/// <summary>
/// Shows one panel through the real panel manager over the gallery: loaded from its template as the game loads
/// panels, placed on its layer canvas behind a mask background, with a recycling grid of 1,000 rows. The panel's
/// settings are the gallery's own, since the gallery does not load the game's data.
/// </summary>
public static class GalleryPanels
{
    public const string DemoPanel = "UIGalleryDemoPanel";

    /// <summary>Logged when the demo panel stands, built from its template.</summary>
    public const string DemoShownLine = "gallery: " + DemoPanel + " shown from its template";

    public static void Show(Sprite frame)
    {
        var config = new ConfUIInfo
        {
            default_data = new ConfUIPanelInfo { name = "default" },
            panel_list = new ConfUIPanelInfoList { panel_info = [new ConfUIPanelInfo { name = DemoPanel, canvas_type = 3, is_mask = true }] },
        };
        XmlDatabase.Instance.AddToDatabase(new MemoryStream(GroupFileWriter.WriteEntryGroup("gallery_ui.dat", [(UIConfigMgr.PanelConfigName, config)])));
        if (!AssetManageAdpater.Instance.IsInited)
        {
            // The panels come from the bundles (or the content folder) like the game's.
            AssetManageAdpater.Instance.Init();
        }

        if (UIPanelLoader.Instance.Source is null && !AssetManageAdpater.Instance.HasPanel(DemoPanel))
        {
            // A data folder the game never unpacked into has no panel bundle: the gallery brings its own templates.
            UIPanelLoader.Instance.Source = OwnTemplates();
        }

        UIPanelLoader.Instance.Builder.SpriteResolver = (atlas, name) => atlas == "gallery" && name == "frame" ? frame : null;
        UIManager.Instance.Init();
        // As the game's router does once its root canvas stands: the fly anchors project through it.
        CameraService.SetUICamera(CanvasManager.Instance?.UICamera);
        UIManager.Instance.RegisterBehaviour<GalleryDemoPanel>(DemoPanel);
        UIService.ShowPanel(DemoPanel);
    }

    /// <summary>The templates the app carries: the demo panel, the root canvas it opens on and the mask behind it.</summary>
    public static PanelTemplateMemorySource OwnTemplates()
    {
        var source = new PanelTemplateMemorySource();
        foreach (var name in new[] { DemoPanel, CanvasManager.RootTemplateName, UIMaskBgPanelController.MaskTemplateName })
        {
            using var stream = typeof(GalleryPanels).Assembly.GetManifestResourceStream("gallery/" + name + ".json")
                ?? throw new InvalidOperationException("the app carries no template " + name);
            using var reader = new StreamReader(stream);
            source.Add(name, reader.ReadToEnd());
        }

        return source;
    }

    private sealed class GalleryDemoPanel : UIPanelBehaviour
    {
        public GalleryDemoPanel()
        {
        }

        public override void OnCreate()
        {
            var vars = mCTemplateVar;
            if (vars is null)
            {
                return;
            }

            UIEventListener.AddClick(vars.Get<Button>("closeBtn", VarType.Button)?.SceneObject, _ => DoCloseMe());
            vars.Get<SceneObject>("cell", VarType.SceneObject)?.AddComponent<GalleryRow>();
            var grid = vars.Get<UIEnhanceGrid>("list", VarType.EnhanceGrid);
            for (var i = 0; i < 1000; i++)
            {
                grid?.AddDataLocal(new UIEnhanceGridItemData(i + 1), i);
            }

            FLog.Info(DemoShownLine);
        }

        public override void DoCloseMe() => UIService.ClosePanel(DemoPanel);
    }

    private sealed class GalleryRow : UIEnhanceGridItem
    {
        private TextLabel? mLabel;

        public override void Init() => mLabel = SceneObject.Find("label")?.GetComponent<TextLabel>();

        public override void Refresh(UIEnhanceGridItemData data)
        {
            if (mLabel is not null)
            {
                mLabel.Text = $"Row {data.ID:0000}  <color=#ffd54a>{data.ID * 1234:N0} gold</color>";
            }
        }
    }
}
