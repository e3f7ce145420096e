/*
 * Exercises small widget components, each inside its own WidgetWorld: a component is put on a
 * scene object, shown or hidden or stepped through frames, and the outcome is read back. Behaviour
 * tied to showing is asserted straight after SetActive, while work done during a frame needs
 * world.Frames first. UIEntityPos.HeadPositionProvider is static, so the pinning test needs it to
 * be unset when its first frames run.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class SmallBehaviourTests
{
    [Fact]
    public void Layouts_are_rebuilt_once_a_frame_after_showing()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "list");
        // Hidden before the component is added, so the SetActive(true) below is its first showing
        // and the count starts there.
        o.SetActive(false);
        var rebuild = o.AddComponent<LayoutRebuildUtility>();
        o.SetActive(true);
        // Five frames and a count of 1 show that a rebuild belongs to a showing, not to each
        // frame.
        world.Frames(5);
        Assert.Equal(1, rebuild.RebuildCount);
        o.SetActive(false);
        o.SetActive(true);
        world.Frames(5);
        Assert.Equal(2, rebuild.RebuildCount);
    }

    [Fact]
    public void The_visible_characters_follow_the_animated_count()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "text");
        var text = o.AddComponent<TextLabel>();
        text.Text = "hello";
        o.AddComponent<TextTypeEffect>().MaxVisibleText = 3;
        world.Frames();
        Assert.Equal(3, text.MaxVisibleCharacters);
    }

    [Fact]
    public void A_trail_is_cleared_when_shown_again()
    {
        using var world = new WidgetWorld();
        var o = new SceneObject("fx");
        var trail = o.AddComponent<TrailRenderer>();
        o.AddComponent<ClearTrail>();
        // The point has to exist before the hide and show, or an empty trail would prove nothing.
        trail.AddPosition(Vector3.One);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void An_element_is_pinned_over_its_actor_once_a_provider_is_set()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "name");
        var pos = o.AddComponent<UIEntityPos>();
        pos.entity_id = 7;
        // The scale of 2 is a marker: it survives while no provider is set, and becomes 1 once
        // pinning works.
        o.Transform.LocalScale = new Vector3(2);
        world.Frames();
        Assert.Equal(new Vector3(2), o.Transform.LocalScale);
        // Entity 7 gives (70, 20, 5); the element takes X and Y, but its Z ends at 0.
        UIEntityPos.HeadPositionProvider = id => new Vector3(id * 10, 20, 5);
        world.Frames();
        Assert.Equal(new Vector3(70, 20, 0), o.Transform.Position);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void Effects_under_a_mask_take_its_corners_and_its_stencil()
    {
        using var world = new WidgetWorld();
        var mask = WidgetWorld.Node(world.Root, "mask", 200, 100);
        mask.AddComponent<RectMask>();
        var maskMaterial = new Material("mask");
        maskMaterial.SetFloat("_Stencil", 3);
        mask.AddComponent<Image>().Material = maskMaterial;
        world.Frames();

        var holder = WidgetWorld.Node(mask, "holder");
        var ps = WidgetWorld.Node(holder, "ps");
        ps.AddComponent<ParticleSystem>();
        var material = new Material("particles");
        ps.AddComponent<ParticleSystemRenderer>().SharedMaterial = material;
        holder.AddComponent<UIParticleAdapterResolution>();
        world.Frames();
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corners 0 and 2 are diagonal opposites, so they supply the minimum and the maximum of
        // the rectangle.
        mask.Rect()!.GetWorldCorners(corners);
        Assert.Equal((corners[0].X, corners[0].Y, corners[2].X, corners[2].Y),
            (material.GetFloat("_MinX"), material.GetFloat("_MinY"), material.GetFloat("_MaxX"), material.GetFloat("_MaxY")));

        var clipped = WidgetWorld.Node(mask, "clipped");
        // Both components are in place before the first showing, and no frame follows it, so the
        // stencil value 3 must arrive during activation.
        clipped.SetActive(false);
        var renderer = clipped.AddComponent<ParticleSystemRenderer>();
        clipped.AddComponent<UIEffectClip>();
        clipped.SetActive(true);
        Assert.Equal(3f, renderer.SharedMaterial!.GetFloat("_Stencil"));
    }
}
