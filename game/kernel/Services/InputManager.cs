using ClientEvent;
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Turns the Escape key and short taps of the first touch into client events, after each frame.</summary>
public sealed class InputManager : Manager<InputManager>
{
    /// <summary>A tap is a touch that ends less than this many pixels from where it began, on each axis.</summary>
    public const float TapSlop = 10f;

    private int mTouchFingerId = -1;
    private float mTouchTime;
    private Vector3 mTouchPos;
    private float mDownX;
    private float mDownY;

    public override void LateTick(float deltaTime)
    {
        HandleEscape();
        if (Input.TouchCount <= 0)
        {
            return;
        }

        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            mDownX = touch.Position.X;
            mDownY = touch.Position.Y;
            mTouchFingerId = touch.FingerId;
            mTouchTime = 0;
            mTouchPos = new Vector3(touch.Position.X, touch.Position.Y, 0);
        }
        else if (touch.Phase == TouchPhase.Ended
            && Math.Abs(touch.Position.X - mDownX) < TapSlop
            && Math.Abs(touch.Position.Y - mDownY) < TapSlop)
        {
            ShowClickScreenEffect();
        }
    }

    public void HandleEscape()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EventMgr.Emit(GameEventId.CallEscapeEvent);
        }
    }

    public void ShowClickScreenEffect() => EventMgr.Emit(GameEventId.CallShowClickFxEvent);

    /// <summary>
    /// The J key opens the debug panel when there is a UI to show it in and the selected UI object, if any, is no
    /// text field: a J typed into a field is the player's text.
    /// </summary>
    public void DebugProcess()
    {
        if (!Input.GetKeyDown(KeyCode.J) || !Engine.IsRunning || !Engine.Current.HasUi)
        {
            return;
        }

        var selected = EventSystem.Current.CurrentSelected;
        if (selected is not null && !selected.IsDestroyed && selected.GetComponent<TextInput>() is not null)
        {
            return;
        }

        EventMgr.Emit(GameEventId.ShowDebugInfoPanel);
    }

    public override string ToString() => $"InputManager(finger {mTouchFingerId}, {mTouchTime:0.00}s at {mTouchPos})";
}
