using Platform;
using Platform.Ui;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>
/// One marker over an empty hero position of the battlefield: what unlocks the hero there, or, once that is
/// met, the button that unlocks it.
/// </summary>
public sealed class UIMPHeroLockPosHold : Behaviour
{
    public enum EUIMPHeroLockState
    {
        EUIMPHLS_None = 0,
        EUIMPHLS_Hide = 1,
        EUIMPHLS_Tip = 2,
        EUIMPHLS_Btn = 3,
    }

    private TextLabel? mLockTipText;
    private SceneObject? mUnlockTipGo;
    private SceneObject? mUnlockBtnGo;
    private int mPosIndex = -1;
    private EUIMPHeroLockState mCurState;

    /// <summary>The hero position the marker stands over, -1 while it is free.</summary>
    public int PosIndex => mPosIndex;

    /// <summary>Setting another state shows its look: the button only to unlock, the condition only to wait.</summary>
    public EUIMPHeroLockState CurState
    {
        get => mCurState;
        set
        {
            if (mCurState == value)
            {
                return;
            }

            mCurState = value;
            mUnlockBtnGo?.SetActive(value == EUIMPHeroLockState.EUIMPHLS_Btn);
            mUnlockTipGo?.SetActive(value == EUIMPHeroLockState.EUIMPHLS_Tip);
        }
    }

    public string TipText => mLockTipText?.Text ?? string.Empty;

    public void Init()
    {
        mUnlockTipGo = PlayWidgets.Child(SceneObject, "lockTip");
        mLockTipText = PlayWidgets.Child(SceneObject, "lockTip/lockTipTxt")?.GetComponent<TextLabel>();
        mUnlockBtnGo = PlayWidgets.Child(SceneObject, "unlockBtn");
        mUnlockTipGo?.SetActive(false);
        mUnlockBtnGo?.SetActive(false);
        if (mUnlockBtnGo?.GetComponent<Button>() is { } button)
        {
            button.OnClick.AddListener(OnUnlockClicked);
        }
    }

    public void Refresh(int posIndex, EUIMPHeroLockState state, string tipTxt)
    {
        mPosIndex = posIndex;
        CurState = state;
        if (mLockTipText is not null)
        {
            mLockTipText.Text = tipTxt;
        }

        Place();
    }

    /// <summary>
    /// Over the hero spawn point of its position: through the battle camera's viewport, then the canvas's camera.
    /// Nothing moves while no battle scene exists.
    /// </summary>
    public void Place()
    {
        if (mPosIndex < 0 || BattleSceneCtl.Instance is not { } scene || scene.Camera is not { IsDestroyed: false } camera)
        {
            return;
        }

        var field = scene.HeroBornPos?.GetBornPos(mPosIndex) is { } born ? born.Transform.Position : System.Numerics.Vector3.Zero;
        var viewport = camera.WorldToViewportPoint(BattleStageView.ViewOf(field));
        var uiCamera = CanvasManager.Instance?.UICamera;
        var p = uiCamera is { IsDestroyed: false }
            ? uiCamera.ViewportToWorldPoint(viewport)
            : new System.Numerics.Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, 0f);
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Transform.Position.Z);
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(local.X, local.Y, 0f);
    }

    /// <summary>
    /// Over its position as <see cref="Place()"/> puts it, then moved the least that keeps it off what
    /// <paramref name="taken"/> holds (the heroes' bars and figures, the markers placed before it), inside the
    /// battle band; what it then covers is added to <paramref name="taken"/>.
    /// </summary>
    public void Place(List<UiRect> taken)
    {
        Place();
        if (mPosIndex < 0 || SceneObject.Rect() is not { } rect)
        {
            return;
        }

        var (bottom, top) = HUDTextManager.Band();
        var at = rect.WorldRect;
        var shift = HeroLockSpot.Clear(at, taken, new UiRect(0f, bottom, Math.Max(1, Screen.Width), top - bottom));
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X + shift.X, p.Y + shift.Y, p.Z);
        taken.Add(new UiRect(at.X + shift.X, at.Y + shift.Y, at.Width, at.Height));
    }

    private void OnUnlockClicked()
    {
        if (mCurState == EUIMPHeroLockState.EUIMPHLS_Btn && DataInfoLoadManager.Instance.GetHeroInfoByPos(mPosIndex) is { } hero)
        {
            C2SService.SendPBUnlockHeroUp(hero.id);
        }
    }
}
