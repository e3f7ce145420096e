using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// A panel of the game's screens: fetches its widgets by name from its template on every use (a missing one
/// is logged by the binder and skipped here), and tells the start-up card to give way once it shows.
/// </summary>
public abstract class ScreenPanel : UIPanelBehaviour
{
    public const string TapGuardName = "tapGuard";

    private SceneObject? mTapGuard;
    private int mTapGuardTurn;

    /// <summary>True while the panel swallows taps (its first moments after the game opened it by itself).</summary>
    public bool HoldsTaps => mTapGuard is { IsDestroyed: false } guard && guard.ActiveSelf;

    public override void OnShow()
    {
        ScreensOnStage.MarkShown();
        base.OnShow();
        // A panel's class name is its name with the panel service.
        if (ProcessSlot<ScreensState>.Value.UnaskedPanels.Remove(GetType().Name))
        {
            HoldTaps(ScreenPanels.TapGuardSeconds);
        }
    }

    // Already on screen, the panel is where the player has seen it: nothing to guard.
    public override void OnShowAgain()
    {
        ProcessSlot<ScreensState>.Value.UnaskedPanels.Remove(GetType().Name);
        base.OnShowAgain();
    }

    /// <summary>
    /// Takes every tap on the panel for that long, without greying anything: an invisible cover over the whole
    /// panel, its mask included, catches them, so none goes to a button or falls through to what lies beneath.
    /// </summary>
    protected void HoldTaps(float seconds)
    {
        if (mTapGuard is null || mTapGuard.IsDestroyed)
        {
            mTapGuard = UiFactory.CreateObject(TapGuardName, SceneObject);
            mTapGuard.Rect()?.StretchToParent();
            mTapGuard.AddComponent<EmptyGraphic>();
        }

        mTapGuard.SetAsLastSibling();
        mTapGuard.SetActive(true);
        var turn = ++mTapGuardTurn;
        _ = ReleaseTaps(seconds, turn);
    }

    private async Task ReleaseTaps(float seconds, int turn)
    {
        await Frames.Delay(seconds, TimeKind.Unscaled);
        if (turn == mTapGuardTurn && mTapGuard is { IsDestroyed: false } guard)
        {
            guard.SetActive(false);
        }
    }

    protected TextLabel? Txt(string name) => mCTemplateVar?.Get<TextLabel>(name, VarType.UText);

    protected Button? Btn(string name) => mCTemplateVar?.Get<Button>(name, VarType.Button);

    protected SceneObject? Obj(string name) => Node(name);

    protected Slider? SliderOf(string name) => mCTemplateVar?.Get<Slider>(name, VarType.Slider);

    protected void SetText(string name, string text)
    {
        if (Txt(name) is { } label)
        {
            label.Text = text;
        }
    }

    protected void SetActive(string name, bool active) => Node(name)?.SetActive(active);

    /// <summary>The object a variable stands on, whichever kind the template binds it as.</summary>
    protected SceneObject? Node(string name) => NodeOf(mCTemplateVar, name);

    protected void BindClick(string name, Action action)
    {
        if (Node(name)?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(action);
        }
        else
        {
            FLog.Error("panel " + SceneObject.Name + ": '" + name + "' is no button");
        }
    }

    internal static SceneObject? NodeOf(CTemplateVar? vars, string name)
    {
        if (vars is null)
        {
            return null;
        }

        foreach (var kind in (ReadOnlySpan<VarType>)[VarType.SceneObject, VarType.Button, VarType.UText, VarType.Slider, VarType.AtlasImage, VarType.MeshInputField])
        {
            if (vars.Has(name, kind))
            {
                return vars.Get<object>(name, kind) switch
                {
                    SceneObject go => go,
                    Component c => c.SceneObject,
                    _ => null,
                };
            }
        }

        return vars.Get<SceneObject>(name, VarType.SceneObject);
    }

    protected void PlayOpenEffect(string name = "content") => Util.PlayOpenWindowAnim(Obj(name)?.Transform);
}
