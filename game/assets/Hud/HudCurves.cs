using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// The look of the floating numbers per kind: a quick pop in, a rise, a fade. Plain hits rise a little and
/// scatter sideways, crits pop large (not so large that one covers the numbers stacked over it) and linger,
/// heals float up, dodges drift.
/// </summary>
public static class HudCurves
{
    public static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(static k => new Keyframe(k.Time, k.Value, 0f, 0f)).ToArray());

    public static float LastKeyTime(AnimationCurve curve)
    {
        var keys = curve.keys;
        return keys.Length == 0 ? 0f : keys[^1].time;
    }

    public static AnimationCurve[] Alpha() =>
    [
        Curve((0f, 1f), (0.5f, 1f), (0.8f, 0f)),
        Curve((0f, 1f), (0.5f, 1f), (0.8f, 0f)),
        Curve((0f, 0f), (0.1f, 1f), (0.7f, 1f), (1.0f, 0f)),
        Curve((0f, 1f), (0.75f, 1f), (1.05f, 0f)),
        Curve((0f, 0f), (0.1f, 1f), (0.6f, 1f), (0.9f, 0f)),
    ];

    public static AnimationCurve[] Scale() =>
    [
        Curve((0f, 0.4f), (0.07f, 1.35f), (0.16f, 1f), (0.8f, 0.85f)),
        Curve((0f, 0.4f), (0.07f, 1.25f), (0.16f, 1f), (0.8f, 0.85f)),
        Curve((0f, 0.6f), (0.12f, 1.15f), (0.25f, 1f), (1.0f, 0.95f)),
        Curve((0f, 0.3f), (0.09f, 1.5f), (0.22f, 1.15f), (1.05f, 1.05f)),
        Curve((0f, 0.7f), (0.12f, 1.1f), (0.25f, 1f), (0.9f, 1f)),
    ];

    public static HudCurveRange[] Offset() =>
    [
        new(Curve((0f, 10f), (0.16f, 50f), (0.8f, 80f)), Curve((0f, 20f), (0.16f, 75f), (0.8f, 120f))),
        new(Curve((0f, 10f), (0.16f, 40f), (0.8f, 70f)), Curve((0f, 20f), (0.16f, 60f), (0.8f, 100f))),
        new(Curve((0f, 0f), (1.0f, 110f)), Curve((0f, 10f), (1.0f, 140f))),
        new(Curve((0f, 30f), (0.22f, 90f), (1.05f, 120f)), Curve((0f, 40f), (0.22f, 110f), (1.05f, 145f))),
        new(Curve((0f, 20f), (0.9f, 90f)), Curve((0f, 30f), (0.9f, 110f))),
    ];

    public static HudCurveRange[] XOffset() =>
    [
        new(Curve((0f, -20f), (0.8f, -70f)), Curve((0f, 20f), (0.8f, 70f))),
        new(Curve((0f, -20f), (0.8f, -60f)), Curve((0f, 20f), (0.8f, 60f))),
        new(Curve((0f, -15f), (1.0f, -25f)), Curve((0f, 15f), (1.0f, 25f))),
        new(Curve((0f, -15f), (1.05f, -30f)), Curve((0f, 15f), (1.05f, 30f))),
        new(Curve((0f, 10f), (0.9f, 40f)), Curve((0f, 20f), (0.9f, 60f))),
    ];

    public static float[] FontSize() => [40f, 38f, 40f, 48f, 36f];
}
