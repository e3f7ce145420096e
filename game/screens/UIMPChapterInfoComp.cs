/*
 * Runs the chapter strip by handing each of up to four nodes a state, from which the node works
 * out its own number, place and look. SetInitState deals the states out afresh, both on binding
 * and when a battle is prepared under a different chapter id. SwitchState instead slides the strip
 * one place to the left and then passes the states along, so the node objects change roles rather
 * than being rebuilt. The nodes read the chapter through CurrentShortId when their state is set,
 * so the battle data has to hold the new chapter before the slide ends.
 */
using System.Collections;
using ClientEvent;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The chapter strip: the previous, current, next and coming chapters, set up again when the chapter changes.</summary>
public sealed class UIMPChapterInfoComp : UIMPPart
{
    public enum EUIMPChapterState
    {
        EUIMPCS_None = 0,
        EUIMPCS_Ready = 1,
        EUIMPCS_PreNode = 2,
        EUIMPCS_CurNode = 3,
        EUIMPCS_NextNode = 4,
    }

    private readonly List<UIMPChapterInfoNode> mNodes = new();
    /// <summary>
    /// Slightly longer than the nodes' 0.7 second tween, so the slide has finished before the
    /// states change.
    /// </summary>
    private readonly WaitSeconds mWaitAnimTime = new(0.71f);
    private Routine? mAnimCo;
    /// <summary>
    /// The chapter id last laid out by SetInitState; SwitchState leaves it alone.
    /// </summary>
    private int mCacheChapterId;

    public IReadOnlyList<UIMPChapterInfoNode> Nodes => mNodes;

    /// <summary>
    /// Falls back to 1 when the player has no battle data component.
    /// </summary>
    public static int CurrentShortId() =>
        GameEntityContext.GetComponent<BattleDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId)?.GetChapterShortId() ?? 1;

    private static int CurrentChapterId() =>
        GameEntityContext.GetComponent<BattleDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId)?.GetChapterId()
        ?? BattleDataSubSystemComponent.ChapterBaseId + 1;

    protected override void OnBound()
    {
        mNodes.Clear();
        for (var n = 1; n <= 4; n++)
        {
            var go = SceneObject.Find("moveHold/node" + n);
            // A missing node is skipped rather than held as a gap, so the nodes after it move up
            // one index and take an earlier state in SetInitState.
            if (go is not null)
            {
                mNodes.Add(go.GetComponent<UIMPChapterInfoNode>() ?? go.AddComponent<UIMPChapterInfoNode>());
            }
        }

        SetInitState();
        EventMgr.On(GameEventId.BattleGroundPrepare, OnBattleGroundPrepare);
    }

    protected override void OnDestroyed() => EventMgr.Off(GameEventId.BattleGroundPrepare, OnBattleGroundPrepare);

    public void SetInitState()
    {
        mCacheChapterId = CurrentChapterId();
        // Matches node1 to node4. Ready is the chapter two ahead of the current one, hence last.
        EUIMPChapterState[] order = [EUIMPChapterState.EUIMPCS_PreNode, EUIMPChapterState.EUIMPCS_CurNode, EUIMPChapterState.EUIMPCS_NextNode, EUIMPChapterState.EUIMPCS_Ready];
        for (var i = 0; i < mNodes.Count && i < order.Length; i++)
        {
            mNodes[i].SetInitNodeState(order[i]);
        }

        var chapter = CurrentShortId();
        SetText("chapterTitle", "Chapter " + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SwitchState()
    {
        // States change only after the wait, so a slide stopped midway leaves them as they were
        // and the new one starts from the same roles.
        if (mAnimCo is not null)
        {
            StopRoutine(mAnimCo);
        }

        mAnimCo = StartRoutine(CoSwitch());
    }

    private IEnumerator CoSwitch()
    {
        foreach (var node in mNodes)
        {
            node.SetAnimState(true);
        }

        yield return mWaitAnimTime;
        var hadPre = false;
        foreach (var node in mNodes)
        {
            node.SetAnimState(false);
            // Each role moves one place left, and the previous node wraps round to become the
            // coming one on the right. A node in None matches no case and is left for the step
            // below.
            switch (node.NodeState)
            {
                case EUIMPChapterState.EUIMPCS_Ready:
                    node.SetNodeState(EUIMPChapterState.EUIMPCS_NextNode);
                    break;
                case EUIMPChapterState.EUIMPCS_PreNode:
                    hadPre = true;
                    node.SetNodeState(EUIMPChapterState.EUIMPCS_Ready);
                    break;
                case EUIMPChapterState.EUIMPCS_CurNode:
                    node.SetNodeState(EUIMPChapterState.EUIMPCS_PreNode);
                    break;
                case EUIMPChapterState.EUIMPCS_NextNode:
                    node.SetNodeState(EUIMPChapterState.EUIMPCS_CurNode);
                    break;
            }
        }

        // At chapter 1 there is no previous chapter, so node1 is None and nothing wraps round.
        // Moving to chapter 2, nodes 2, 3 and 4 become 1, 2 and 3, and node1 is brought in here as
        // chapter 4. If that chapter is past the last, the node falls back to None by itself.
        if (!hadPre)
        {
            foreach (var node in mNodes)
            {
                if (node.NodeState == EUIMPChapterState.EUIMPCS_None)
                {
                    node.SetNodeState(EUIMPChapterState.EUIMPCS_Ready);
                }
            }
        }

        mAnimCo = null;
    }

    private void OnBattleGroundPrepare(EventParam eve)
    {
        // Preparing another battle in the same chapter leaves the strip untouched.
        if (CurrentChapterId() != mCacheChapterId)
        {
            SetInitState();
        }
    }
}
