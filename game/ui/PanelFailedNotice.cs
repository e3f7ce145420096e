using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// What the player sees when a panel's template cannot be built: a plain notice over everything, instead of a
/// screen that silently stays away (a lost main page would leave a battle with no way to act). It is made from
/// a template held here, so a damaged template folder cannot take it down too, and goes after a few seconds.
/// </summary>
public sealed class PanelFailedNotice : Behaviour
{
    public const string ObjectName = "PanelFailedNotice";
    public const float ShowSeconds = 8f;
    public const string FallbackText = "This screen could not be opened. Restart the game to try again.";

    private const string Template = """
        {
          "name": "PanelFailedNotice",
          "rect": { "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "pivot": [0.5, 0.5], "pos": [0, 0], "size": [900, 220] },
          "components": [ { "type": "Image", "color": "#141a2cf0", "raycastTarget": false } ],
          "children": [
            { "name": "text",
              "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "pivot": [0.5, 0.5], "pos": [0, 0], "size": [-80, -40] },
              "components": [ { "type": "TextLabel", "text": "", "fontSize": 40, "color": "#f4f6ff",
                                "alignment": "MiddleCenter", "wrap": true, "raycastTarget": false } ] }
          ]
        }
        """;

    private float mShown;

    /// <summary>The notice's words, or none while it is not on screen.</summary>
    public static string? Current =>
        CanvasManager.Instance?.SceneObject.Find(ObjectName) is { ActiveInHierarchy: true } go
            ? go.Find("text")?.GetComponent<TextLabel>()?.Text
            : null;

    /// <summary>Puts the notice on the top of the UI (again, when it is already there).</summary>
    public static void Show()
    {
        if (CanvasManager.Instance is not { } canvases)
        {
            return;
        }

        var root = canvases.SceneObject;
        var go = root.Find(ObjectName);
        if (go is null)
        {
            go = new PanelTemplateBuilder().Build(ObjectName, Template);
            go.SetParent(root);
            go.AddComponent<PanelFailedNotice>();
        }

        go.SetAsLastSibling();
        go.SetActive(true);
        var text = "panel_load_failed".LocaleText();
        go.Find("text")!.GetComponent<TextLabel>()!.Text = text.Length > 0 ? text : FallbackText;
        go.GetComponent<PanelFailedNotice>()!.mShown = 0f;
    }

    protected override void OnFrame()
    {
        mShown += Engine.Current.Time.UnscaledDeltaTime;
        if (mShown >= ShowSeconds)
        {
            SceneObject.SetActive(false);
        }
    }
}
