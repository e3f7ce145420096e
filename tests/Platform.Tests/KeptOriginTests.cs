/*
 * Checks that KeptOrigin, which remembers where a point lies in an ancestor's space, gives the
 * same answer as a fresh Transform.OriginIn. Its Walks counter is the evidence for reuse: it
 * stands still when the kept answer is returned and rises when the origin is worked out again. The
 * first test changes a small hierarchy in one named way and compares before and after; the second
 * asks about other pairs of transforms.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests;

public sealed class KeptOriginTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // A model with a holder and a point under it, the way bind points hang, and a spare parent to move to.
    private sealed class Rig
    {
        public readonly SceneObject Model = new("model");
        public readonly SceneObject Holder = new("holder");
        public readonly SceneObject Point = new("point");
        public readonly SceneObject Spare = new("spare");

        public Rig()
        {
            // Parents are set while all poses are still at their defaults; the local poses that
            // follow are then relative to the final parents.
            Holder.SetParent(Model);
            Point.SetParent(Holder);
            Spare.SetParent(Model);
            Model.Transform.LocalPosition = new Vector3(7f, -3f, 1f);
            Holder.Transform.LocalPosition = new Vector3(0.25f, 1.5f, -2f);
            Holder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0.1f);
            Point.Transform.LocalPosition = new Vector3(0.1f, 0.9f, 0f);
            Spare.Transform.LocalPosition = new Vector3(-1f, 0.5f, 0f);
        }
    }

    /// <summary>
    /// These names must match the cases in Move, which has no default. An unmatched name would move
    /// nothing, and the test would fail because the origin had not changed.
    /// </summary>
    public static TheoryData<string> Moves => new() { "point position", "holder position", "holder rotation", "holder scale", "point to spare", "holder to spare", "point leaves the model", "model moves" };

    private static void Move(Rig rig, string move)
    {
        switch (move)
        {
            case "point position": rig.Point.Transform.LocalPosition += new Vector3(0.5f, 0.25f, 0f); break;
            case "holder position": rig.Holder.Transform.LocalPosition += new Vector3(-0.5f, 2f, 0f); break;
            case "holder rotation": rig.Holder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, 1.2f); break;
            case "holder scale": rig.Holder.Transform.LocalScale = new Vector3(2f, 3f, 1f); break;
            case "point to spare": rig.Point.SetParent(rig.Spare); break;
            case "holder to spare": rig.Holder.SetParent(rig.Spare); break;
            // The model is no longer an ancestor of the point after this, yet the kept answer must
            // still agree with OriginIn.
            case "point leaves the model": rig.Point.SetParent(new SceneObject("outside")); break;
            case "model moves": rig.Model.Transform.LocalPosition = new Vector3(100f, 50f, 0f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_kept_origin_is_the_walked_one_after_any_move_between_point_and_ancestor(string move)
    {
        var rig = new Rig();
        var kept = new KeptOrigin();
        var before = kept.OriginOf(rig.Point.Transform, rig.Model.Transform);
        Assert.Equal(rig.Point.Transform.OriginIn(rig.Model.Transform), before);
        var walks = kept.Walks;
        // Nothing has moved since the first ask, so this one must be answered without a walk.
        kept.OriginOf(rig.Point.Transform, rig.Model.Transform);
        Assert.Equal(walks, kept.Walks);

        Move(rig, move);

        var walked = rig.Point.Transform.OriginIn(rig.Model.Transform);
        Assert.Equal(walked, kept.OriginOf(rig.Point.Transform, rig.Model.Transform));
        // Moving the model carries the point along and leaves its origin in model space as it was.
        // A new walk is therefore not demanded in that case, only the right answer.
        if (move != "model moves")
        {
            // What was worked out from the old origin sees it is old by the walk count.
            Assert.NotEqual(before, walked);
            Assert.NotEqual(walks, kept.Walks);
        }
    }

    [Fact]
    public void Another_point_or_ancestor_is_worked_out_anew()
    {
        var rig = new Rig();
        var kept = new KeptOrigin();
        kept.OriginOf(rig.Point.Transform, rig.Model.Transform);
        var walks = kept.Walks;
        Assert.Equal(rig.Point.Transform.OriginIn(rig.Holder.Transform), kept.OriginOf(rig.Point.Transform, rig.Holder.Transform));
        Assert.Equal(rig.Spare.Transform.OriginIn(rig.Model.Transform), kept.OriginOf(rig.Spare.Transform, rig.Model.Transform));
        // Two pairs that were not the kept one cost one walk each.
        Assert.Equal(walks + 2, kept.Walks);

        // Not an ancestor: nothing to keep, every ask walks.
        Assert.Equal(rig.Point.Transform.OriginIn(rig.Spare.Transform), kept.OriginOf(rig.Point.Transform, rig.Spare.Transform));
        // The spare is not on the chain above the point, yet moving it changes the answer. This is
        // why an origin taken in something that is not an ancestor cannot be kept.
        rig.Spare.Transform.LocalPosition = new Vector3(4f, 4f, 0f);
        Assert.Equal(rig.Point.Transform.OriginIn(rig.Spare.Transform), kept.OriginOf(rig.Point.Transform, rig.Spare.Transform));
        kept.OriginOf(rig.Point.Transform, rig.Spare.Transform);
        // The two walks from before plus three asks against the spare. The last of these walks
        // too, although nothing moved since the one before it.
        Assert.Equal(walks + 5, kept.Walks);
    }
}
