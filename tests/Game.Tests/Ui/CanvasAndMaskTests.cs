/*
 * Covers how modal panels get, stack and return their background masks, how layer canvases are
 * looked up, and how the camera's field of view follows the screen shape. The mask tests show and
 * destroy panels through UIService in a UiWorld, letting it settle before they read the results.
 * They compare the registered and pooled mask counts, which are static, so every test starts from
 * a fresh world or process state.
 */
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui;

public class CanvasAndMaskTests
{
    [Fact]
    public void Modal_panels_stack_each_over_its_own_mask_and_their_masks_return_to_the_pool_last_in_first_out()
    {
        using var world = new UiWorld();
        UIService.ShowPanel(UiWorld.ModalA);
        world.Settle();
        UIService.ShowPanel(UiWorld.ModalB);
        world.Settle();

        var a = world.Recorded(UiWorld.ModalA);
        var b = world.Recorded(UiWorld.ModalB);
        Assert.Same(a.SceneObject.Parent, b.SceneObject.Parent);
        Assert.True(b.SceneObject.SiblingIndex > a.SceneObject.SiblingIndex);
        foreach (var panel in new[] { a, b })
        {
            Assert.NotNull(panel.Mask);
            // The mask is the panel's first child, so it is drawn behind the panel's content but
            // over whatever lies below the panel.
            Assert.Same(panel.Mask!.SceneObject, panel.SceneObject.GetChild(0));
            Assert.Equal(panel.SceneObject.Rect()!.Size, panel.Mask.RectTransform!.Size);
        }

        Assert.NotSame(a.Mask, b.Mask);
        Assert.Equal(2, UIMaskBgPanelController.RegisteredCount);
        // A already has a mask, so asking for another gives null instead of a second one.
        Assert.Null(UIMaskBgPanelController.ShowMe(a.Transform, null));

        // A tap outside B's content lands on B's mask, which closes B and leaves A as it was.
        world.Click(world.Screen(60, 60));
        Assert.Equal(1, b.MaskClicks);
        Assert.Equal(0, a.MaskClicks);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.True(a.SceneObject.ActiveSelf);

        // Kept before the panels are destroyed, because the checks below follow the mask objects
        // themselves.
        var maskA = a.Mask;
        var maskB = b.Mask;
        UIService.DestroyPanel(UiWorld.ModalA);
        // B is destroyed last, so its mask is on top of the pool and is the one A receives when it
        // is shown again.
        UIService.DestroyPanel(UiWorld.ModalB);
        world.Settle(1);
        Assert.Equal(2, UIMaskBgPanelController.PooledCount);
        Assert.Equal(0, UIMaskBgPanelController.RegisteredCount);
        Assert.False(maskA!.IsDestroyed);
        // Pooled masks move under Canvas0. Had they stayed children of their panels, they would
        // have been destroyed with them.
        Assert.Same(world.Root.Canvas0!.SceneObject, maskA.SceneObject.Parent);
        Assert.False(maskA.SceneObject.ActiveSelf);

        UIService.ShowPanel(UiWorld.ModalA);
        world.Settle();
        Assert.Same(maskB, world.Recorded(UiWorld.ModalA).Mask);
        Assert.True(maskB!.SceneObject.ActiveSelf);
        Assert.Equal(1, UIMaskBgPanelController.PooledCount);
    }

    [Fact]
    public void A_panel_that_skips_the_base_destruction_hook_still_gives_its_mask_back()
    {
        using var world = new UiWorld();
        // Repeating the cycle exposes a leak: the pool must stay at one mask, reused each round,
        // and not grow to three.
        for (var round = 0; round < 3; round++)
        {
            UIService.ShowPanel(UiWorld.SelfishModal);
            world.Settle();
            var panel = world.Recorded(UiWorld.SelfishModal);
            Assert.NotNull(panel.Mask);
            var go = panel.SceneObject;
            UIService.DestroyPanel(UiWorld.SelfishModal);
            world.Settle(1);
            Assert.True(go.IsDestroyed);
            Assert.Equal(0, UIMaskBgPanelController.RegisteredCount);
            Assert.Equal(1, UIMaskBgPanelController.PooledCount);
        }

        // A masked panel destroyed outside the manager is forgotten too.
        UIService.ShowPanel(UiWorld.ModalA);
        world.Settle();
        // Bypasses UIService, so the registration has to be cleared by the object's destruction
        // and not by the manager's own path.
        EngineObject.Destroy(world.Recorded(UiWorld.ModalA).SceneObject);
        world.Settle(1);
        Assert.Equal(0, UIMaskBgPanelController.RegisteredCount);
    }

