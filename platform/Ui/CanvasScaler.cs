using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Sizes a root canvas for the screen. By default the design is 1080×1920 matched by height: the canvas is
/// always 1920 units tall and as wide as the screen's aspect makes it.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DesignResolution = new(1080, 1920);

    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = DesignResolution;

    /// <summary>0 matches width, 1 matches height, between blends the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>Used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>
    /// Screen pixels per canvas unit for a screen size, or null when the size is no use (a minimised window
    /// reports nothing, or one pixel): the canvas then keeps its last scale instead of turning to NaN.
    /// </summary>
    public float? ComputeScaleFactor(float screenWidth, float screenHeight)
    {
        // Asked twice a frame (at event dispatch and at layout) with what is nearly always the last frame's
        // screen and settings: the two logarithms and the power are most of a frame's UI work when nothing moved.
        var key = new Inputs(Mode, ReferenceResolution, MatchWidthOrHeight, ConstantScaleFactor, screenWidth, screenHeight);
        if (mHasLast && mLastInputs.Same(key))
        {
            return mLastFactor;
        }

        mLastFactor = Compute(screenWidth, screenHeight);
        mLastInputs = key;
        mHasLast = true;
        return mLastFactor;
    }

    private bool mHasLast;
    private Inputs mLastInputs;
    private float? mLastFactor;

    // Compared bit for bit, so a NaN or a negative zero is the same input again and nothing else is.
    private readonly record struct Inputs(ScaleMode Mode, Vector2 Reference, float Match, float Constant, float Width, float Height)
    {
        public bool Same(Inputs o) =>
            Mode == o.Mode && Bits(Reference.X) == Bits(o.Reference.X) && Bits(Reference.Y) == Bits(o.Reference.Y)
            && Bits(Match) == Bits(o.Match) && Bits(Constant) == Bits(o.Constant) && Bits(Width) == Bits(o.Width)
            && Bits(Height) == Bits(o.Height);

        private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
    }

    private float? Compute(float screenWidth, float screenHeight)
    {
        if (Mode == ScaleMode.ConstantPixelSize)
        {
            return ConstantScaleFactor > 0 && float.IsFinite(ConstantScaleFactor) ? ConstantScaleFactor : null;
        }

        var reference = ReferenceResolution;
        if (!(screenWidth > 1) || !(screenHeight > 1) || !(reference.X > 0) || !(reference.Y > 0))
        {
            return null;
        }

        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        var scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        return float.IsFinite(scale) && scale > 0 ? scale : null;
    }

    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }
}
