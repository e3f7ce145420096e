/*
 * Checks where panel templates are loaded from and what a loaded panel is tied to. Each test
 * writes template content into a temporary folder, builds a UiWorld on it, shows the panel through
 * UIService and runs frames until the load answers. With no Source set on UIPanelLoader the
 * template comes from the packed bundle; the last test sets a folder source instead. Loading takes
 * frames, so nothing about the panel can be asserted straight after ShowPanel.
 */
using Platform;
using Platform.Ui;
using Quendra.AssetLoader;
using Tamrisk;

namespace Game.Tests.Ui;

/// <summary>
/// Where the panel manager's templates come from: the panel bundle the content builder packs (the shipped road),
/// and the authored folder read at every load (the editor's road).
/// </summary>
public sealed class PanelRoadTests
{
    [Fact]
    public void A_panel_packed_into_its_bundle_is_shown_by_the_manager_and_every_load_is_bound_to_its_own_widgets()
    {
        // The folder is declared before the world, and using variables are disposed in reverse, so
        // the world lets go of the content before its folder is removed.
        using var content = new TempFolder("ui-content");
        UiWorld.WritePanelContent(content.Path, (UiWorld.Simple, UiWorld.PanelJson(UiWorld.Simple)));
        using var world = new UiWorld(packedContent: content.Path);
        Assert.Null(UIPanelLoader.Instance.Source);
        Assert.True(UIPanelLoader.Instance.HasTemplate(UiWorld.Simple));
        // Only the one panel was packed, so any other name must be reported as having no template.
        Assert.False(UIPanelLoader.Instance.HasTemplate("UIModalA"));

        var first = ShowAndWait(world);
        Assert.True(AssetManager.GetInstance()!.AbLoaders[0].IsLoaded(AssetManageAdpater.PanelBundle));
        Assert.Same(world.Root.Canvas0!.SceneObject, first.SceneObject.Parent);
        Assert.Equal(new System.Numerics.Vector2(800, 600), first.SceneObject.Find("content")!.Rect()!.SizeDelta);
        AssertBoundInside(first);

        UIService.DestroyPanel(UiWorld.Simple);
        world.Settle(1);
        var second = ShowAndWait(world);
        // A destroyed panel comes back as a new instance. Checking its bindings again catches
        // variables that still point into the first copy or into the shared template.
        Assert.NotSame(first, second);
        AssertBoundInside(second);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// The loading panel is not yet on a canvas, so the risk is that a freshly made object belongs
    /// to the scene being replaced. The test ends by checking that the panel is both shown and not
    /// destroyed.
    /// </summary>
    [Fact]
    public void A_scene_change_while_the_panel_loads_from_its_bundle_does_not_take_the_new_panel_with_it()
    {
        using var content = new TempFolder("ui-content");
        UiWorld.WritePanelContent(content.Path, (UiWorld.Simple, UiWorld.PanelJson(UiWorld.Simple)));
        using var world = new UiWorld(packedContent: content.Path);
        Platform.Engine.Current.Scenes.Register("blank", static _ => { });

        UIService.ShowPanel(UiWorld.Simple);
        // The panel must be on its canvas in the frame it is made, so a scene loaded on any frame leaves it there.
        Assert.True(world.Host.RunUntil(() =>
        {
            Platform.Engine.Current.Scenes.Load("blank");
            return !world.Manager.GetPanelInfo(UiWorld.Simple)!.IsLoading;
        }, maxFrames: 30));
        Assert.True(world.Manager.IsPanelShown(UiWorld.Simple), string.Join("\n", world.Log.Errors));
        Assert.False(world.Recorded(UiWorld.Simple).SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The three cases are a panel absent from the bundle, JSON cut off in the middle, and valid
    /// JSON naming an unknown component. The last two share one message because both fail while the
    /// template is being read.
    /// </summary>
    [Theory]
    [InlineData(null, "has no template in the bundles (panel templates are packed into panel/panel.bundle)")]
    [InlineData("{ \"name\": ", "template of panel UITestPanel in panel/panel.bundle cannot be read")]
    [InlineData("{ \"name\": \"x\", \"components\": [ { \"type\": \"NoSuchWidget\" } ] }", "template of panel UITestPanel in panel/panel.bundle cannot be read")]
    public void A_template_missing_from_the_bundle_or_damaged_in_it_is_an_error_naming_panel_and_bundle_and_a_later_show_tries_again(string? template, string error)
    {
        using var content = new TempFolder("ui-content");
        // A null template writes a bundle with no panels in it, which differs from a panel whose
        // text is damaged.
        UiWorld.WritePanelContent(content.Path, template is null ? [] : [(UiWorld.Simple, template)]);
        using var world = new UiWorld(packedContent: content.Path);

        UIService.ShowPanel(UiWorld.Simple);
        // The record is fetched once and watched through both attempts, so a retry has to reuse
        // it: IsLoading goes true, false, then true again on the second show.
        var record = world.Manager.GetPanelInfo(UiWorld.Simple)!;
        Assert.True(world.Host.RunUntil(() => !record.IsLoading, maxFrames: 30), "the failed load never answered");
        Assert.False(world.Manager.IsPanelShown(UiWorld.Simple));
        Assert.Null(record.Behaviour);
        // One line says what failed, and the player is told on screen instead of meeting nothing.
        Assert.Single(world.Log.Errors, e => e.Contains(error, StringComparison.Ordinal) && e.Contains(UiWorld.Simple, StringComparison.Ordinal));
        Assert.Single(world.Log.Errors);
        Assert.Equal(PanelFailedNotice.FallbackText, PanelFailedNotice.Current);
        // A failed load must not leave a half-made object under the canvas.
        Assert.DoesNotContain(world.Root.Canvas0!.SceneObject.Children, c => c.Name == UiWorld.Simple);

        // The count is taken before the second show; only growth past it proves that the load
        // really ran again and was not answered from the remembered failure.
        var errors = world.Log.Errors.Count;
        UIService.ShowPanel(UiWorld.Simple);
        Assert.True(record.IsLoading);
        Assert.True(world.Host.RunUntil(() => !record.IsLoading, maxFrames: 30));
        Assert.True(world.Log.Errors.Count > errors, "the second show did not try the load again");
    }

    /// <summary>
    /// Covers three shows: the first loads the template, the second meets the living panel and
    /// keeps it, and the third follows a destroy and so reads the edited text.
    /// </summary>
    [Fact]
    public void On_the_editors_road_an_edited_template_shows_at_the_panels_next_load()
    {
        using var content = new TempFolder("ui-content");
        UiWorld.WritePanelContent(content.Path, (UiWorld.Simple, UiWorld.PanelJson(UiWorld.Simple)));
        using var world = new UiWorld();
        UIPanelLoader.Instance.Source = PanelTemplateFolderSource.ForContent(content.Path);

        var first = ShowAndWait(world);
        Assert.Equal(new System.Numerics.Vector2(800, 600), first.SceneObject.Find("content")!.Rect()!.SizeDelta);

        // Someone moves and resizes a widget in the template while the game runs.
        var file = Path.Combine(content.Path, "ui", "panels", UiWorld.Simple + ".json");
        // The replacement depends on the exact spelling of the size in the JSON. If it matched
        // nothing, the text would stay as it was and the 400 by 300 check below would fail.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"size\": [800, 600]", "\"size\": [400, 300], \"pos\": [120, -40]", StringComparison.Ordinal));
        // Showing a panel that is still loaded returns the same instance, so the edit cannot
        // appear yet.
        UIService.ShowPanel(UiWorld.Simple);
        Assert.Same(first, world.Recorded(UiWorld.Simple));

        UIService.DestroyPanel(UiWorld.Simple);
        world.Settle(1);
        var second = ShowAndWait(world);
        var rect = second.SceneObject.Find("content")!.Rect()!;
        Assert.Equal(new System.Numerics.Vector2(400, 300), rect.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(120, -40), rect.AnchoredPosition);
        Assert.Empty(world.Log.Errors);
    }

    /// <summary>
    /// ShowPanel only starts the work, so this runs up to 30 frames until the manager reports the
    /// panel as shown. The failure text is built after the wait, so it includes errors logged
    /// during the load.
    /// </summary>
    private static RecordingPanel ShowAndWait(UiWorld world)
    {
        UIService.ShowPanel(UiWorld.Simple);
        Assert.True(world.Host.RunUntil(() => world.Manager.IsPanelShown(UiWorld.Simple), maxFrames: 30), "the panel was not shown: " + string.Join("\n", world.Log.Errors));
        return world.Recorded(UiWorld.Simple);
    }

    // The panel's template variables point into its own tree, so what its code changes is what is on screen.
    private static void AssertBoundInside(RecordingPanel panel)
    {
        var close = panel.TemplateVar!.Get<Button>("closeBtn", VarType.Button)!;
        Assert.Same(panel.SceneObject.Find("content/closeBtn"), close.SceneObject);
        Assert.Same(panel.SceneObject.Find("content/title")!.GetComponent<TextLabel>(), panel.TemplateVar.Get<TextLabel>("title", VarType.UText));
    }
}
