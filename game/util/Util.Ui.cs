using Platform;
using Platform.Tweens;
using Platform.Ui;
using N = System.Numerics;

namespace Tamrisk;

public static partial class Util
{
    private const float WindowAnimSeconds = 0.2f;

    /// <summary>The pop-in of a panel: fade from half to full and grow from 0.8 to full size over 0.2 s.</summary>
    public static void PlayOpenWindowAnim(Transform? trans)
    {
        var group = BeginWindowAnim(trans);
        if (group is null)
        {
            return;
        }

        group.Alpha = 0.5f;
        group.TweenAlpha(1f, WindowAnimSeconds);
        trans!.LocalScale = new N.Vector3(0.8f);
        trans.TweenLocalScale(1f, WindowAnimSeconds);
    }

    /// <summary>The shrink of a closing panel. It neither waits nor reports; the panel hides on its own schedule.</summary>
    public static void PlayCloseWindowAnim(Transform? trans)
    {
        var group = BeginWindowAnim(trans);
        if (group is null)
        {
            return;
        }

        group.Alpha = 1f;
        group.TweenAlpha(0.5f, WindowAnimSeconds);
        trans!.TweenLocalScale(0f, WindowAnimSeconds).WithEase(Ease.InCubic);
    }

    /// <summary>Plays or pauses the tween animation on the button's parent.</summary>
    public static void SetButtonAnimEffect(Button? btn, bool enableAnim)
    {
        if (EngineObject.IsNullOrDestroyed(btn))
        {
            return;
        }

        var anim = btn!.Transform.Parent?.SceneObject.GetComponent<TweenAnimation>();
        if (anim is null)
        {
            return;
        }

        if (enableAnim)
        {
            anim.Play();
        }
        else
        {
            anim.Pause();
        }
    }

    // Completes what an earlier open or close left running, so the new effect starts from its own values.
    private static CanvasGroup? BeginWindowAnim(Transform? trans)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return null;
        }

        Tween.KillTweensOf(trans!, complete: true);
        var group = trans!.SceneObject.GetOrAddComponent<CanvasGroup>();
        Tween.KillTweensOf(group, complete: true);
        return group;
    }
}
