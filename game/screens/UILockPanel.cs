using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>Blocks taps while a request is in flight; a spinner shows only when the wait passes two seconds.</summary>
public sealed class UILockPanel : ScreenPanel
{
    public const float mDelayShowTimeInterval = 2f;

    private float mDelayShowTimer;
    private SceneObject? mIconGo;

    public bool SpinnerShown => mIconGo?.ActiveSelf ?? false;

    public static void ShowMe() => UIService.ShowPanel(nameof(UILockPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UILockPanel));

    public override void OnCreate() => mIconGo = Obj("icon");

    public override void OnShow()
    {
        // The lock is the screens' own: it does not count as a page taking over from the start-up card.
        mDelayShowTimer = 0f;
        mIconGo?.SetActive(false);
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        mDelayShowTimer += deltaTime;
        if (mDelayShowTimer >= mDelayShowTimeInterval)
        {
            mIconGo?.SetActive(true);
            mDelayShowTimer = float.MinValue;
        }
    }
}
