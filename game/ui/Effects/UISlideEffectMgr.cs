/*
 * Collects the wipes among its children when created, then lets three battle events drive them:
 * pre-destroy covers, pre-fighting uncovers, fighting hides. AnimMask stores its pick in
 * mCurSlideEffectBase, and the other two steps act on that same wipe, so they do nothing before a
 * first cover. The manager just starts a wipe; each wipe advances itself frame by frame.
 */
using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>
/// Covers the battle view with one of its wipes, picked at random, while one battle ground is torn down and
/// the next is prepared, and uncovers it when the fight starts.
/// </summary>
public class UISlideEffectMgr : Behaviour
{
    private readonly List<UISlideEffectBase> mUISlideEffectBase = new(5);
    private UISlideEffectBase? mCurSlideEffectBase;
    private bool mListening;

    public static UISlideEffectMgr? Instance => UIWidgetState.Current.SlideEffects is { IsDestroyed: false } m ? m : null;

    public IReadOnlyList<UISlideEffectBase> Effects => mUISlideEffectBase;

    public UISlideEffectBase? Current => mCurSlideEffectBase;

    protected override void OnCreated()
    {
        UIWidgetState.Current.SlideEffects = this;
        mUISlideEffectBase.Clear();
        // Child order fixes each wipe's index, and so which draw picks it. Children without a wipe
        // are passed over and take no index.
        foreach (var child in SceneObject.Children)
        {
            if (child.GetComponent<UISlideEffectBase>() is { } effect)
            {
                mUISlideEffectBase.Add(effect);
            }
        }

        EventMgr.On(GameEventId.BattleGroundPreDestroy, OnPreDestroy);
        EventMgr.On(GameEventId.BattleGroundPreFighting, OnPreFighting);
        EventMgr.On(GameEventId.BattleGroundFighting, OnFighting);
        mListening = true;
    }

    protected override void OnDestroyed()
    {
        if (mListening)
        {
            EventMgr.Off(GameEventId.BattleGroundPreDestroy, OnPreDestroy);
            EventMgr.Off(GameEventId.BattleGroundPreFighting, OnPreFighting);
            EventMgr.Off(GameEventId.BattleGroundFighting, OnFighting);
            mListening = false;
        }

        // A newer manager may already hold the slot, and it must not be cleared from under it.
        if (ReferenceEquals(UIWidgetState.Current.SlideEffects, this))
        {
            UIWidgetState.Current.SlideEffects = null;
        }
    }

    public void AnimMask() => AnimMask(RandomUtil.Random(0, 10000));

    /// <summary>Covers with the wipe the draw picks; every other wipe is hidden.</summary>
    public void AnimMask(int draw)
    {
        var n = mUISlideEffectBase.Count;
        if (n == 0)
        {
            return;
        }

        // The remainder keeps the draw's sign in C#, so it is shifted into range: with 5 wipes, 7
        // gives 2, and -1 gives -1, then 4.
        var pick = ((draw % n) + n) % n;
        for (var i = 0; i < n; i++)
        {
            var effect = mUISlideEffectBase[i];
            if (i == pick)
            {
                mCurSlideEffectBase = effect;
                // Show comes first because it resets the state to EUISENone; called after AnimMask
                // it would cancel the wipe.
                effect.Show();
                effect.AnimMask();
            }
            else
            {
                effect.Hide();
            }
        }
    }

    public void AnimUnMask() => mCurSlideEffectBase?.AnimUnMask();

    /// <summary>
    /// The pick is kept after hiding, until the next cover replaces it.
    /// </summary>
    public void AnimHideMask() => mCurSlideEffectBase?.Hide();

    private void OnPreDestroy(EventParam eve) => AnimMask();

    private void OnPreFighting(EventParam eve) => AnimUnMask();

    private void OnFighting(EventParam eve) => AnimHideMask();
}
