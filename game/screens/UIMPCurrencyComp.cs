using ClientEvent;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The money and diamond counters; a change counts up (or down) to the new value from the value on screen, so a
/// spend during a count never brings back money the player no longer has.
/// </summary>
public sealed class UIMPCurrencyComp : UIMPPart
{
    public const float MoneyCountSeconds = 1.5f;
    public const float DiamondCountSeconds = 1.4f;

    private long mCacheMoney;
    private long mCacheDiamond;
    private long mShownMoney;
    private long mShownDiamond;
    private int mRun;

    protected override void OnCreated() => EventMgr.On(GameEventId.CurrencyChangedEvent, OnCurrencyChanged);

    protected override void OnDestroyed() => EventMgr.Off(GameEventId.CurrencyChangedEvent, OnCurrencyChanged);

    protected override void OnFirstFrame() => WriteNow();

    private void WriteNow()
    {
        if (Player<CurrencySubSystemComponent>() is not { } currency)
        {
            return;
        }

        mCacheMoney = mShownMoney = currency.Money;
        mCacheDiamond = mShownDiamond = currency.Diamond;
        SetText("moneyNum", Util.FormatCurrency(mCacheMoney));
        SetText("diamondNum", Util.FormatCurrency(mCacheDiamond));
    }

    private void OnCurrencyChanged(EventParam eve)
    {
        if (Player<CurrencySubSystemComponent>() is not { } currency)
        {
            return;
        }

        // Only the newest count writes: an older one still running would make the counter run backwards. The
        // newest starts where the counter stands, not at the last finished count, which can lie above money spent since.
        var run = ++mRun;
        if (!Platform.Engine.Current.Ui.Watched)
        {
            // Nobody sees the count: the counters take the new values at once (the count still running stops
            // writing), rather than two tweens writing a formatted number every frame for a second and a half.
            WriteNow();
            return;
        }

        UITool.TweenLongValueV2(mShownMoney, currency.Money, MoneyCountSeconds, v =>
        {
            if (run == mRun && !IsDestroyed)
            {
                mShownMoney = v;
                SetText("moneyNum", Util.FormatCurrency(v));
            }
        }, () =>
        {
            if (run == mRun && !IsDestroyed)
            {
                WriteNow();
            }
        });
        UITool.TweenLongValueV2(mShownDiamond, currency.Diamond, DiamondCountSeconds, v =>
        {
            if (run == mRun && !IsDestroyed)
            {
                mShownDiamond = v;
                SetText("diamondNum", Util.FormatCurrency(v));
            }
        }, null);
    }
}
