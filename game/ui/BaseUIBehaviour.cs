/*
 * Gives small UI parts their template and a cached rect transform, and switches their object on or
 * off.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Base of sub-pages and small UI parts that are not panels.</summary>
public abstract class BaseUIBehaviour : Behaviour
{
    protected RectTransform? _rectTransform;
    protected CTemplateVar? mCTemplateVar;

    public RectTransform? RectTransform
    {
        get
        {
            // Looked up on first use and again once the cached one is destroyed; null if the
            // transform is of another kind.
            if (EngineObject.IsNullOrDestroyed(_rectTransform))
            {
                _rectTransform = SceneObject.Transform as RectTransform;
            }

            return _rectTransform;
        }
    }

    public CTemplateVar? TemplateVar => mCTemplateVar;

    protected override void OnCreated() => OnObjectCreated();

    /// <summary>
    /// An override must call this base or set mCTemplateVar itself, or TemplateVar stays null.
    /// </summary>
    public virtual void OnObjectCreated() => mCTemplateVar = SceneObject.GetComponent<CTemplateVar>();

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void ShowOrHide(bool isShow)
    {
        if (isShow)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }
}
