/*
 * Loads the effect once when the panel is created, then answers each click event by running a
 * routine that moves the holder to the pointer, shows it for a second and hides it. The running
 * routine is kept in mCoShowFx so that the next tap can cut it short. Destroying the panel ends
 * the event subscription.
 */
using System.Collections;
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>A full-screen panel that plays a small effect where the player tapped, for a second.</summary>
public class UIClickScreenFxPanel : UIPanelBehaviour
{
    public const string PanelName = "UIClickScreenFxPanel";
    public const string EffectName = "eff_ui_click";
    public const string HolderPath = "content/fx1";
    public const int EffectDepth = 100;

    private UIParticle? mUIParticle;
    private Routine? mCoShowFx;
    private bool mListening;

    public UIParticle? Particle => mUIParticle;

    public static void ShowMe() => UIService.ShowPanel(PanelName);

    public override void OnCreate()
    {
        mUIParticle = SceneObject.Find(HolderPath)?.GetComponent<UIParticle>();
        if (mUIParticle is not null)
        {
            // The holder is hidden between taps; were its effect destroyed with it, only the first tap would show one.
            mUIParticle.SetDestroyedWhenDisable(false);
            mUIParticle.LoadParticle(EffectName, EffectDepth);
            mUIParticle.SceneObject.SetActive(false);
        }

        // The flag keeps a repeated OnCreate from subscribing twice, which would start the effect
        // twice per tap.
        if (!mListening)
        {
            EventMgr.On(GameEventId.CallShowClickFxEvent, OnCallShowClickFx);
            mListening = true;
        }
    }

    public override void OnObjectDestroyed()
    {
        base.OnObjectDestroyed();
        if (mListening)
        {
            EventMgr.Off(GameEventId.CallShowClickFxEvent, OnCallShowClickFx);
            mListening = false;
        }
    }

    public void OnCallShowClickFx(EventParam? eve)
    {
        if (mCoShowFx is not null)
        {
            // With taps at 0 s and 0.6 s, a first routine left running would hide the second
            // effect at 1 s, after 0.4 s.
            StopRoutine(mCoShowFx);
            mCoShowFx = null;
        }

        if (IsActiveAndEnabled)
        {
            mCoShowFx = StartRoutine(ShowFx());
        }
    }

    private IEnumerator ShowFx()
    {
        var holder = mUIParticle;
        if (holder is null || holder.IsDestroyed)
        {
            yield break;
        }

        holder.SceneObject.SetActive(false);
        if (holder.Transform is RectTransform rect)
        {
            // The pointer comes in the root canvas's local units, not in screen pixels.
            rect.AnchoredPosition = CanvasManager.Instance?.GetUIMousePos() ?? System.Numerics.Vector2.Zero;
        }

        holder.SceneObject.SetActive(true);
        yield return new WaitSeconds(1f);
        // The holder may have been destroyed during the wait.
        if (!holder.IsDestroyed)
        {
            holder.SceneObject.SetActive(false);
        }

        mCoShowFx = null;
    }
}
