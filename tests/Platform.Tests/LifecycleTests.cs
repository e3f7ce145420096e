/*
 * Follows scene objects and components from creation to destruction by reading a Recorder's log,
 * then checks hierarchy lookups and world poses. Created, enabled and disabled hooks run inside
 * the call that causes them, while the first, fixed, frame and after hooks need a frame from the
 * HeadlessHost. Destruction is deferred: a destroyed object compares equal to null only after the
 * frame has ended. Tests choose the frame length with care, since a frame of zero seconds runs the
 * frame hooks but no fixed step.
 */
using Platform;

namespace Platform.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void AddedToAnActiveObjectItIsCreatedAndEnabledAtOnceAndStartsBeforeItsFirstFrame()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        Assert.Equal(new[] { "r.created", "r.enabled" }, r.Log);
        // 0.02 s is enough for one fixed step, which shows that the first-frame hook runs even
        // before the fixed one.
        mHost.RunFrame(0.02);
        Assert.Equal(new[] { "r.created", "r.enabled", "r.first", "r.fixed", "r.frame", "r.after" }, r.Log);
        mHost.RunFrame(0.0);
        Assert.Single(r.Log, "r.first");
    }

    [Fact]
    public void OnAnInactiveObjectNothingRunsUntilItIsActivated()
    {
        var o = new SceneObject("a");
        // Deactivated before the component is added; otherwise the created and enabled hooks would
        // run at once.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        mHost.RunFrame();
        Assert.Empty(r.Log);
        // Activation runs both held-back hooks inside this call, with no frame in between.
        o.SetActive(true);
        Assert.Equal(new[] { "r.created", "r.enabled" }, r.Log);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndTheirFramesStop()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        var r = child.AddComponent<Recorder>();
        mHost.RunFrame();
        r.Log.Clear();

        parent.SetActive(false);
        mHost.RunFrame();
        Assert.Equal(new[] { "r.disabled" }, r.Log);
        // ActiveSelf is the child's own flag and is untouched, while ActiveInHierarchy also takes
        // in the parents. That is how the child comes back when only the parent is activated
        // again.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // With zero seconds no fixed step is due, so the log has no "r.fixed". There is no second
        // "r.first" either, as enabling again does not restart a behaviour.
        mHost.RunFrame(0);
        Assert.Equal(new[] { "r.disabled", "r.enabled", "r.frame", "r.after" }, r.Log);
    }

    [Fact]
    public void DisablingTheBehaviourGatesItsFrameHooks()
    {
        var r = new SceneObject("a").AddComponent<Recorder>();
        mHost.RunFrame(0);
        r.Log.Clear();
        r.Enabled = false;
        // Long enough for a fixed step, so the log shows that a disabled behaviour misses that
        // hook too.
        mHost.RunFrame(0.02);
        Assert.Equal(new[] { "r.disabled" }, r.Log);
        r.Enabled = true;
        mHost.RunFrame(0);
        Assert.Equal(new[] { "r.disabled", "r.enabled", "r.frame", "r.after" }, r.Log);
    }

    [Fact]
    public void DestroyedObjectsAndTheirComponentsReadAsNullAfterTheFrame()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        var log = r.Log;
        var child = new SceneObject("child", o);
        EngineObject.Destroy(o);

        // Destroy only queues the object, which stays usable until the frame ends.
        Assert.False(o == null);
        mHost.RunFrame();

        Assert.True(o == null);
        Assert.True(r == null);
        Assert.True(child == null);
        Assert.False(o);
        Assert.True(EngineObject.IsNullOrDestroyed(o));
        Assert.Null(SceneObject.FindByName("a"));
        // Although destroyed before its first frame, the component still gets that whole frame,
        // and only then the disabled and destroyed hooks.
        Assert.Equal(new[] { "r.created", "r.enabled", "r.first", "r.frame", "r.after", "r.disabled", "r.destroyed" }, log);
    }

    [Fact]
    public void DestroyingAComponentLeavesTheObject()
    {
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        mHost.RunFrame();
        Assert.True(r == null);
        Assert.False(o == null);
        Assert.Null(o.GetComponent<Recorder>());
    }

    [Fact]
    public void HierarchyQueries()
    {
        var root = new SceneObject("root");
        var content = new SceneObject("content", root);
        var gold = new SceneObject("goldPrefab", content);
        var r = gold.AddComponent<Recorder>();
        // Being inactive hides the object from component searches unless includeInactive is given,
        // but not from Find by path.
        gold.SetActive(false);

        Assert.Same(gold, root.Find("content/goldPrefab"));
        Assert.Null(root.Find("content/missing"));
        // Empty parts of a path, from leading, doubled or trailing slashes, are skipped.
        Assert.Same(gold, root.Find("/content//goldPrefab/"));
        Assert.Same(root, root.Find(string.Empty));
        // Each part must match a whole name; "gold" is only the start of "goldPrefab".
        Assert.Null(root.Find("content/gold"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Same(r, gold.GetComponentInParent<Recorder>(includeInactive: true));
        // The search goes upwards from content, so the recorder on its child is not found.
        Assert.Null(content.GetComponentInParent<Recorder>());

        gold.SetAsFirstSibling();
        var other = new SceneObject("other", content);
        other.SetAsFirstSibling();
        Assert.Equal(new[] { "other", "goldPrefab" }, content.Children.Select(static c => c.Name));
        // The new parent is a descendant of root, so accepting it would close the hierarchy into a
        // loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(gold));
    }

    [Fact]
    public void WorldRotationTurnsVectorsAsThePoseMatrixDoes()
    {
        var parent = new SceneObject("p");
        // Quarter turns about two different axes give different results in a different order, so
        // combining parent and child the wrong way round would show.
        parent.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI / 2);
        var v = new System.Numerics.Vector3(0.3f, 0.5f, 0.7f);

        var byRotation = System.Numerics.Vector3.Transform(v, child.Transform.Rotation);
        // TransformNormal leaves out translation, so only the turning is compared.
        var byMatrix = System.Numerics.Vector3.TransformNormal(v, child.Transform.LocalToWorld);
        Assert.True(System.Numerics.Vector3.Distance(byRotation, byMatrix) < 1e-5f, $"{byRotation} vs {byMatrix}");

        var wanted = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.4f);
        child.Transform.Rotation = wanted;
        var back = child.Transform.Rotation;
        // A quaternion and its negation are the same rotation, hence the absolute value; a dot
        // product near 1 means the rotations agree.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(back, wanted)) > 0.99999f);
    }

    [Fact]
    public void WorldPositionComposesThroughParents()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 1, 0);
        // The parent's scale applies before its offset: 10 + 2 * 1 = 12 and 0 + 2 * 1 = 2.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);

        // Without a parent, local and world position are the same, so the child must take over its
        // old world position.
        child.SetParent(null, keepWorldPose: true);
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.LocalPosition);
    }
}
