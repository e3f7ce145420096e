using Platform;

namespace Tamrisk;

/// <summary>
/// Base of every panel. Takes its object's template variables when created and gives its mask background back
/// to the pool when destroyed, whether or not a subclass's own destruction hook calls the base.
/// </summary>
public abstract class UIPanelBehaviour : Behaviour, IUIBehaviour
{
    /// <summary>The namespace panel behaviours are looked up under by class name.</summary>
    public const string UIBehaviourNameSpace = "Vorlanix.UILogic.";

    protected CTemplateVar? mCTemplateVar;
    protected UIMaskBgPanelController? mMask;

    public float DestroyDelayTime { get; set; }

    public float DestroyTime { get; set; }

    public bool IsAutoDestroy { get; set; }

    public bool DontDestroy { get; set; }

    public CTemplateVar? TemplateVar => mCTemplateVar;

    public UIMaskBgPanelController? Mask => mMask;

    protected sealed override void OnCreated() => OnObjectCreated();

    protected sealed override void OnEnabled() => OnActivated();

    protected sealed override void OnDisabled() => OnDeactivated();

    protected sealed override void OnDestroyed()
    {
        OnObjectDestroyed();
        // A subclass that replaces OnObjectDestroyed without the base must not leave its mask registered.
        UIMaskBgPanelController.ReleaseFor(Transform, mMask);
        mMask = null;
    }

    public virtual void OnObjectCreated() => mCTemplateVar = SceneObject.GetComponent<CTemplateVar>();

    public virtual void OnCreate()
    {
    }

    void IUIBehaviour.OnFirstFrame() => OnFirstFrame();

    void IUIBehaviour.OnFrame() => OnFrame();

    public virtual void OnActivated()
    {
    }

    public virtual void OnDeactivated()
    {
    }

    public virtual void OnObjectDestroyed()
    {
        if (mMask is not null)
        {
            mMask.Close();
        }
    }

    public virtual void OnShow()
    {
    }

    public virtual void OnShowAgain()
    {
    }

    public virtual void OnHide()
    {
    }

    public virtual void OnMaskBgClicked() => DoCloseMe();

    /// <summary>Panels that close on a tap outside their content close themselves here.</summary>
    public virtual void DoCloseMe()
    {
    }

    public virtual void SetMask(UIMaskBgPanelController? mask) => mMask = mask;

    public virtual SceneObject GetSceneObject() => SceneObject;
}
