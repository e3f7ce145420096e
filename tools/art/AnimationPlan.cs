namespace Tools.Art;

/// <summary>
/// The animation states an actor model carries and the poses of their frames. The state names are those of the
/// actor's animator (idle, attack1, skill1, hit, die) plus move for walking in; skill2, skill3 and playaction share
/// the frames of skill1.
/// </summary>
public static class AnimationPlan
{
    /// <summary>States that get frames of their own, in atlas order.</summary>
    public static readonly string[] States = { "idle", "move", "attack1", "skill1", "hit", "die" };

    /// <summary>States that the animator may ask for and that play another state's frames.</summary>
    public static readonly IReadOnlyDictionary<string, string> Aliases = new Dictionary<string, string>
    {
        ["attack"] = "attack1",
        ["skill"] = "skill1",
        ["skill2"] = "skill1",
        ["skill3"] = "skill1",
        ["playaction"] = "skill1",
    };

    public static int FrameCount(string state) => state switch
    {
        "idle" => 4,
        "move" => 4,
        "attack1" => 4,
        "skill1" => 6,
        "hit" => 2,
        "die" => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, "not an animation state"),
    };

    public static int Fps(string state) => state switch
    {
        "idle" => 6,
        "move" => 10,
        "attack1" => 12,
        "skill1" => 10,
        "hit" => 12,
        _ => 8,
    };

    public static bool Loops(string state) => state is "idle" or "move";

    public static Pose PoseOf(string state, int frame)
    {
        int count = FrameCount(state);
        float t = frame / (float)count;
        float wave = MathF.Sin(t * MathF.PI * 2f);
        Pose rest = Pose.Rest;
        switch (state)
        {
            case "idle":
                return rest with { Bob = 1.2f * wave, Squash = 1f - (0.025f * wave), Flap = wave, Swing = 3f * wave };
            case "move":
                return rest with { Bob = 2.5f * MathF.Abs(wave), Step = wave, Lean = 7f, Flap = MathF.Cos(t * MathF.PI * 2f), Swing = 8f * wave };
            case "attack1":
                {
                    float[] swing = { -70f, -95f, 45f, 20f };
                    float[] lean = { -5f, -8f, 8f, 4f };
                    float[] shift = { -1f, -2f, 2f, 1f };
                    return rest with { Swing = swing[frame], Lean = lean[frame], Shift = shift[frame], Flap = frame % 2 == 0 ? 1f : -1f, Squash = frame == 2 ? 0.96f : 1f };
                }

            case "skill1":
                {
                    float[] glow = { 0.3f, 0.7f, 1f, 1f, 0.7f, 0.3f };
                    float[] swing = { -40f, -110f, -130f, -120f, 40f, 10f };
                    float[] bob = { 0f, 3f, 5f, 5f, 1f, 0f };
                    return rest with { Glow = glow[frame], Swing = swing[frame], Bob = bob[frame], Flap = frame % 2 == 0 ? 1f : -1f, Squash = frame == 4 ? 0.95f : 1.02f };
                }

            case "hit":
                return rest with { Flash = frame == 0 ? 0.85f : 0.35f, Lean = -14f, Shift = frame == 0 ? -5f : -3f, Squash = 0.94f, Swing = -20f };
            case "die":
                {
                    float[] fall = { 10f, 35f, 65f, 85f, 90f };
                    float[] alpha = { 1f, 1f, 0.85f, 0.6f, 0.3f };
                    return rest with { Fall = fall[frame], Alpha = alpha[frame], Flash = frame == 0 ? 0.6f : 0f, Squash = 1f, Swing = 30f };
                }

            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "not an animation state");
        }
    }
}
