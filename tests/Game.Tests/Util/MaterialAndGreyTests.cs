/*
 * Exercises the material registry, the greying helpers and the window open and close effects
 * inside a headless host. Each test creates its host before touching MaterialManager.Instance,
 * whose first use loads the template and indexes its materials. Tests that swap the template
 * register their factory before that and unregister it in a finally block, because the
 * registration is static and would reach other tests. Tweens are moved on by running frames, so a
 * check made right after a call sees the start values and one after 20 frames sees the end values.
 */
using Game.Tests.Config;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using N = System.Numerics;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public class MaterialAndGreyTests
{
    [Fact]
    public void Shipped_template_provides_the_grey_ui_material()
    {
        using var host = new HeadlessHost();
        var manager = MaterialManager.Instance!;

        var gray = manager.GetMaterial("ui_color_gray");
        Assert.NotNull(gray);
        Assert.Equal(Material.GrayShader, manager.GetShader(Material.GrayShader));
        Assert.Null(manager.DefaultUIMaterial);
        Assert.Same(manager.SceneObject, manager.MaterialContainer!.SceneObject.Parent);
        Assert.True(manager.SceneObject.IsPersistent);
    }

    /// <summary>
    /// Lookup by index reads the raw list, so the null at position 2 keeps its slot and index 3
    /// still gives the second material. Lookup by name skips the entry without a shader and lets
    /// the later "a" replace the earlier one. Indexes 4 and -1 lie outside the four entries and
    /// answer null.
    /// </summary>
    [Fact]
    public void Template_indexing_later_names_win_shaderless_skipped_index_reads_the_list()
    {
        var first = new Material("a", "s1");
        var second = new Material("a", "s2");
        var noShader = new Material("bare");
        PanelTemplates.Register(MaterialManager.TemplateName, () =>
        {
            var go = new SceneObject("template");
            go.AddComponent<MaterialContainer>().Materials = [noShader, first, null, second];
            return go;
        });
        try
        {
            using var host = new HeadlessHost();
            var manager = MaterialManager.Instance!;

            Assert.Same(second, manager.GetMaterial("a"));
            Assert.Null(manager.GetMaterial("bare"));
            Assert.Equal("s1", manager.GetShader("s1"));
            Assert.Same(noShader, manager.GetMaterialByIndex(0));
            Assert.Same(second, manager.GetMaterialByIndex(3));
            Assert.Null(manager.GetMaterialByIndex(4));
            Assert.Null(manager.GetMaterialByIndex(-1));
            Assert.Equal(MaterialManager.TemplateName, manager.MaterialContainer!.SceneObject.Name);
        }
        finally
        {
            PanelTemplates.Unregister(MaterialManager.TemplateName);
        }
    }

    [Fact]
    public void A_template_that_does_not_load_leaves_every_lookup_empty()
    {
        PanelTemplates.Register(MaterialManager.TemplateName, () => throw new InvalidDataException("damaged"));
        try
        {
            using var host = new HeadlessHost();
            // The capture must be open before the first use of Instance, since that use runs the
            // throwing factory. The exception ends as a logged error and does not reach the
            // caller.
            using var log = new LogCapture();
            var manager = MaterialManager.Instance!;

            Assert.Contains("load panel failed. MaterialManager", log.Errors);
            Assert.Null(manager.GetMaterial("ui_color_gray"));
            Assert.Null(manager.GetMaterialByIndex(0));
        }
        finally
        {
            PanelTemplates.Unregister(MaterialManager.TemplateName);
        }
    }

    [Fact]
    public void Destroying_the_registry_empties_it_and_the_next_use_builds_it_again()
    {
        using var host = new HeadlessHost();
        var manager = MaterialManager.Instance!;
        EngineObject.Destroy(manager.SceneObject);
        host.RunFrame();

        // The old reference still answers after its object is destroyed, with null instead of an
        // exception, while Instance hands out a newly built registry.
        Assert.Null(manager.GetMaterial("ui_color_gray"));
        Assert.NotSame(manager, MaterialManager.Instance);
        Assert.NotNull(MaterialManager.Instance!.GetMaterial("ui_color_gray"));
    }

    /// <summary>
    /// The looping look of the button sits on its parent: the tween belongs to the holder, so
    /// greying the button has to reach upwards to stop it.
    /// </summary>
    private static (Button Button, AtlasImage Image, TweenAnimation Anim) GreyFixture()
    {
        var holder = UiFactory.CreateObject("holder");
        var anim = holder.AddComponent<TweenAnimation>();
        anim.endValueV3 = new N.Vector3(1.2f);
        anim.CreateTween();
        anim.Play();
        var go = UiFactory.CreateObject("button", holder);
        var image = go.AddComponent<AtlasImage>();
        var button = go.AddComponent<Button>();
        return (button, image, anim);
    }

    [Fact]
    public void Greying_a_button_and_restoring_it()
    {
        using var host = new HeadlessHost();
        var (button, image, anim) = GreyFixture();
        // Gives the tween time to move the holder's scale towards 1.2, so that finding it at 1
        // after greying shows a reset and not an untouched value.
        host.RunFrames(5);
        // A disabled colour other than white makes the overwrite visible: greying replaces this
        // one entry and must leave the other button colours as they were.
        var colours = button.Colors with { Disabled = new Rgba(1, 2, 3) };
        button.Colors = colours;

        U.SetButtonGrey(button, true);

        Assert.Same(MaterialManager.Instance!.GetMaterial("ui_color_gray"), image.Material);
        Assert.Equal(colours with { Disabled = Rgba.White }, button.Colors);
        Assert.False(anim.IsPlaying);
        Assert.Equal(N.Vector3.One, anim.Transform.LocalScale);
        Assert.False(button.Interactable);
        Assert.False(image.RaycastTarget);

        U.SetButtonGrey(button, false);

        Assert.Null(image.Material);
        Assert.True(anim.IsPlaying);
        Assert.True(button.Interactable);
        Assert.True(image.RaycastTarget);
    }

    [Fact]
    public void Greying_without_touching_interaction_and_the_child_holder_form()
    {
        using var host = new HeadlessHost();
        var (button, image, _) = GreyFixture();

        // With notSetInteract the material changes but the button keeps taking input.
        U.SetButtonGrey(button, true, notSetInteract: true);
        Assert.NotNull(image.Material);
        Assert.True(button.Interactable);
        Assert.True(image.RaycastTarget);

        var holderImage = UiFactory.CreateObject("look", button.SceneObject).AddComponent<Image>();
        var effect = button.SceneObject.AddComponent<ButtonChildEffect>();
        // The child form works on the image under mBtnHolder. Unlike SetButtonGrey it leaves that
        // image's RaycastTarget on and blocks input through Interactable alone.
        effect.mBtnHolder = holderImage.Transform;
        U.SetButtonChildGrey(button, true);
        Assert.Same(MaterialManager.Instance!.GetMaterial("ui_color_gray"), holderImage.Material);
        Assert.False(button.Interactable);
        Assert.True(holderImage.RaycastTarget);

        U.SetButtonChildGrey(button, false);
        Assert.Null(holderImage.Material);
        Assert.True(button.Interactable);

        // A null target is accepted and ignored by all three helpers.
        U.SetButtonGrey(null, true);
        U.SetButtonChildGrey(null, true);
        U.SetImgGrey(null, true);
    }

    [Fact]
    public void Open_effect_pops_in_and_close_effect_shrinks()
    {
        using var host = new HeadlessHost();
        var panel = UiFactory.CreateObject("panel");

        U.PlayOpenWindowAnim(panel.Transform);
        // The test adds no CanvasGroup itself, yet reads one straight after the call, already at
        // the starting alpha and with the panel at the starting scale.
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(new N.Vector3(0.8f), panel.Transform.LocalScale);
        host.RunFrames(20);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(N.Vector3.One, panel.Transform.LocalScale);

        U.PlayCloseWindowAnim(panel.Transform);
        Assert.Equal(1f, group.Alpha);
        host.RunFrames(20);
        // Closing ends at half alpha, not zero; it is the zero scale that makes the panel vanish.
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(N.Vector3.Zero, panel.Transform.LocalScale);
    }

    [Fact]
    public void Opening_again_midway_finishes_the_close_first()
    {
        using var host = new HeadlessHost();
        var panel = UiFactory.CreateObject("panel");
        U.PlayCloseWindowAnim(panel.Transform);
        // Three frames leave the close effect unfinished. Were it to keep running beside the open
        // effect, the panel could end at scale 0 and alpha 0.5 instead of at full size.
        host.RunFrames(3);

        U.PlayOpenWindowAnim(panel.Transform);
        host.RunFrames(20);

        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(N.Vector3.One, panel.Transform.LocalScale);
        Assert.False(Tween.IsTweening(panel.Transform));
        U.PlayOpenWindowAnim(null);
    }
}
