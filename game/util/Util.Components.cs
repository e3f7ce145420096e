using Platform;
using Platform.Ui;
using N = System.Numerics;

namespace Tamrisk;

public static partial class Util
{
    // The plain getters read the given transform or object itself and require it; the child getters answer
    // null when the path leads nowhere.
    public static Canvas? GetCanvas(Transform trans) => trans.SceneObject.GetComponent<Canvas>();

    public static Canvas? GetChildCanvas(Transform? trans, string subNode) => ChildComponent<Canvas>(trans, subNode);

    public static CanvasGroup? GetCanvasGroup(Transform trans) => trans.SceneObject.GetComponent<CanvasGroup>();

    public static CanvasGroup? GetCanvasGroupByGo(SceneObject go) => go.GetComponent<CanvasGroup>();

    public static CanvasGroup? GetChildCanvasGroup(Transform? trans, string subNode) => ChildComponent<CanvasGroup>(trans, subNode);

    public static Animation? GetAnimation(Transform trans) => trans.SceneObject.GetComponent<Animation>();

    public static Animation? GetChildAnimation(Transform? trans, string subNode) => ChildComponent<Animation>(trans, subNode);

    public static Button? GetButton(Transform trans) => trans.SceneObject.GetComponent<Button>();

    public static Button? GetButtonByGo(SceneObject go) => go.GetComponent<Button>();

    public static Button? GetChildButton(Transform? trans, string subNode) => ChildComponent<Button>(trans, subNode);

    public static Button? GetChildButtonByGo(SceneObject? go, string subNode) => ChildComponent<Button>(go, subNode);

    public static RawImage? GetRawImage(Transform trans) => trans.SceneObject.GetComponent<RawImage>();

    public static RawImage? GetRawImageByGo(SceneObject go) => go.GetComponent<RawImage>();

    public static RawImage? GetChildRawImage(Transform? trans, string subNode) => ChildComponent<RawImage>(trans, subNode);

    public static RawImage? GetChildRawImageByGo(SceneObject? go, string subNode) => ChildComponent<RawImage>(go, subNode);

    public static TextInput? GetInputField(Transform trans) => trans.SceneObject.GetComponent<TextInput>();

    public static TextInput? GetInputFieldByGo(SceneObject go) => go.GetComponent<TextInput>();

    public static TextInput? GetChildInputField(Transform? trans, string subNode) => ChildComponent<TextInput>(trans, subNode);

    public static TextInput? GetChildInputFieldByGo(SceneObject? go, string subNode) => ChildComponent<TextInput>(go, subNode);

    public static TextLabel? GetText(Transform trans) => trans.SceneObject.GetComponent<TextLabel>();

    public static TextLabel? GetTextByGo(SceneObject go) => go.GetComponent<TextLabel>();

    public static TextLabel? GetChildText(Transform? trans, string subNode) => ChildComponent<TextLabel>(trans, subNode);

    /// <summary>The transform itself when it is a rect; null otherwise or for none.</summary>
    public static RectTransform? GetRectTransform(Transform? trans) => EngineObject.IsNullOrDestroyed(trans) ? null : trans as RectTransform;

    public static RectTransform? GetRectTransformByGo(SceneObject? go) => EngineObject.IsNullOrDestroyed(go) ? null : go!.Transform as RectTransform;

    public static RectTransform? GetChildRectTransform(Transform? trans, string subNode) => GetChild(trans, subNode) as RectTransform;

    public static RectTransform? GetChildRectTransformByGo(SceneObject? go, string subNode) => GetChildByGo(go, subNode) as RectTransform;

    public static Camera? GetCamera(Transform trans) => trans.SceneObject.GetComponent<Camera>();

    public static CanvasScaler? GetCanvasScaler(Transform trans) => trans.SceneObject.GetComponent<CanvasScaler>();

    /// <summary>The nearest canvas on the object or an ancestor.</summary>
    public static Canvas? GetParentCanvas(Transform trans) => trans.SceneObject.GetComponentInParent<Canvas>();

    public static Canvas? GetParentCanvasByGo(SceneObject go) => go.GetComponentInParent<Canvas>();

    public static LayoutGroup? GetLayoutGroupInParent(Transform? trans) =>
        EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject.GetComponentInParent<LayoutGroup>();

    public static ContentSizeFitter? GetContentSizeFitterInParent(Transform? trans) =>
        EngineObject.IsNullOrDestroyed(trans) ? null : trans!.SceneObject.GetComponentInParent<ContentSizeFitter>();

