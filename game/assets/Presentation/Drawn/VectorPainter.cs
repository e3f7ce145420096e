using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Fills a reused triangle list with simple shapes given in a graphic's local units: ellipses with a vertical
/// shade, polygons, thick lines. A pose (offset, turn about a pivot, squash) applies to everything drawn
/// until it is reset, so one set of shapes can lean, bob and fall.
/// </summary>
public sealed class VectorPainter
{
    private const int Segments = 20;
    private readonly Vector2[] mCircle = BuildCircle();
    private readonly DrawMesh mMesh = new();
    private UiDrawContext mContext;
    private Vector2 mPivot;
    private Vector2 mOffset;
    private Vector2 mScale = Vector2.One;
    private float mCos = 1f;
    private float mSin;
    private float mAlpha = 1f;
    private Rgba mFlash;
    private float mFlashAmount;

    public DrawMesh Mesh => mMesh;

    /// <summary>Opacity of what is drawn next, on top of the graphic's own.</summary>
    public float Alpha { get => mAlpha; set => mAlpha = Math.Clamp(value, 0f, 1f); }

    public void Begin(in UiDrawContext context, float alpha)
    {
        mMesh.Clear();
        mContext = context;
        mAlpha = alpha;
        ResetPose();
    }

    public void ResetPose()
    {
        mPivot = Vector2.Zero;
        mOffset = Vector2.Zero;
        mScale = Vector2.One;
        mCos = 1f;
        mSin = 0f;
        mFlashAmount = 0f;
    }

    /// <summary>Shapes drawn next are squashed by scale about the pivot, turned by degrees about it and then moved by offset.</summary>
    public void SetPose(Vector2 pivot, Vector2 offset, float degrees, Vector2 scale)
    {
        mPivot = pivot;
        mOffset = offset;
        mScale = scale;
        var r = degrees * MathF.PI / 180f;
        mCos = MathF.Cos(r);
        mSin = MathF.Sin(r);
    }

    /// <summary>Shapes drawn next are mixed toward a colour (a hit's flash).</summary>
    public void SetFlash(Rgba colour, float amount)
    {
        mFlash = colour;
        mFlashAmount = Math.Clamp(amount, 0f, 1f);
    }

    public void Flush(DrawList list)
    {
        if (mMesh.Indices.Count > 0)
        {
            list.Add(new DrawCommand { Kind = DrawKind.Mesh, Mesh = mMesh, Color = Rgba.White });
        }
    }

    private Vector2 Map(Vector2 p)
    {
        var d = (p - mPivot) * mScale;
        var turned = new Vector2(d.X * mCos - d.Y * mSin, d.X * mSin + d.Y * mCos);
        return mContext.ToWindow(turned + mPivot + mOffset);
    }

    private Rgba Tone(Rgba c)
    {
        if (mFlashAmount > 0f)
        {
            c = Rgba.Lerp(c, mFlash with { A = c.A }, mFlashAmount);
        }

        return c.WithAlpha(mAlpha);
    }

    private int Vertex(Vector2 local, Rgba colour)
    {
        mMesh.Positions.Add(Map(local));
        mMesh.Colors.Add(Tone(colour));
        mMesh.Uvs.Add(default);
        return mMesh.Positions.Count - 1;
    }

    /// <summary>An ellipse shaded from top colour to bottom colour.</summary>
    public void Ellipse(Vector2 centre, float rx, float ry, Rgba top, Rgba bottom)
    {
        var mid = Rgba.Lerp(top, bottom, 0.5f);
        var c = Vertex(centre, mid);
        var first = -1;
        var previous = -1;
        for (var i = 0; i < Segments; i++)
        {
            var u = mCircle[i];
            var v = Vertex(centre + new Vector2(u.X * rx, u.Y * ry), Rgba.Lerp(bottom, top, (u.Y + 1f) / 2f));
            if (previous >= 0)
            {
                Triangle(c, previous, v);
            }
            else
            {
                first = v;
            }

            previous = v;
        }

        Triangle(c, previous, first);
    }

    public void Ellipse(Vector2 centre, float rx, float ry, Rgba colour) => Ellipse(centre, rx, ry, colour, colour);

    /// <summary>An ellipse with a dark rim around it: the outlined look of the drawn actors.</summary>
    public void OutlinedEllipse(Vector2 centre, float rx, float ry, Rgba top, Rgba bottom, float rim, Rgba rimColour)
    {
        Ellipse(centre, rx + rim, ry + rim, rimColour);
        Ellipse(centre, rx, ry, top, bottom);
    }

    /// <summary>A convex polygon as a fan from its first point.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Rgba colour)
    {
        if (points.Length < 3)
        {
            return;
        }

        var a = Vertex(points[0], colour);
        var b = Vertex(points[1], colour);
        for (var i = 2; i < points.Length; i++)
        {
            var c = Vertex(points[i], colour);
            Triangle(a, b, c);
            b = c;
        }
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba colour) => Triangle(Vertex(a, colour), Vertex(b, colour), Vertex(c, colour));

    /// <summary>A straight stroke of a width between two points.</summary>
    public void Line(Vector2 from, Vector2 to, float width, Rgba colour) => Line(from, to, width, colour, colour);

    public void Line(Vector2 from, Vector2 to, float width, Rgba fromColour, Rgba toColour)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-5f)
        {
            return;
        }

        var n = new Vector2(-d.Y, d.X) / length * (width / 2f);
        var a = Vertex(from + n, fromColour);
        var b = Vertex(from - n, fromColour);
        var c = Vertex(to - n, toColour);
        var e = Vertex(to + n, toColour);
        Triangle(a, b, c);
        Triangle(a, c, e);
    }

    /// <summary>A band between two radii over an arc of degrees (a ring when the arc is 360).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, Rgba colour)
    {
        const int steps = 18;
        var previousIn = -1;
        var previousOut = -1;
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var vi = Vertex(centre + u * inner, colour);
            var vo = Vertex(centre + u * outer, colour);
            if (previousIn >= 0)
            {
                Triangle(previousIn, previousOut, vo);
                Triangle(previousIn, vo, vi);
            }

            previousIn = vi;
            previousOut = vo;
        }
    }

    /// <summary>A star of n points (stun stars, sparkles).</summary>
    public void Star(Vector2 centre, float outer, float inner, int points, float degrees, Rgba colour)
    {
        var c = Vertex(centre, colour);
        var first = -1;
        var previous = -1;
        for (var i = 0; i < points * 2; i++)
        {
            var a = (degrees + 90f) * MathF.PI / 180f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            var v = Vertex(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, colour);
            if (previous >= 0)
            {
                Triangle(c, previous, v);
            }
            else
            {
                first = v;
            }

            previous = v;
        }

        Triangle(c, previous, first);
    }

    private void Triangle(int a, int b, int c)
    {
        mMesh.Indices.Add(a);
        mMesh.Indices.Add(b);
        mMesh.Indices.Add(c);
    }

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.PI * 2f / Segments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return points;
    }
}
