/*
 * Checks the helpers that work on transforms, layers and textures against a real headless engine.
 * Each test builds a few scene objects or a texture, calls one helper and reads the result back
 * from the objects or from the engine's texture store. The helpers are also given null, which they
 * have to accept without throwing.
 */
using System.Numerics;
using Base;
using Platform;

namespace Tools.Tests.Base;

public sealed class EngineUtilitiesTests : IDisposable
{
    private readonly LogCapture mCapture = new(raw: true);
    private readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        // The host closes before the capture ends, so its last lines do not reach the console.
        mHost.Dispose();
        mCapture.Dispose();
    }

    [Fact]
    public void Re_parenting_puts_a_node_at_the_new_parents_origin_but_leaves_it_alone_under_the_same_parent()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalScale = new Vector3(2, 2, 2);

        EngineUtilities.SetParent(child.Transform, parent.Transform);
        Assert.Same(parent, child.Parent);
        // The new parent wipes the child's old local offset and scale, so its world position
        // becomes the parent's (10, 0, 0).
        Assert.Equal((Vector3.Zero, Vector3.One), (child.Transform.LocalPosition, child.Transform.LocalScale));
        Assert.Equal(new Vector3(10, 0, 0), child.Transform.Position);

        child.Transform.LocalPosition = new Vector3(5, 5, 5);
        // The parent is already the right one, so the call must not reset the (5, 5, 5) set just
        // before.
        EngineUtilities.SetParent(child.Transform, parent.Transform);
        Assert.Equal(new Vector3(5, 5, 5), child.Transform.LocalPosition);
        // These two calls have no assertion after them: the test passes if neither throws.
        EngineUtilities.SetParent(null, parent.Transform);
        EngineUtilities.ResetTransform(null);
    }

    [Fact]
    public void Syncing_copies_the_world_position_and_rotation_and_keeps_the_scale()
    {
        var target = new SceneObject("target");
        target.Transform.LocalPosition = new Vector3(1, 2, 3);
        target.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        var node = new SceneObject("node", new SceneObject("holder"));
        // The holder's offset separates world from local values. To stand at (1, 2, 3) in the
        // world the node needs the local position (5, 2, 3), so copying local values would fail.
        node.Parent!.Transform.LocalPosition = new Vector3(-4, 0, 0);
        node.Transform.LocalScale = new Vector3(3, 3, 3);

        EngineUtilities.SyncTransform(node.Transform, target.Transform);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), node.Transform.Position) < 1e-5f);
        // The dot product of two equal unit rotations is 1, and the small margin leaves room for
        // float rounding.
        Assert.True(Quaternion.Dot(target.Transform.Rotation, node.Transform.Rotation) > 0.99999f);
        Assert.Equal(new Vector3(3, 3, 3), node.Transform.LocalScale);
    }

    [Fact]
    public void Layers_are_set_through_hidden_descendants_and_a_missing_root_is_logged()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", root);
        // Hiding the middle node puts an inactive object on the path to "deep", so a walk that
        // visits active nodes only would miss both.
        hidden.SetActive(false);
        var deep = new SceneObject("deep", hidden);
        EngineUtilities.SetAllLayerIncludeHideObj(root.Transform, 5);
        Assert.Equal([5, 5, 5], new[] { root.Layer, hidden.Layer, deep.Layer });

        EngineUtilities.SetAllLayerIncludeHideObj(null, 5);
        // A null root is reported as an ordinary log line, neither as an error nor by an
        // exception.
        Assert.Contains((LogType.Log, "SetAllLayerIncludeHideObj, Root is Null!"), mCapture.Lines);
    }

    [Fact]
    public void Filling_a_texture_paints_every_pixel_and_uploads_it()
    {
        var texture = new Texture2D("fill-test", 3, 2);
        // Starting from white makes sure that transparent pixels can only come from the fill.
        texture.SetPixels32(Enumerable.Repeat(Rgba.White, 6).ToArray());
        Assert.Same(texture, EngineUtilities.FillColorAlpha(texture));
        Assert.All(texture.GetPixels32(), p => Assert.Equal(Rgba.Transparent, p));
        Assert.True(mHost.Engine.Textures.TryGet("fill-test", out var uploaded));
        // Three by two pixels of four bytes each make 24 bytes, and the default colour is zero in
        // all of them.
        Assert.Equal(new byte[24], uploaded.Bytes);

        EngineUtilities.FillColorAlpha(texture, new Rgba(1, 2, 3, 4));
        mHost.Engine.Textures.TryGet("fill-test", out uploaded);
        // The range from byte 20 is the sixth and last pixel, which shows that the fill reaches
        // the end of the upload.
        Assert.Equal([1, 2, 3, 4], uploaded.Bytes[20..]);
        Assert.Null(EngineUtilities.FillColorAlpha(null));
    }
}