    /// <summary>The animator on the transform, else on its first direct child that has one; grandchildren are not searched.</summary>
    public static Animator? GetAnimator(Transform? trans)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return null;
        }

        var own = trans!.SceneObject.GetComponent<Animator>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in trans.SceneObject.Children)
        {
            var found = child.GetComponent<Animator>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Parents src under parent without keeping its world place, then sets its anchored position.</summary>
    public static void SetParentAndPos(RectTransform? src, RectTransform? parent, int x, int y)
    {
        if (EngineObject.IsNullOrDestroyed(src) || EngineObject.IsNullOrDestroyed(parent))
        {
            return;
        }

        src!.SceneObject.SetParent(parent!.SceneObject);
        src.AnchoredPosition = new N.Vector2(x, y);
    }

    /// <summary>A copy beside the object (under its parent) at the origin with no rotation, local z 0, named exactly like it.</summary>
    public static SceneObject? InstanceSceneObject(SceneObject? go)
    {
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return null;
        }

        var copy = SceneObjectCloner.Clone(go!, go!.Parent);
        copy.Transform.Position = N.Vector3.Zero;
        copy.Transform.Rotation = N.Quaternion.Identity;
        copy.Transform.LocalPosition = copy.Transform.LocalPosition with { Z = 0f };
        copy.Name = go.Name;
        return copy;
    }

    public static void SetAnchorPos(RectTransform t, float x, float y) => t.AnchoredPosition = new N.Vector2(x, y);

    public static void SetAnchorPos2TargetPos(RectTransform? src, RectTransform? target)
    {
        if (!EngineObject.IsNullOrDestroyed(src) && !EngineObject.IsNullOrDestroyed(target))
        {
            src!.AnchoredPosition = target!.AnchoredPosition;
        }
    }

    public static void SetSizeDelta(RectTransform t, float x, float y) => t.SizeDelta = new N.Vector2(x, y);

    public static void SetSizeDeltaByTrans(Transform? t, float x, float y)
    {
        if (!EngineObject.IsNullOrDestroyed(t) && t is RectTransform rect)
        {
            rect.SizeDelta = new N.Vector2(x, y);
        }
    }

    /// <summary>
    /// Where the object shows in the local space of the canvas named "Canvas", through that canvas's camera.
    /// Without such a canvas (or object) the answer is the origin.
    /// </summary>
    public static void GetUIPositionInCanvas(Transform? t_obj, out float x, out float y)
    {
        x = 0f;
        y = 0f;
        if (EngineObject.IsNullOrDestroyed(t_obj))
        {
            return;
        }

        PlatformLog.Info("t_obj.name:" + t_obj!.SceneObject.Name);
        var canvas = SceneObject.FindByName("Canvas")?.GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        var camera = canvas.WorldCamera;
        var screen = UiSpace.WorldToScreenPoint(camera, t_obj.Position);
        if (UiSpace.ScreenPointToLocalPointInRectangle(canvas.RectTransform, screen, camera, out var local))
        {
            x = local.X;
            y = local.Y;
        }
    }

    /// <summary>
    /// The next drawn frame as PNG bytes; with <paramref name="isfile"/> the picture is also kept as
    /// "Screenshot.png" in the data folder. The renderer saves whole frames, so <paramref name="rect"/> is
    /// recorded for the caller but not cut out. An empty array when the renderer saved nothing (no window).
    /// </summary>
    public static async Task<byte[]> CaptureScreenshotEx(UiRect rect, bool isfile)
    {
        var engine = Platform.Engine.Current;
        var path = isfile
            ? Path.Combine(ResourcesPath.localPath, "Screenshot.png")
            : Path.Combine(Path.GetTempPath(), "idle-battle-shot-" + Guid.NewGuid().ToString("N") + ".png");
        if (isfile)
        {
            // A picture left from an earlier capture must not pass for this one.
            Directory.CreateDirectory(ResourcesPath.localPath);
            File.Delete(path);
        }

        // One picture per frame: a capture asked for while another is pending waits its turn.
        while (engine.PendingScreenshot is not null)
        {
            await Frames.Next();
        }

        engine.PendingScreenshot = path;
        await Frames.Until(() => engine.PendingScreenshot != path);
        if (!File.Exists(path))
        {
            return Array.Empty<byte>();
        }

        var bytes = File.ReadAllBytes(path);
        if (isfile)
        {
            PlatformLog.Info(string.Format("截屏了一张图片: {0}", path));
        }
        else
        {
            File.Delete(path);
        }

        return bytes;
    }

    private static T? ChildComponent<T>(Transform? trans, string subNode) where T : class => GetChild(trans, subNode)?.SceneObject.GetComponent<T>();

    private static T? ChildComponent<T>(SceneObject? go, string subNode) where T : class => GetChildByGo(go, subNode)?.SceneObject.GetComponent<T>();
}
