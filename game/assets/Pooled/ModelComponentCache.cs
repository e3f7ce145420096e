using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>What the presentation asks a loaded model for, collected once: its animator, nodes by name, its renderers and its sprite images.</summary>
public sealed class ModelComponentCache : Behaviour
{
    private Dictionary<string, Transform>? mBoneDic;
    private List<Renderer>? renderers;
    private List<Image>? mSpriteRenders;
    private bool mInited;

    public Animator? CacheAnimator { get; private set; }

    public Animation? CacheAnimation { get; private set; }

    public List<Renderer> Renderers => renderers ??= SceneObject.GetComponentsInChildren<Renderer>();

    /// <summary>The images that show the model's frames.</summary>
    public List<Image> SpriteRenderers => mSpriteRenders ??= SceneObject.GetComponentsInChildren<Image>();

    /// <summary>Every node of the model by name, inactive ones too; a later node of a name replaces an earlier one.</summary>
    public Dictionary<string, Transform> BoneDic
    {
        get
        {
            if (mBoneDic is null)
            {
                mBoneDic = new Dictionary<string, Transform>(StringComparer.Ordinal);
                Collect(SceneObject, mBoneDic);
            }

            return mBoneDic;
        }
    }

    public bool IsCanRender => Renderers.Count > 0 ? Renderers[0].Enabled : SpriteRenderers.Count > 0 && SpriteRenderers[0].IsActiveAndEnabled;

    public void RebuildSerializationData()
    {
        if (mInited)
        {
            return;
        }

        mInited = true;
        CacheAnimator = SceneObject.GetComponentInChildren<Animator>(true);
        CacheAnimation = SceneObject.GetComponentInChildren<Animation>(true);
    }

    public void SetRendererEnable(string boneName, bool isShow)
    {
        if (BoneDic.TryGetValue(boneName, out var bone) && bone.SceneObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.Enabled = isShow;
            bone.SceneObject.SetActive(isShow);
        }
    }

    /// <summary>Fades every sprite image out over <paramref name="disTime"/> seconds (a dying actor).</summary>
    public void PlayDisappear(float disTime)
    {
        foreach (var image in SpriteRenderers)
        {
            image.CrossFadeAlpha(0f, disTime, ignoreTimeScale: false);
        }
    }

    public void ResetDisappear()
    {
        foreach (var image in SpriteRenderers)
        {
            image.Color = Rgba.White;
            image.CrossFadeAlpha(1f, 0f);
        }
    }

    private static void Collect(SceneObject node, Dictionary<string, Transform> bones)
    {
        bones[node.Name] = node.Transform;
        foreach (var child in node.Children)
        {
            Collect(child, bones);
        }
    }
}
