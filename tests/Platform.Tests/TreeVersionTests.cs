/*
 * Pins down when Transform.TreeVersion moves: at changes to a transform at or below the one asked
 * and to the tree there, but not at reads or at changes above or beside it. Both tests build a
 * Rig, note the model's count, act and compare. The theory takes its names from Changes, and
 * Change turns each name into an act on the rig, so the two lists have to be kept in step.
 */
using System.Numerics;

namespace Platform.Tests;

public sealed class TreeVersionTests : IDisposable
{
    /// <summary>
    /// Not read by the tests, only held for its lifetime: xUnit makes a new instance of the class
    /// for each case, so each gets a fresh host.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // A stage holding a model, a holder in the model and a point in the holder, with a tree beside the model.
    private sealed class Rig
    {
        public readonly SceneObject Stage = new("stage");
        public readonly SceneObject Model = new("model");
        public readonly SceneObject Holder = new("holder");
        public readonly SceneObject Point = new("point");
        public readonly SceneObject Beside = new("beside");

        public Rig()
        {
            Model.SetParent(Stage);
            Holder.SetParent(Model);
            Point.SetParent(Holder);
            Beside.SetParent(Stage);
        }
    }

    /// <summary>
    /// A name added here without a case in Change alters nothing, so the count stands still and the
    /// test fails for it.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "point position", "point rotation", "point scale", "holder position", "model position", "point to another parent in the model",
        "point leaves the model", "a child joins the point", "point destroyed", "holder destroyed", "model torn down with the stage",
    };

    private static void Change(Rig rig, string change)
    {
        switch (change)
        {
            case "point position": rig.Point.Transform.LocalPosition = new Vector3(1f, 2f, 0f); break;
            case "point rotation": rig.Point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f); break;
            case "point scale": rig.Point.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "holder position": rig.Holder.Transform.LocalPosition = new Vector3(-1f, 0.5f, 0f); break;
            case "model position": rig.Model.Transform.LocalPosition = new Vector3(3f, 0f, 0f); break;
            case "point to another parent in the model": rig.Point.SetParent(rig.Model); break;
            // Afterwards the point is no longer below the model, yet the count must move because
            // the model's tree has lost it.
            case "point leaves the model": rig.Point.SetParent(rig.Beside); break;
            case "a child joins the point": new SceneObject("child").SetParent(rig.Point); break;
            case "point destroyed": EngineObject.DestroyImmediate(rig.Point); break;
            case "holder destroyed": EngineObject.DestroyImmediate(rig.Holder); break;
            // Destroys the model along with its parent; the test still reads the model's count
            // afterwards.
            case "model torn down with the stage": EngineObject.DestroyImmediate(rig.Stage); break;
        }
    }

    // What is kept by the model's count stands for its whole tree: any change at or below it must move it.
    [Theory]
    [MemberData(nameof(Changes))]
    public void The_models_count_moves_at_every_change_at_or_below_it(string change)
    {
        var rig = new Rig();
        var before = rig.Model.Transform.TreeVersion;
        Change(rig, change);
        // Only a difference is asked for, so one change may move the count by more than one.
        Assert.NotEqual(before, rig.Model.Transform.TreeVersion);
    }

    [Fact]
    public void The_models_count_stands_for_reads_and_for_changes_outside_it()
    {
        var rig = new Rig();
        var before = rig.Model.Transform.TreeVersion;
        _ = rig.Point.Transform.Position;
        _ = rig.Point.Transform.OriginIn(rig.Model.Transform);
        rig.Beside.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        new SceneObject("other child").SetParent(rig.Beside);
        // Turning the stage alters where the model is in the world but nothing at or below the
        // model, so its count stands. World values kept by this count alone would therefore go
        // stale.
        rig.Stage.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        Assert.Equal(before, rig.Model.Transform.TreeVersion);
    }
}
