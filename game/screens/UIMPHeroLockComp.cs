using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;
using LockState = Vorlanix.UILogic.UIMPHeroLockPosHold.EUIMPHeroLockState;

namespace Vorlanix.UILogic;

/// <summary>
/// The unlock markers over the empty hero positions of the battlefield, beside the card roster: only the heroes
/// whose unlock comes soonest get one, with the condition to meet, or the unlock button once it is met.
/// </summary>
[ShownOnlyFrames]
public sealed class UIMPHeroLockComp : UIMPPart
{
    public const int PosCount = 9;

    private readonly Stack<UIMPHeroLockPosHold> mPosHoldPool = new();
    private readonly List<UIMPHeroLockPosHold> mInUsePosHold = new();
    private readonly List<UiRect> mTaken = new();
    private SceneObject? mPosHold;
    private int mUnlockMinChapterId;

    public IReadOnlyList<UIMPHeroLockPosHold> InUse => mInUsePosHold;

    protected override void OnBound()
    {
        mPosHold = SceneObject.Find("posHold");
        mPosHold?.SetActive(false);
        EventMgr.On(GameEventId.BattleGroundPrepare, OnChanged);
        EventMgr.On(GameEventId.UnlockHeroDown, OnChanged);
    }

    protected override void OnDestroyed()
    {
        EventMgr.Off(GameEventId.BattleGroundPrepare, OnChanged);
        EventMgr.Off(GameEventId.UnlockHeroDown, OnChanged);
    }

    protected override void OnFirstFrame() => Refresh();

    // The field's camera and the window can change under a standing marker, so a watched frame keeps them in
    // place; a run nobody watches skips it (it was most of an idle run's time) and the first watched frame catches up.
    protected override void OnFrame()
    {
        if (Platform.Engine.Current.Ui.Watched)
        {
            PlaceAll();
        }
    }

    private void PlaceAll()
    {
        mTaken.Clear();
        HUDTextManager.Instance?.CollectShownHeroBars(mTaken);
        CollectSideButtons(mTaken);
        foreach (var marker in mInUsePosHold)
        {
            marker.Place(mTaken);
        }
    }

    /// <summary>The buttons that stand at the field's edges beside the markers (the boosts, the link level), as shown now.</summary>
    private void CollectSideButtons(List<UiRect> into)
    {
        if (SceneObject.Parent is not { } hud)
        {
            return;
        }

        foreach (var child in hud.Children)
        {
            if (child.Name.EndsWith("Btn", StringComparison.Ordinal) && child.ActiveInHierarchy && child.Rect() is { } rect)
            {
                into.Add(rect.WorldRect);
            }
        }
    }

    private void OnChanged(EventParam eve) => Refresh();

    public void Refresh()
    {
        foreach (var marker in mInUsePosHold)
        {
            marker.Refresh(-1, LockState.EUIMPHLS_Hide, string.Empty);
            mPosHoldPool.Push(marker);
        }

        mInUsePosHold.Clear();
        var heroes = Player<HeroSubSystemComponent>();
        var openings = new int?[PosCount];
        for (var pos = 0; pos < PosCount; pos++)
        {
            openings[pos] = OpeningOf(pos, heroes);
        }

        mUnlockMinChapterId = int.MaxValue;
        foreach (var pos in NearestUnlocks(openings))
        {
            mUnlockMinChapterId = openings[pos]!.Value;
            if (DataInfoLoadManager.Instance.GetHeroInfoByPos(pos) is not { } hero || Take() is not { } marker)
            {
                continue;
            }

            var met = TutorialSubSystemComponent.IsFuncOpen(hero.unlock, false);
            marker.Refresh(pos, met ? LockState.EUIMPHLS_Btn : LockState.EUIMPHLS_Tip, met ? string.Empty : TutorialSubSystemComponent.GetFuncOpenDesc(hero.unlock));
            mInUsePosHold.Add(marker);
        }

        PlaceAll();
    }

    /// <summary>
    /// The positions whose hero unlocks soonest: those whose opening value is the smallest of all (positions
    /// without one, owned or without a hero or opening record, are left out).
    /// </summary>
    public static IEnumerable<int> NearestUnlocks(IReadOnlyList<int?> openingByPos)
    {
        var min = int.MaxValue;
        foreach (var value in openingByPos)
        {
            if (value is { } v && v < min)
            {
                min = v;
            }
        }

        for (var pos = 0; pos < openingByPos.Count; pos++)
        {
            if (openingByPos[pos] is { } v && v <= min)
            {
                yield return pos;
            }
        }
    }

    /// <summary>The opening value of the unlock of the hero at a position the player does not own yet; none otherwise.</summary>
    private static int? OpeningOf(int pos, HeroSubSystemComponent? heroes)
    {
        if (DataInfoLoadManager.Instance.GetHeroInfoByPos(pos) is not { } hero || (heroes?.HasHero(hero.id) ?? false))
        {
            return null;
        }

        return DataInfoLoadManager.Instance.GetFuncOpenInfo(hero.unlock, false)?.value;
    }

    private UIMPHeroLockPosHold? Take()
    {
        if (mPosHoldPool.Count > 0)
        {
            var pooled = mPosHoldPool.Pop();
            pooled.SceneObject.SetActive(true);
            return pooled;
        }

        if (mPosHold is null)
        {
            return null;
        }

        mPosHold.SetActive(true);
        var go = SceneObjectCloner.Clone(mPosHold, SceneObject);
        mPosHold.SetActive(false);
        go.Name = "posHold" + (mInUsePosHold.Count + mPosHoldPool.Count).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var marker = go.AddComponent<UIMPHeroLockPosHold>();
        marker.Init();
        return marker;
    }
}
