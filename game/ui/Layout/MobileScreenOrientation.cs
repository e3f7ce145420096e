/*
 * Turns device acceleration into smoothed angles and applies them to tagert as a position, a
 * rotation or both. After each frame Step asks UpdatesFor which angles the two chosen axes drive,
 * and Update eases those in mTargetAngles, which persists between calls. The target then blends
 * toward the result by a time-based share, so the motion is smoothed twice.
 */
using System.Numerics;
using Platform;

namespace Tamrisk;

/// <summary>Moves or turns a target object with the phone's tilt, each axis easing a fifth of the way per frame.</summary>
public class MobileScreenOrientation : Behaviour
{
    private const float Follow = 0.2f;
    private Vector3 mTargetAngles;

    public SetUp setUp { get; set; } = new();

    public Transform? tagert { get; set; }

    public MotionMode motionMode { get; set; } = MotionMode.Rotation;

    public MotionAxial motionAxial1 { get; set; } = MotionAxial.y;

    public MotionAxial motionAxial2 { get; set; } = MotionAxial.None;

    public Vector3 ReversePosition { get; set; } = Vector3.One;

    public Vector3 TargetAngles => mTargetAngles;

    public Vector3 LastAcceleration { get; private set; }

    protected override void OnCreated()
    {
        if (Engine.IsRunning)
        {
            Screen.Orientation = ScreenOrientation.LandscapeLeft;
        }
    }

    protected override void OnAfterFrame() => Step(Input.Acceleration, Time.DeltaTime);

    public void Step(Vector3 acceleration, float deltaTime)
    {
        LastAcceleration = acceleration;
        if (tagert is null || tagert.IsDestroyed)
        {
            return;
        }

        var (first, second) = (motionAxial1, motionAxial2);
        if (first == MotionAxial.None && second == MotionAxial.None)
        {
            return;
        }

        // A lone axis belongs in motionAxial1: x with None runs TX, while None with x runs no
        // update.
        foreach (var axis in UpdatesFor(first, second))
        {
            Update(axis, acceleration);
        }

        var s = setUp;
        // Angles double as offsets: angles (10, 20, 0) become the offset (20, -10, 0), before
        // posRate scales it.
        var tP = new Vector3(mTargetAngles.Y, -mTargetAngles.X, mTargetAngles.Z);
        // The clamp keeps a long frame from overshooting: 0.1 seconds at a sensitivity of 15 would
        // give 1.5 and is held at 1.
        var share = Math.Clamp(deltaTime * s.sensitivity, 0f, 1f);
        // Each mode is tested by excluding its opposite, so All passes both tests and gets both
        // motions.
        if (motionMode != MotionMode.Rotation)
        {
            tagert.LocalPosition = Vector3.Lerp(tagert.LocalPosition, tP * s.posRate, share);
        }

        if (motionMode != MotionMode.Postion)
        {
            var goal = Quaternion.CreateFromYawPitchRoll(Deg(mTargetAngles.Y), Deg(mTargetAngles.X), Deg(mTargetAngles.Z));
            tagert.LocalRotation = Quaternion.Slerp(tagert.LocalRotation, goal, Math.Clamp(deltaTime * s.sensitivity, 0f, 1f));
        }
    }

    /// <summary>Which angle updates an axis pair runs, in order ("TZ+" is the all-axes z).</summary>
    public static string[] UpdatesFor(MotionAxial first, MotionAxial second) => (first, second) switch
    {
        (MotionAxial.All, MotionAxial.All) => ["TY", "TX", "TZ+"],
        (MotionAxial.x, MotionAxial.None) => ["TX"],
        (MotionAxial.x, MotionAxial.y) or (MotionAxial.y, MotionAxial.x) => ["TY", "TX"],
        (MotionAxial.x, MotionAxial.z) or (MotionAxial.z, MotionAxial.x) => ["TX", "TZ"],
        (MotionAxial.y, MotionAxial.None) => ["TY"],
        (MotionAxial.y, MotionAxial.z) or (MotionAxial.z, MotionAxial.y) => ["TY", "TZ"],
        (MotionAxial.z, MotionAxial.None) => ["TZ"],
        _ => [],
    };

    private void Update(string axis, Vector3 a)
    {
        var s = setUp;
        var r = ReversePosition;
        switch (axis)
        {
            case "TX":
                // With a.Y 0.5, maxTilt 30 and r.X 1 the goal is 15, so an angle at 0 goes to 3
                // and then 5.4. The share is per call, not per second.
                mTargetAngles.X += (a.Y * s.maxTilt * r.X - mTargetAngles.X) * Follow;
                break;
            case "TY":
                mTargetAngles.Y += (-(a.X * s.maxturnSpeed * r.Y) - mTargetAngles.Y) * Follow;
                break;
            case "TZ":
                mTargetAngles.Z += (-(r.Z * a.Z * s.maxTilt) - mTargetAngles.Z) * Follow;
                break;
            // Differs from TZ only in sign: here the goal follows a.Z, there it is negated.
            case "TZ+":
                mTargetAngles.Z += (a.Z * s.maxTilt * r.Z - mTargetAngles.Z) * Follow;
                break;
        }
    }

    /// <summary>
    /// Converts degrees to radians, which the quaternion factory expects.
    /// </summary>
    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
