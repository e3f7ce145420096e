/*
 * Checks how anchors, pivot, offsets and size turn into a world rectangle, and back again when a
 * position or edge is set directly. Small object trees are built in a headless host and read
 * without running a frame, so the values must be up to date as soon as they are asked for. A
 * parent given just a size is centred on the world origin, so half of it lies on the negative
 * side.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class RectTransformTests
{
    /// <summary>
    /// Parent: 400×200 centred at the world origin (pivot 0.5). Child placement → the child's world rect.
    /// </summary>
    [Theory]
    // anchors centre, pivot centre: a 100×50 box around the parent's centre, moved by the anchored position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 10f, 20f, 100f, 50f, -40f, -5f, 100f, 50f)]
    // anchored to the bottom-left corner with pivot bottom-left
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, -200f, -100f, 100f, 50f)]
    // anchored top-right, pivot top-right, pulled in by (−10, −10)
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 90f, 40f, 100f, 50f)]
    // full stretch with 20 units of margin on each side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -40f, -180f, -80f, 360f, 160f)]
    // stretched across the top half, pivot at the top
    [InlineData(0f, 0.5f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 0f, -200f, 0f, 400f, 100f)]
    // stretched vertically on the right edge, 30 wide, pivot right
    [InlineData(1f, 0f, 1f, 1f, 1f, 0.5f, 0f, 0f, 30f, 0f, 170f, -100f, 30f, 200f)]
    public void Anchors_and_pivot_place_the_rect_in_its_parent(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY, float posX, float posY, float sdX, float sdY,
        float expX, float expY, float expW, float expH)
    {
        using var host = new HeadlessHost();
        var parent = UiFactory.CreateObject("parent");
        parent.Rect()!.SizeDelta = new Vector2(400, 200);
        var child = UiFactory.CreateObject("child", parent);
        var rt = child.Rect()!;
        rt.Set(new Vector2(aminX, aminY), new Vector2(amaxX, amaxY), new Vector2(pivX, pivY), new Vector2(posX, posY), new Vector2(sdX, sdY));

        // Size is the anchor span times the parent's size plus the size delta, and the pivot sits
        // at the anchor point plus the position. First row: width 0 * 400 + 100 = 100, left edge
        // 10 - 0.5 * 100 = -40, bottom 20 - 0.5 * 50 = -5. Top half row: height 0.5 * 200 + 0 =
        // 100.
        var world = rt.WorldRect;
        Assert.Equal(expX, world.X, 3);
        Assert.Equal(expY, world.Y, 3);
        Assert.Equal(expW, world.Width, 3);
        Assert.Equal(expH, world.Height, 3);
    }

    [Fact]
    public void Offsets_read_and_write_the_edges_relative_to_the_anchors()
    {
        using var host = new HeadlessHost();
        var parent = UiFactory.CreateObject("parent");
        parent.Rect()!.SizeDelta = new Vector2(400, 200);
        var rt = UiFactory.CreateObject("child", parent).Rect()!;
        rt.StretchToParent();
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        // Setting one edge must leave the opposite one alone: width 400 - 10 - 30 = 360, height
        // 200 - 20 - 40 = 140. The parent's bottom left corner is (-200, -100), so the child
        // starts at (-190, -80).
        Assert.Equal(new Vector2(360, 140), rt.Size);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        var world = rt.WorldRect;
        Assert.Equal(-190, world.X, 3);
        Assert.Equal(-80, world.Y, 3);
    }

    [Fact]
    public void Children_follow_a_parent_that_changes_size_and_a_new_parent()
    {
        using var host = new HeadlessHost();
        var parent = UiFactory.CreateObject("parent");
        var prt = parent.Rect()!;
        prt.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
        var child = UiFactory.CreateObject("corner", parent);
        var crt = child.Rect()!;
        crt.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10, 10));
        var grandchild = UiFactory.CreateObject("fill", child).Rect()!;
        grandchild.StretchToParent();

        prt.SizeDelta = new Vector2(300, 50);
        // The child hangs on the parent's top right corner, now (300, 50), and is 10 wide and
        // high: 300 - 10 = 290, 50 - 10 = 40. The stretched grandchild must follow too.
        Assert.Equal(new UiRect(290, 40, 10, 10), crt.WorldRect);
        Assert.Equal(crt.WorldRect, grandchild.WorldRect);

        var other = UiFactory.CreateObject("other");
        other.Rect()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1000, 0), new Vector2(20, 20));
        // The move keeps the anchored position, not the place in the world: the corner is now
        // (1020, 20), so the child goes to (1010, 10).
        child.SetParent(other);
        Assert.Equal(new UiRect(1010, 10, 10, 10), crt.WorldRect);
        Assert.Equal(Vector2.Zero, crt.AnchoredPosition);
    }

    [Fact]
    public void Moving_the_transform_directly_reads_back_as_anchored_position()
    {
        using var host = new HeadlessHost();
        var parent = UiFactory.CreateObject("parent");
        parent.Rect()!.SizeDelta = new Vector2(200, 200);
        var rt = UiFactory.CreateObject("child", parent).Rect()!;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));

        // Local position counts from the parent's centre, anchored position from its bottom left
        // corner at (-100, -100). Local 0 thus reads as 100, and world -50 as 50.
        rt.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector2(100, 100), rt.AnchoredPosition);
        rt.Position = new Vector3(-50, -50, 0);
        Assert.Equal(new Vector2(50, 50), rt.AnchoredPosition);
    }

    [Fact]
    public void Native_size_comes_from_the_sprite()
    {
        using var host = new HeadlessHost();
        var o = UiFactory.CreateObject("icon");
        var image = o.AddComponent<Image>();
        image.Sprite = new Sprite("icon", "atlas.png", new UiRect(0, 0, 64, 48));
        // Takes the size from the sprite's rectangle, one unit a texel.
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 48), o.Rect()!.Size);
    }
}
