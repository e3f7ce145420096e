using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// One drawn sprite waiting for its place in an atlas: its pixels, its pivot (fractions of its size from the top
/// left) and, for 9-slice sprites, the border widths in pixels (left, top, right, bottom).
/// </summary>
public sealed class UiSprite : IDisposable
{
    public UiSprite(string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
    {
        Name = name;
        Bitmap = bitmap;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border;
    }

    public string Name { get; }

    public SKBitmap Bitmap { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public int[]? Border { get; }

    /// <summary>Draws a new sprite of the given pixel size with a painter given the canvas and the size.</summary>
    public static UiSprite Paint(string name, int width, int height, Action<SKCanvas, float, float> paint, float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas, width, height);
        }

        return new UiSprite(name, bitmap, pivotX, pivotY, border);
    }

    public void Dispose() => Bitmap.Dispose();
}
