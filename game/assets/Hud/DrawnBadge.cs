/*
 * Paints the mark back to front as three ellipses, so each smaller one leaves a ring of the one
 * beneath visible.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>The round red mark with a white dot that tells a hero can be improved.</summary>
public sealed class DrawnBadge : Graphic
{
    private readonly VectorPainter mPainter = new();

    protected override void Populate(DrawList list, in UiDrawContext context)
    {
        mPainter.Begin(in context, context.Alpha);
        var r = RectTransform.Rect;
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // The shorter side decides, so the mark stays round: a 40 by 30 rect gives radius 15, and
        // the rim reaches 2 units further.
        var radius = Math.Min(r.Width, r.Height) / 2f;
        mPainter.Ellipse(c, radius + 2f, radius + 2f, new Rgba(255, 255, 255));
        mPainter.Ellipse(c, radius, radius, new Rgba(255, 90, 80), new Rgba(200, 30, 30));
        mPainter.Ellipse(c + new Vector2(0f, radius * 0.15f), radius * 0.3f, radius * 0.3f, Rgba.White);
        mPainter.Flush(list);
    }
}
