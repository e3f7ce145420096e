/*
 * Tests the extension methods on scene objects, transforms and components: searching, paths,
 * reparenting, cloning, component filters, delayed destruction and clip names. Each test opens its
 * own headless host before creating objects, so the scene lives and ends with that test. The Tree
 * helper builds a small hierarchy with two objects of the same name, which makes the search order
 * visible. Destroyed or null receivers get a test of their own, since callers rely on these
 * methods not throwing.
 */
using Game.Tests.Config;
using Platform;
using Platform.Ui;
using Tamrisk;
using Vorlanix.Engine;
using N = System.Numerics;

namespace Game.Tests.Util;

public class ExtensionTests
{
    // Root ─ B ─ C
    //      │   └ X (grandchild)
    //      └ X (later child)
    private static (SceneObject Root, SceneObject B, SceneObject C, SceneObject DeepX, SceneObject LateX) Tree()
    {
        // Creation order sets sibling order, so B must come before the later X; otherwise a
        // depth-first search would meet the other X first.
        var root = new SceneObject("Root");
        var b = new SceneObject("B", root);
        var c = new SceneObject("C", b);
        var deepX = new SceneObject("X", b);
        var lateX = new SceneObject("X", root);
        return (root, b, c, deepX, lateX);
    }

    [Fact]
    public void Depth_first_searches_and_paths()
    {
        using var host = new HeadlessHost();
        var (root, b, c, deepX, _) = Tree();
        var empty = new SceneObject(string.Empty, c);

        // Depth first means B's whole subtree is searched before B's sibling, so the grandchild X
        // wins over the direct child X.
        Assert.Same(deepX, root.FindSceneObjectInChildren("X", onlyChildren: false));
        Assert.Same(root, root.FindSceneObjectInChildren("Root", onlyChildren: false));
        // The starting object matches unless onlyChildren is set. The next check shows that names
        // are case-sensitive.
        Assert.Null(root.FindSceneObjectInChildren("Root", onlyChildren: true));
        Assert.Null(root.FindSceneObjectInChildren("x", onlyChildren: false));
        Assert.Same(deepX.Transform, root.Transform.DeepFindEx("X"));
        Assert.Same(root.Transform, root.Transform.DeepFindEx("Root"));
        Assert.Null(root.Transform.DeepFindEx(null));
        Assert.Same(empty.Transform, root.Transform.DeepFindEx(string.Empty));

        // The given ancestor is left out of the path; with null the path runs from the topmost
        // object.
        Assert.Equal("C", c.Transform.GetTransformFullPath(b.Transform));
        Assert.Equal("Root/B/C", c.Transform.GetTransformFullPath(null));
        Assert.True(c.Transform.IsChild(root.Transform));
        // An object is not its own child, while any deeper descendant counts as one.
        Assert.False(root.Transform.IsChild(root.Transform));
        Assert.False(c.Transform.IsChild(null));
    }

    [Fact]
    public void Missing_objects_do_nothing_and_answer_the_neutral_value()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var gone = new SceneObject("gone");
        // The variable still holds a reference after this, so the calls below meet a destroyed
        // object, not a C# null; both cases have to be handled.
        EngineObject.DestroyImmediate(gone);