    [Fact]
    public void Layer_canvases_are_found_by_the_number_in_their_names()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var root = UiFactory.CreateCanvas("UIRoot");
        // The tree is built while inactive and switched on once the children and the manager are
        // in place, so the manager wakes to a complete set of layers.
        root.SceneObject.SetActive(false);
        // The numbers are deliberately out of child order, so a lookup by child position would
        // return Canvas3 for layer 0. Decor and CanvasX carry no number.
        foreach (var name in new[] { "Canvas3", "Canvas0", "Decor", "Canvas2", "CanvasX" })
        {
            UiFactory.CreateObject(name, root.SceneObject).AddComponent<Canvas>();
        }

        var manager = root.SceneObject.AddComponent<CanvasManager>();
        root.SceneObject.SetActive(true);

        Assert.Same(manager, CanvasManager.Instance);
        Assert.Equal("Canvas0", manager.Canvas0!.Name);
        Assert.Equal("Canvas2", manager.GetCanvas(2)!.Name);
        Assert.Equal("Canvas3", manager.GetCanvas(3)!.Name);
        // A missing layer, one past the end and a negative number all fall back to the root
        // canvas.
        Assert.Same(root, manager.GetCanvas(1));
        Assert.Same(root, manager.GetCanvas(4));
        Assert.Same(root, manager.GetCanvas(-1));
        Assert.Same(root, manager.RootCanvas);
    }

    [Fact]
    public void The_authored_root_carries_six_layers_drawn_in_their_order()
    {
        using var world = new UiWorld();
        Assert.NotNull(CanvasManager.EnsureRoot());
        Assert.Equal(6, world.Root.LayerCanvases.Count);
        for (var i = 1; i < 6; i++)
        {
            Assert.True(world.Root.GetCanvasZDepth(i) > world.Root.GetCanvasZDepth(i - 1));
        }

        Assert.True(world.Root.SceneObject.IsPersistent);
        Assert.Same(world.Root, CanvasManager.EnsureRoot());
    }

    /// <summary>
    /// Aspect is height over width. The angle is 30 up to 16:9, 35.5 from 2.5, and linear between:
    /// at 2.0, 30 + 5.5 * (0.2222 / 0.7222) = 31.6923.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 30f)]
    [InlineData(1.7777778f, 30f)]
    [InlineData(2.0f, 31.6923f)]
    [InlineData(2.5f, 35.5f)]
    [InlineData(2.6f, 35.5f)]
    public void Camera_field_of_view_widens_with_taller_screens(float aspect, float fov)
    {
        Assert.Equal(fov, CameraAdjust.FieldOfViewFor(aspect), 3);
    }

    [Fact]
    public void Camera_fitting_runs_before_the_first_frame_and_skips_a_window_without_size()
    {
        ProcessState.StartFresh();
        using (var host = new HeadlessHost(width: 1080, height: 2160))
        {
            var camera = new SceneObject("cam").AddComponent<Camera>();
            camera.SceneObject.AddComponent<CameraAdjust>();
            host.RunFrame();
            Assert.Equal(31.6923f, camera.FieldOfView, 3);
        }

        // With no size there is no usable aspect ratio, so the camera must keep its angle of 60.
        using (var host = new HeadlessHost(width: 0, height: 0))
        {
            var camera = new SceneObject("cam").AddComponent<Camera>();
            camera.SceneObject.AddComponent<CameraAdjust>();
            host.RunFrame();
            Assert.Equal(60f, camera.FieldOfView);
        }
    }
}
