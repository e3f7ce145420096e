using System.Numerics;
using Platform.Ui;

namespace Vorlanix.UILogic;

/// <summary>
/// Where an unlock marker stands clear of the heroes around its position: the nearest shift of it that covers no
/// hero's bar or figure and stays inside the field.
/// </summary>
public static class HeroLockSpot
{
    // Quarter widths sideways, half heights up and down: far enough to clear a neighbour's bar, near enough that
    // the marker still reads as standing on its own position.
    private const int StepsX = 4;
    private const int StepsY = 4;

    /// <summary>
    /// The shift to give a marker at <paramref name="marker"/>: none when it covers nothing, else the nearest one
    /// that covers nothing and stays inside <paramref name="field"/>, else the one that covers least.
    /// </summary>
    public static Vector2 Clear(UiRect marker, IReadOnlyList<UiRect> taken, UiRect field)
    {
        var best = Vector2.Zero;
        var bestCover = float.MaxValue;
        var bestDistance = float.MaxValue;
        for (var ix = -StepsX; ix <= StepsX; ix++)
        {
            for (var iy = -StepsY; iy <= StepsY; iy++)
            {
                var shift = new Vector2(ix * marker.Width / 4f, iy * marker.Height / 2f);
                var at = new UiRect(marker.X + shift.X, marker.Y + shift.Y, marker.Width, marker.Height);
                var cover = Cover(at, taken) + Outside(at, field);
                // Sideways counts a little more than up and down: the positions of a row stand closer than rows.
                var distance = shift.X * shift.X * 1.5f + shift.Y * shift.Y;
                if (cover < bestCover - 0.01f || (MathF.Abs(cover - bestCover) <= 0.01f && distance < bestDistance))
                {
                    best = shift;
                    bestCover = cover;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    private static float Cover(UiRect at, IReadOnlyList<UiRect> taken)
    {
        var sum = 0f;
        foreach (var r in taken)
        {
            sum += Overlap(at, r);
        }

        return sum;
    }

    private static float Outside(UiRect at, UiRect field) => at.Width * at.Height - Overlap(at, field);

    private static float Overlap(UiRect a, UiRect b)
    {
        var w = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }
}
