using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>The round dark badge with a gold rim at the left end of a hero's HP bar, under its level.</summary>
public sealed class DrawnLevelBadge : Graphic
{
    private static readonly Rgba Rim = new(250, 206, 96);
    private static readonly Rgba Fill = new(46, 30, 60);
    private readonly VectorPainter mPainter = new();

    protected override void Populate(DrawList list, in UiDrawContext context)
    {
        mPainter.Begin(in context, context.Alpha * DrawColor.AlphaValue);
        var r = RectTransform.Rect;
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Round while the level fits a circle; a longer one stretches it into a pill.
        var radius = r.Height / 2f;
        var reach = Math.Max(0f, r.Width / 2f - radius);
        Pill(c, reach, radius, Rim);
        Pill(c, reach, radius - 3f, Fill);
        mPainter.Flush(list);
    }

    private void Pill(Vector2 c, float reach, float radius, Rgba colour)
    {
        mPainter.Ellipse(c - new Vector2(reach, 0f), radius, radius, colour);
        if (reach > 0f)
        {
            mPainter.Ellipse(c + new Vector2(reach, 0f), radius, radius, colour);
            Span<Vector2> body = stackalloc Vector2[] { new(c.X - reach, c.Y - radius), new(c.X + reach, c.Y - radius), new(c.X + reach, c.Y + radius), new(c.X - reach, c.Y + radius) };
            mPainter.Polygon(body, colour);
        }
    }
}
