/*
 * Counts frames over windows of just over two seconds, then sends the average rate to the label
 * delegate as a whole number. The display registers itself as the game's instance when created,
 * and Show and Hide switch the holder object and the counting together.
 */
using System.Globalization;
using Platform;

namespace Tamrisk;

/// <summary>An on-screen frame-rate label, refreshed every two seconds.</summary>
public sealed class FPSInfo : Behaviour
{
    /// <summary>The counter of one game.</summary>
    private sealed class State
    {
        public FPSInfo? Instance;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static FPSInfo? kInstance { get => S.Instance; set => S.Instance = value; }

    /// <summary>Sets the label's text; bound by the scene that carries the display.</summary>
    public Action<string>? m_fpsLabel;

    public SceneObject? HolderGo;

    private readonly float fpsMeasuringDelta = 2f;
    private float timePassed;
    private int m_FrameCount;
    private float m_FPS;
    private bool mHolderIsHide;

    public float FPS => m_FPS;

    public bool IsHidden => mHolderIsHide;

    protected override void OnCreated() => kInstance = this;

    protected override void OnDestroyed()
    {
        // A newer display may have taken the slot, and destroying the older one must not clear it.
        if (ReferenceEquals(kInstance, this))
        {
            kInstance = null;
        }
    }

    protected override void OnFrame()
    {
        // Hiding freezes a half-measured window; its frames and time carry on after Show.
        if (mHolderIsHide)
        {
            return;
        }

        m_FrameCount++;
        // Unscaled time keeps the rate true when the game's time scale changes.
        timePassed += Time.UnscaledDeltaTime;
        if (timePassed > fpsMeasuringDelta)
        {
            // Divides by the time really passed, not by 2: 121 frames in 2.01 s give about 60.2,
            // shown as "60".
            m_FPS = m_FrameCount / timePassed;
            m_FrameCount = 0;
            timePassed = 0;
            m_fpsLabel?.Invoke(m_FPS.ToString("0", CultureInfo.InvariantCulture));
        }
    }

    public void Show()
    {
        HolderGo?.SetActive(true);
        mHolderIsHide = false;
    }

    public void Hide()
    {
        HolderGo?.SetActive(false);
        mHolderIsHide = true;
    }
}
