/*
 * Draws one silhouette twice through a reused painter: first enlarged in the rim colour, then at
 * true size in the fill colour, which leaves the rim showing as a border.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A rounded speech bubble with a dark rim and a tail pointing down at the actor.</summary>
public sealed class DrawnBubble : Graphic
{
    private static readonly Rgba Rim = new(60, 40, 50, 230);
    private static readonly Rgba Fill = new(255, 252, 240, 245);
    private readonly VectorPainter mPainter = new();

    protected override void Populate(DrawList list, in UiDrawContext context)
    {
        var r = RectTransform.Rect;
        mPainter.Begin(in context, context.Alpha * DrawColor.AlphaValue);
        Shape(r, 3f, Rim);
        Shape(r, 0f, Fill);
        mPainter.Flush(list);
    }

    /// <summary>
    /// Builds a pill from two end circles and a rectangle between their centres, plus the tail.
    /// With grow 0, a 100 by 40 rect has radius 20 and centres 20 units in from each end.
    /// </summary>
    private void Shape(UiRect r, float grow, Rgba colour)
    {
        var radius = r.Height / 2f + grow;
        var left = new Vector2(r.X + r.Height / 2f, r.Y + r.Height / 2f);
        var right = new Vector2(r.XMax - r.Height / 2f, r.Y + r.Height / 2f);
        mPainter.Ellipse(left, radius, radius, colour);
        mPainter.Ellipse(right, radius, radius, colour);
        Span<Vector2> body = stackalloc Vector2[] { new(left.X, r.Y - grow), new(right.X, r.Y - grow), new(right.X, r.YMax + grow), new(left.X, r.YMax + grow) };
        mPainter.Polygon(body, colour);
        var mid = r.X + r.Width / 2f;
        // The tail's base sits 2 units inside the body so no gap shows; its tip hangs 16 below, or
        // 20.5 for the rim.
        mPainter.Triangle(new Vector2(mid - 12f - grow, r.Y + 2f), new Vector2(mid + 12f + grow, r.Y + 2f), new Vector2(mid, r.Y - 16f - grow * 1.5f), colour);
    }
}
