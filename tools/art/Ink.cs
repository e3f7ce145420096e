using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// The drawing vocabulary every painter shares: soft top-lit fills, one outline weight and colour family, glows.
/// Keeping these in one place is what makes heroes, monsters, effects and the UI kit read as one style.
/// </summary>
public static class Ink
{
    /// <summary>Outline width in the 100-unit design space of a cell.</summary>
    public const float Outline = 2.4f;

    private static readonly SKColor sInk = new(0x2B, 0x1E, 0x3A);

    public static SKColor Hex(string hex)
    {
        if (!SKColor.TryParse(hex, out SKColor colour))
        {
            throw new InvalidDataException($"\"{hex}\" is not a colour (#rgb, #rrggbb or #aarrggbb).");
        }

        return colour;
    }

    public static SKColor Lighten(SKColor c, float f) => Mix(c, SKColors.White, f);

    public static SKColor Darken(SKColor c, float f) => Mix(c, SKColors.Black, f);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + ((b.Red - a.Red) * t)),
            (byte)MathF.Round(a.Green + ((b.Green - a.Green) * t)),
            (byte)MathF.Round(a.Blue + ((b.Blue - a.Blue) * t)),
            (byte)MathF.Round(a.Alpha + ((b.Alpha - a.Alpha) * t)));
    }

    public static SKColor WithAlpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255));

    /// <summary>The outline of a fill: a dark, slightly purple version of it, so outlines stay warm rather than grey.</summary>
    public static SKColor OutlineOf(SKColor fill) => Mix(Darken(fill, 0.6f), sInk, 0.5f).WithAlpha(fill.Alpha);

    /// <summary>Fills a shape lit from above (lighter top, darker bottom) and outlines it.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor colour, float outline = Outline)
    {
        SKRect b = path.Bounds;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(b.Left + (b.Width * 0.3f), b.Top),
            new SKPoint(b.Left + (b.Width * 0.6f), b.Bottom),
            new[] { Lighten(colour, 0.28f), colour, Darken(colour, 0.22f) },
            new[] { 0f, 0.45f, 1f },
            SKShaderTileMode.Clamp);
        fill.Shader = shader;
        canvas.DrawPath(path, fill);
        if (outline > 0)
        {
            Stroke(canvas, path, OutlineOf(colour), outline);
        }
    }

    /// <summary>A flat fill with no outline, for details drawn on top of a shaded shape.</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor colour)
    {
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };
        canvas.DrawPath(path, fill);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor colour, float width)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            Color = colour,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawPath(path, stroke);
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor colour, float width)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        Stroke(canvas, path, colour, width);
    }

    /// <summary>A stick with an outline: a thick dark stroke under a thinner coloured one.</summary>
    public static void Rod(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor colour, float width, float outline = Outline)
    {
        Line(canvas, x0, y0, x1, y1, OutlineOf(colour), width + outline);
        Line(canvas, x0, y0, x1, y1, colour, width);
        Line(canvas, x0 - (width * 0.15f), y0, x1 - (width * 0.15f), y1, Lighten(colour, 0.3f), width * 0.3f);
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath Round(float x, float y, float w, float h, float r)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return path;
    }

    public static SKPath Poly(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        path.Close();
        return path;
    }

    public static void Oval(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor colour, float outline = Outline)
    {
        using var path = Ellipse(cx, cy, rx, ry);
        Shape(canvas, path, colour, outline);
    }

    public static void Dot(SKCanvas canvas, float cx, float cy, float r, SKColor colour)
    {
        using var path = Ellipse(cx, cy, r, r);
        Flat(canvas, path, colour);
    }

    /// <summary>A soft round light: the colour at the centre fading to nothing at the radius.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor colour, float strength = 1f)
    {
        if (r <= 0 || strength <= 0)
        {
            return;
        }

        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), r,
            new[] { WithAlpha(colour, 0.85f * strength), WithAlpha(colour, 0.35f * strength), colour.WithAlpha(0) },
            new[] { 0f, 0.45f, 1f },
            SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.DrawCircle(cx, cy, r, paint);
    }

    /// <summary>A glossy highlight on the upper left of a round shape.</summary>
    public static void Shine(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.55f)
    {
        using var path = Ellipse(cx, cy, rx, ry);
        Flat(canvas, path, WithAlpha(SKColors.White, alpha));
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = -90f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = (i % 2 == 0) ? outer : inner;
            float a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            float x = cx + (r * MathF.Cos(a));
            float y = cy + (r * MathF.Sin(a));
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path;
    }

    /// <summary>The soft contact shadow under an actor or prop.</summary>
    public static void GroundShadow(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha = 0.32f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), rx,
            new[] { WithAlpha(sInk, alpha), WithAlpha(sInk, alpha * 0.8f), sInk.WithAlpha(0) },
            new[] { 0f, 0.6f, 1f },
            SKShaderTileMode.Clamp);
        paint.Shader = shader;
        canvas.Save();
        canvas.Scale(1f, ry / rx, cx, cy);
        canvas.DrawCircle(cx, cy, rx, paint);
        canvas.Restore();
    }
}