        Assert.Null(gone.SetDefaultComponentEx<CanvasGroup>());
        Assert.Null(gone.CloneEx(true));
        Assert.False(gone.GetActiveSelfEx());
        Assert.False(((SceneObject?)null).GetActiveInHierarchyEx());
        // Of the four calls so far, two log an error that mentions null and two stay silent.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("null", StringComparison.Ordinal)));
        Assert.Null(gone.GetComponentEx<CanvasGroup>());
        Assert.Null(gone.GetComponentsInChildrenEx<Component>(true, true));
        Assert.False(((Behaviour?)null).GetEnabledEx());
        Assert.False(gone.GetIsTemplate());
        Assert.Empty(gone.Transform.ListDirectChildrenEx());
        // No assertion follows because the point is that none of these calls throws.
        gone.SetActiveEx(true);
        gone.SetLayerEx(3);
        gone.DestroyEx(1f);
        gone.Transform.ResetLocal();
        gone.Transform.ResetZ();
        ExtendTransform.SetLocalPositionX(gone.Transform, 1f);
        ((Animation?)null).CollectClipNamesEx(new List<string>());
    }

    [Fact]
    public void Reparenting_with_and_without_a_parent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new N.Vector3(10, 0, 0);
        var target = new SceneObject("T", parent);
        target.Transform.LocalPosition = new N.Vector3(1, 2, 3);
        target.Transform.LocalScale = new N.Vector3(2);

        // Called on the SceneObject, a null parent detaches it and resets position and scale.
        target.SetParentExAndResetLocal((Transform?)null);
        Assert.Null(target.Parent);
        Assert.Equal(N.Vector3.Zero, target.Transform.LocalPosition);
        Assert.Equal(N.Vector3.One, target.Transform.LocalScale);

        target.Transform.LocalPosition = new N.Vector3(4, 5, 6);
        // Called on the Transform, the same name with a null parent leaves the position alone, so
        // the two overloads are not interchangeable.
        target.Transform.SetParentExAndResetLocal((Transform?)null);
        Assert.Equal(new N.Vector3(4, 5, 6), target.Transform.LocalPosition);

        // The local values are kept as they are: (4, 5, 6) now counts from the parent at x = 10,
        // so the object moves in the world.
        target.SetParent(parent.Transform, preserveLocalTransform: true);
        Assert.Same(parent, target.Parent);
        Assert.Equal(new N.Vector3(4, 5, 6), target.Transform.LocalPosition);

        var child = new SceneObject("child");
        parent.Transform.AttachChild(child.Transform, new N.Vector3(0, 1, 0));
        Assert.Same(parent, child.Parent);
        Assert.Equal(new N.Vector3(0, 1, 0), child.Transform.LocalPosition);
        parent.Transform.DetachChild(child.Transform);
        Assert.Null(child.Parent);
    }

    [Fact]
    public void Copies_keep_values_redirect_inner_references_and_own_their_lists()
    {
        using var host = new HeadlessHost();
        var source = UiFactory.CreateObject("Panel");
        source.Layer = 5;
        source.Rect()!.SizeDelta = new N.Vector2(30, 40);
        var look = UiFactory.CreateObject("Look", source);
        var image = look.AddComponent<Image>();
        image.Color = new Rgba(10, 20, 30);
        var button = source.AddComponent<Button>();
        // Points from the root to a component on a child, to show below that the clone refers to
        // its own child and not to the source's.
        button.TargetGraphic = image;
        var shared = new Material("shared", "gray");
        source.AddComponent<MaterialContainer>().Materials.Add(shared);
        var hidden = new SceneObject("Hidden", source);
        hidden.SetActive(false);

        var copy = source.CloneEx(reserveName: false)!;
        var named = source.CloneEx(reserveName: true)!;

        Assert.Equal("Panel(Clone)", copy.Name);
        Assert.Equal("Panel", named.Name);
        Assert.Equal(5, copy.Layer);
        Assert.Equal(new N.Vector2(30, 40), copy.Rect()!.SizeDelta);
        var copiedImage = copy.Find("Look")!.GetComponent<Image>()!;
        Assert.Equal(new Rgba(10, 20, 30), copiedImage.Color);
        Assert.Same(copiedImage, copy.GetComponent<Button>()!.TargetGraphic);
        var list = copy.GetComponent<MaterialContainer>()!.Materials;
        // The copied list is a new one, but the material in it is the same instance: adding to one
        // list does not touch the other, while changing the material shows in both.
        Assert.Same(shared, Assert.Single(list));
        Assert.NotSame(source.GetComponent<MaterialContainer>()!.Materials, list);
        Assert.False(copy.Find("Hidden")!.ActiveSelf);
        Assert.True(copy.ActiveSelf);
    }

    [Fact]
    public void Component_search_with_self_filters_to_enabled_behaviours()
    {
        using var host = new HeadlessHost();
        var root = UiFactory.CreateObject("root");
        var off = root.AddComponent<Image>();
        off.Enabled = false;
        var group = root.AddComponent<CanvasGroup>();
        var child = UiFactory.CreateObject("child", root).AddComponent<Image>();

        // Despite includeSelf being false, the root's own components are returned, the disabled
        // one included.
        var all = root.GetComponentsInChildrenEx<Component>(includeSelf: false, includeInactive: false)!;
        Assert.Contains(group, all);
        Assert.Contains(off, all);

        // Setting includeSelf switches to a filter: the disabled image drops out, and so does the
        // CanvasGroup, which nobody disabled. The root must also not bring in duplicates.
        var filtered = root.GetComponentsInChildrenEx<Component>(includeSelf: true, includeInactive: false)!;
        Assert.DoesNotContain(off, filtered);
        Assert.DoesNotContain(group, filtered);
        Assert.Contains(child, filtered);
        Assert.Equal(filtered.Count, filtered.Distinct().Count());
    }

    [Fact]
    public void Direct_children_walk_is_lazy_repeatable_and_cannot_be_reset()
    {
        using var host = new HeadlessHost();
        var (root, b, _, _, lateX) = Tree();
        var walk = root.Transform.ListDirectChildrenEx();

        Assert.Equal(new[] { b.Transform, lateX.Transform }, walk.ToArray());
        // The second pass over the same walk starts from the beginning, so one result can be
        // enumerated repeatedly.
        Assert.Equal(2, walk.Count());
        using var e = walk.GetEnumerator();
        e.MoveNext();
        Assert.Throws<NotSupportedException>(() => e.Reset());
    }

    [Fact]
    public void Delayed_destroy_waits_its_time_and_clip_names_are_appended()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("doomed");
        go.DestroyEx(0.5f);
        // Ten frames of 0.03 s make 0.3 s, short of the 0.5 s delay; thirty more bring it to 1.2
        // s, well past it.
        host.RunFrames(10, 0.03);
        Assert.False(go.IsDestroyed);
        host.RunFrames(30, 0.03);
        Assert.True(go.IsDestroyed);

        var animation = new SceneObject("anim").AddComponent<Animation>();
        animation.AddClip(new AnimationClip("open", 1f));
        animation.AddClip(new AnimationClip("close", 2f));
        var names = new List<string> { "kept" };
        // The list is appended to and not cleared, so a caller that reuses it must empty it first.
        animation.CollectClipNamesEx(names);
        Assert.Equal(new[] { "kept", "open", "close" }, names);
    }
}
