using System.Numerics;

namespace Platform;

/// <summary>
/// What the devices did this frame. The mouse stands in for the first touch: the left button pressed is a
/// touch that begins, held is a touch that moves or stays, released is a touch that ends.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> mHeld = new();
    private readonly HashSet<KeyCode> mDown = new();
    private readonly HashSet<KeyCode> mUp = new();
    private readonly HashSet<KeyCode> mRepeat = new();
    private readonly bool[] mButtonsHeld = new bool[3];
    private readonly bool[] mButtonsDown = new bool[3];
    private readonly bool[] mButtonsUp = new bool[3];
    private readonly List<char> mTyped = new();
    private readonly List<(int Button, bool Held, Vector2? At)> mPendingButtons = new();
    // Whether a button went down or up since the last frame began: most frames have no edge to clear.
    private bool mButtonEdges;
    private Vector2 mLastMouse;
    private bool mHasMouse;

    /// <summary>Pointer position in screen pixels, origin at the bottom left, y up.</summary>
    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>The accelerometer's last reading (a desktop has none; scripted input may set one).</summary>
    public Vector3 Acceleration { get; set; }

    public IReadOnlyList<char> TypedCharacters => mTyped;

    public bool GetKey(KeyCode key) => mHeld.Contains(key);

    public bool GetKeyDown(KeyCode key) => mDown.Contains(key);

    public bool GetKeyUp(KeyCode key) => mUp.Contains(key);

    /// <summary>Pressed this frame, or held long enough for the keyboard to repeat it (text editing keys).</summary>
    public bool GetKeyDownOrRepeat(KeyCode key) => mDown.Contains(key) || mRepeat.Contains(key);

    public bool GetMouseButton(int button) => (uint)button < 3 && mButtonsHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && mButtonsDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && mButtonsUp[button];

    public int TouchCount => mButtonsHeld[0] || mButtonsDown[0] || mButtonsUp[0] ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "No such touch this frame.");
        }

        var phase = mButtonsDown[0] ? TouchPhase.Began
            : mButtonsUp[0] ? TouchPhase.Ended
            : MouseDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, MousePosition, MouseDelta, phase);
    }

    /// <summary>Clears the one-frame edges; held keys and buttons stay held.</summary>
    internal void BeginFrame()
    {
        mDown.Clear();
        mUp.Clear();
        mRepeat.Clear();
        if (mButtonEdges)
        {
            mButtonEdges = false;
            Array.Clear(mButtonsDown);
            Array.Clear(mButtonsUp);
        }

        mTyped.Clear();
        ScrollDelta = 0;
        MouseDelta = Vector2.Zero;
    }

    public void SetKey(KeyCode key, bool held)
    {
        if (held && mHeld.Add(key))
        {
            mDown.Add(key);
        }
        else if (!held && mHeld.Remove(key))
        {
            mUp.Add(key);
        }
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= 3 || mButtonsHeld[button] == held)
        {
            return;
        }

        mButtonsHeld[button] = held;
        mButtonEdges = true;
        if (held)
        {
            mButtonsDown[button] = true;
        }
        else
        {
            mButtonsUp[button] = true;
        }
    }

    /// <summary>
    /// Records a button going down or up as the device reports it, between frames. A level read once a frame
    /// misses a click that is pressed and released within one frame; recorded edges reach the next frame
    /// whole, each at the point where it happened.
    /// </summary>
    public void QueueMouseButton(int button, bool held, Vector2? at = null)
    {
        if ((uint)button < 3)
        {
            mPendingButtons.Add((button, held, at));
        }
    }

    /// <summary>
    /// Takes in the recorded edges in order, as many as one frame can show: per button a press, a release, or
    /// a press then a release (a click). A press after this frame's release would read as released while held,
    /// so it and everything after it wait for the next frame.
    /// </summary>
    internal void ApplyQueuedButtons()
    {
        var taken = 0;
        for (; taken < mPendingButtons.Count; taken++)
        {
            var (button, held, at) = mPendingButtons[taken];
            if (held && mButtonsUp[button])
            {
                break;
            }

            if (at is { } point)
            {
                SetMousePosition(point);
            }

            SetMouseButton(button, held);
        }

        mPendingButtons.RemoveRange(0, taken);
    }

    public void SetMousePosition(Vector2 position)
    {
        MouseDelta += mHasMouse ? position - mLastMouse : Vector2.Zero;
        mHasMouse = true;
        mLastMouse = position;
        MousePosition = position;
    }

    public void AddScroll(float delta) => ScrollDelta += delta;

    /// <summary>A held key repeated by the keyboard this frame.</summary>
    public void AddKeyRepeat(KeyCode key)
    {
        if (mHeld.Contains(key))
        {
            mRepeat.Add(key);
        }
    }

    public void AddTyped(char c) => mTyped.Add(c);
}
