namespace Tools.Art;

/// <summary>
/// One frame's procedural pose. Angles are degrees, offsets design units (a cell is 100 units across).
/// </summary>
public readonly record struct Pose
{
    /// <summary>Lift of the whole figure (positive is up).</summary>
    public float Bob { get; init; }

    /// <summary>Sideways shift (positive is forward).</summary>
    public float Shift { get; init; }

    /// <summary>Forward lean of the upper body.</summary>
    public float Lean { get; init; }

    /// <summary>Vertical squash and stretch (1 = none).</summary>
    public float Squash { get; init; }

    /// <summary>Angle of the weapon arm (0 rest, negative raised back, positive swung forward).</summary>
    public float Swing { get; init; }

    /// <summary>Walk cycle phase, -1 to 1.</summary>
    public float Step { get; init; }

    /// <summary>Wing or limb flap, -1 to 1.</summary>
    public float Flap { get; init; }

    /// <summary>White hit flash strength, 0 to 1.</summary>
    public float Flash { get; init; }

    /// <summary>Skill aura strength, 0 to 1.</summary>
    public float Glow { get; init; }

    /// <summary>Falling over in death: rotation about the feet, backwards.</summary>
    public float Fall { get; init; }

    /// <summary>Overall opacity, 0 to 1.</summary>
    public float Alpha { get; init; }

    public static Pose Rest => new() { Squash = 1f, Alpha = 1f };
}
