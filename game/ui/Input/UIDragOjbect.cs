/*
 * Snaps a scroll bar to one of five stops when a drag ends or a dot toggle turns on. OnFirstFrame
 * zeroes the bar and subscribes to the toggles under sola. Both inputs set mTargetValue and
 * mNeedMove; Step, run each frame, eases the bar there and clears the flag. Beginning a drag
 * clears it too, so the easing does not pull against the pointer.
 */
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A horizontal pager over a scroll bar that snaps to five pages, with a dot toggle per page.</summary>
public class UIDragOjbect : Behaviour, IBeginDragHandler, IEndDragHandler
{
    private static ReadOnlySpan<float> PageValues => [0f, 0.2513853f, 0.4994832f, 0.75f, 0.999f];

    private readonly List<Toggle> mToggles = new();
    private float mTargetValue;
    private bool mNeedMove;
    private float mMoveSpeed;

    public Scrollbar? m_Scrollbar { get; set; }

    public SceneObject? sola { get; set; }

    public float TargetValue => mTargetValue;

    public bool NeedMove => mNeedMove;

    public IReadOnlyList<Toggle> Toggles => mToggles;

    protected override void OnFirstFrame()
    {
        if (m_Scrollbar is not null)
        {
            m_Scrollbar.Value = 0;
        }

        mToggles.Clear();
        if (sola is null)
        {
            return;
        }

        foreach (var toggle in sola.GetComponentsInChildren<Toggle>())
        {
            mToggles.Add(toggle);
            toggle.OnValueChanged.AddListener(OnToggleChanged);
        }
    }

    /// <summary>The page a scroll value snaps to when a drag ends there.</summary>
    public static int PageFor(float value) => value switch
    {
        <= 0.125f => 0,
        <= 0.375f => 1,
        <= 0.625f => 2,
        <= 0.875f => 3,
        _ => 4,
    };

    public static float PageValue(int page) => PageValues[page];

    private void OnToggleChanged(bool isOn)
    {
        if (!isOn)
        {
            return;
        }

        // The callback does not say which toggle changed, so the list is scanned; if several are
        // on, the highest index below five wins.
        for (var i = 0; i < mToggles.Count; i++)
        {
            if (mToggles[i].IsOn && i < PageValues.Length)
            {
                mTargetValue = PageValues[i];
            }
        }

        mNeedMove = true;
    }

    public void OnBeginDrag(PointerEventData eventData) => mNeedMove = false;

    public void OnEndDrag(PointerEventData eventData)
    {
        if (m_Scrollbar is null)
        {
            return;
        }

        // A release at 0.4 lies between 0.375 and 0.625, so it is page 2 and the bar eases to
        // 0.4994832.
        var page = PageFor(m_Scrollbar.Value);
        if (page < mToggles.Count)
        {
            mToggles[page].IsOn = true;
        }

        // Set here as well as through the toggle, so the snap also works with fewer toggles than
        // pages.
        mTargetValue = PageValues[page];
        mNeedMove = true;
        mMoveSpeed = 0;
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!mNeedMove || m_Scrollbar is null)
        {
            return;
        }

        var value = m_Scrollbar.Value;
        // Damping only approaches its goal, so within 0.01 the bar is put exactly on the stop and
        // the move ends.
        if (MathF.Abs(value - mTargetValue) < 0.01f)
        {
            m_Scrollbar.Value = mTargetValue;
            mNeedMove = false;
            return;
        }

        m_Scrollbar.Value = Smoothing.Damp(value, mTargetValue, ref mMoveSpeed, 0.1f, deltaTime);
    }
}
