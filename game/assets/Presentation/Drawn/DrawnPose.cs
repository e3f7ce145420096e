using System.Numerics;

namespace Tamrisk;

/// <summary>
/// The procedural pose of a drawn actor at a moment of an animation state: how far it is moved and turned,
/// squashed, flashed and faded. Idle bobs, attacks lunge, skills rise and glow, hits flash and recoil, death
/// falls over and fades.
/// </summary>
public readonly record struct DrawnPose(Vector2 Offset, float Degrees, Vector2 Squash, float Flash, float Alpha, float Glow, float Swing)
{
    public static readonly DrawnPose Rest = new(Vector2.Zero, 0f, Vector2.One, 0f, 1f, 0f, 0f);

    /// <param name="state">Animator state name.</param>
    /// <param name="time">Seconds into the state (not wrapped).</param>
    /// <param name="length">Clip length in seconds.</param>
    /// <param name="phase">A per-actor offset so a row of idle actors does not bob in step.</param>
    public static DrawnPose At(string? state, float time, float length, float phase)
    {
        var p = length > 0f ? Math.Clamp(time / length, 0f, 1f) : 1f;
        switch (state)
        {
            case "idle":
            case null:
            {
                var w = MathF.Sin((time + phase) * MathF.PI * 2f / 1.2f);
                return Rest with { Offset = new Vector2(0f, 0.02f + 0.02f * w), Squash = new Vector2(1f + 0.025f * w, 1f - 0.025f * w) };
            }

            case "move":
            {
                var hop = MathF.Abs(MathF.Sin(time * MathF.PI * 2f / 0.5f));
                return Rest with { Offset = new Vector2(0f, 0.08f * hop), Degrees = -4f };
            }

            case "attack1":
            case "attack":
            {
                // Wind up, strike, recover: the lunge peaks a third of the way in.
                var lunge = p < 0.33f ? -0.3f * MathF.Sin(p / 0.33f * MathF.PI / 2f) + 0.8f * (p / 0.33f) * (p / 0.33f) : 0.5f * (1f - (p - 0.33f) / 0.67f);
                return Rest with
                {
                    Offset = new Vector2(0.35f * lunge, 0.04f * MathF.Sin(p * MathF.PI)), Degrees = -14f * lunge,
                    Squash = new Vector2(1f + 0.06f * lunge, 1f - 0.04f * lunge), Swing = p < 0.33f ? -0.6f + 1.6f * (p / 0.33f) : 1f - (p - 0.33f) / 0.67f,
                };
            }

            case "skill1":
            case "skill2":
            case "skill3":
            case "skill":
            case "playaction":
            {
                var rise = MathF.Sin(p * MathF.PI);
                return Rest with { Offset = new Vector2(0f, 0.22f * rise), Squash = new Vector2(1f + 0.08f * rise, 1f + 0.08f * rise), Glow = rise, Swing = rise };
            }

            case "hit":
            {
                var k = 1f - p;
                return Rest with { Offset = new Vector2(-0.12f * k, 0f), Degrees = 8f * k, Flash = k, Squash = new Vector2(1f - 0.06f * k, 1f + 0.04f * k) };
            }

            case "die":
            {
                var fall = Math.Clamp(p / 0.55f, 0f, 1f);
                var eased = 1f - (1f - fall) * (1f - fall);
                var fade = p < 0.55f ? 1f : 1f - (p - 0.55f) / 0.45f;
                return Rest with { Offset = new Vector2(-0.25f * eased, -0.05f * eased), Degrees = 80f * eased, Flash = 0.5f * (1f - fall), Alpha = Math.Clamp(fade, 0f, 1f) };
            }

            default:
                return Rest;
        }
    }

    public static DrawnPose Blend(DrawnPose from, DrawnPose to, float weight)
    {
        if (weight >= 1f)
        {
            return to;
        }

        var w = Math.Clamp(weight, 0f, 1f);
        return new DrawnPose(
            Vector2.Lerp(from.Offset, to.Offset, w), from.Degrees + (to.Degrees - from.Degrees) * w, Vector2.Lerp(from.Squash, to.Squash, w),
            from.Flash + (to.Flash - from.Flash) * w, from.Alpha + (to.Alpha - from.Alpha) * w, from.Glow + (to.Glow - from.Glow) * w, from.Swing + (to.Swing - from.Swing) * w);
    }
}
