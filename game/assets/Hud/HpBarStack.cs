using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Where an HP bar goes when bars placed before it cover its spot: heroes that stand together (a crowd at a
/// boss, a formation squeezed by a narrow window) would otherwise show one bar over another and neither reads.
/// A bar only ever moves up or down, so it stays over its own actor's column, and moves the least that clears
/// every bar already placed: above the one it meets when the band has room there, else below.
/// </summary>
public static class HpBarStack
{
    /// <summary>
    /// How far (y up, screen pixels) the bar whose footprint is <paramref name="box"/> moves to clear every rect of
    /// <paramref name="placed"/> by <paramref name="gap"/>; 0 when it meets none. A move that keeps the bar inside
    /// the band from <paramref name="bandBottom"/> to <paramref name="bandTop"/> is preferred; where none is clear
    /// inside it, the least clear move out of it; where none is clear at all (never with finitely many bars), 0.
    /// </summary>
    public static float GiveWay(UiRect box, IReadOnlyList<UiRect> placed, float bandBottom, float bandTop, float gap)
    {
        if (IsClear(box, 0f, placed, gap))
        {
            return 0f;
        }

        // Every clear spot lies right above or right below some placed bar in the column; try them nearest first.
        var best = float.NaN;
        var bestOut = float.NaN;
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            if (p.X >= box.XMax + gap || p.XMax <= box.X - gap)
            {
                continue;
            }

            Consider(p.YMax + gap - box.Y);
            Consider(p.Y - gap - box.YMax);
        }

        return !float.IsNaN(best) ? best : !float.IsNaN(bestOut) ? bestOut : 0f;

        void Consider(float dy)
        {
            if (!IsClear(box, dy, placed, gap))
            {
                return;
            }

            var inside = box.Y + dy >= bandBottom && box.YMax + dy <= bandTop;
            ref var slot = ref inside ? ref best : ref bestOut;
            // Nearest wins; of two as near, up, over the actor's head rather than on its face.
            if (float.IsNaN(slot) || Math.Abs(dy) < Math.Abs(slot) || (Math.Abs(dy) == Math.Abs(slot) && dy > slot))
            {
                slot = dy;
            }
        }
    }

    private static bool IsClear(UiRect box, float dy, IReadOnlyList<UiRect> placed, float gap)
    {
        var moved = box with { Y = box.Y + dy };
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            // Touching at the gap is clear: rounding must not push a bar that sits exactly on another's top.
            if (p.X < moved.XMax + gap - Epsilon && p.XMax > moved.X - gap + Epsilon && p.Y < moved.YMax + gap - Epsilon && p.YMax > moved.Y - gap + Epsilon)
            {
                return false;
            }
        }

        return true;
    }

    private const float Epsilon = 0.01f;
}
