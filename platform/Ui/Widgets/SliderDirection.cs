/*
 * Where a Slider's value starts and which way it grows.
 */
namespace Platform.Ui;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
