namespace Platform.Tweens;

/// <summary>How a tween's progress maps to its value. <see cref="Custom"/> uses the function given with it.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    Custom,
}
