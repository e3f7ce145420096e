/*
 * Lists the lifecycle calls, destroy settings and mask hooks through which panels are handled
 * without knowing their concrete class.
 */
using Platform;

namespace Tamrisk;

/// <summary>What the panel manager drives a panel through.</summary>
public interface IUIBehaviour
{
    void OnObjectCreated();

    void OnCreate();

    void OnFirstFrame();

    void OnFrame();

    void OnActivated();

    void OnDeactivated();

    void OnObjectDestroyed();

    void OnShow();

    void OnShowAgain();

    void OnHide();

    SceneObject GetSceneObject();

    float DestroyDelayTime { get; set; }

    float DestroyTime { get; set; }

    bool IsAutoDestroy { get; set; }

    bool DontDestroy { get; set; }

    /// <summary>
    /// Null is a valid argument, so an implementer must cope with having no mask.
    /// </summary>
    void SetMask(UIMaskBgPanelController? mask);

    void OnMaskBgClicked();
}
