/*
 * Covers scene changes through LoadScenceService and panel building through AssetManageAdpater.
 * Scene requests answer through a success or a failure callback some frames later, and unloading
 * ends in the built-in empty scene with the scene bundle closed. Panels come from the panel bundle
 * or from a registered code template, either at once or through a queue ordered by priority. Names
 * that could point outside the panel folder are refused on every route tried here.
 */
using Platform;
using Quendra.AssetLoader;
using Tamrisk;

namespace Game.Tests.Assets.Facade;

/// <summary>Scenes from scene bundles through the built-in empty scene, and panels built from the panel bundle.</summary>
public sealed class SceneAndPanelTests
{
    [Fact]
    public void The_home_scene_loads_from_its_bundle_a_second_request_for_it_completes_and_unloading_leaves_the_empty_scene_and_closes_the_bundle()
    {
        using var f = new ModelArtFixture();
        var calls = new List<string>();
        // Success and failure write to one list, so an unexpected failure or a double answer
        // breaks the comparison.
        LoadScenceService.LoadScene("home", () => calls.Add("home"), e => calls.Add("failed " + e));
        Assert.True(f.RunUntil(() => calls.Count > 0));
        Assert.Equal(["home"], calls);
        Assert.Equal("home", Platform.Engine.Current.Scenes.ActiveScene.Name);
        Assert.True(f.Loader.IsLoaded(ModelArtFixture.SceneBundle));
        Assert.True(f.Loader.IsLoaded(ModelArtFixture.HeroBundle));

        // The scene is already active here, yet the request must still call back, or a caller
        // waiting on it would hang.
        LoadScenceService.LoadScene("home", () => calls.Add("again"), e => calls.Add("failed " + e));
        Assert.True(f.RunUntil(() => calls.Count > 1));
        Assert.Equal(["home", "again"], calls);

        var unloaded = false;
        LoadScenceService.UnloadCurScene(() => unloaded = true);
        Assert.True(f.RunUntil(() => unloaded));
        Assert.Equal(AssetManageAdpater.EmptySceneName, Platform.Engine.Current.Scenes.ActiveScene.Name);
        Assert.False(f.Loader.IsLoaded(ModelArtFixture.SceneBundle));
        Assert.Equal(0.6f, SceneResMgr.Instance!.progress, 3);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void A_scene_bundle_whose_scene_the_build_cannot_make_is_reported_as_failed_not_as_loaded()
    {
        // The bundle exists but the engine is not told of the scene, so opening the bundle alone
        // must not count as success.
        using var f = new ModelArtFixture(homeSceneKnown: false);
        var calls = new List<string>();
        LoadScenceService.LoadScene("home", () => calls.Add("home"), e => calls.Add("failed"));
        Assert.True(f.RunUntil(() => calls.Count > 0));
        Assert.Equal(["failed"], calls);
    }

    [Fact]
    public void A_panel_is_built_from_its_bundle_and_queued_panels_come_one_a_frame_smallest_priority_first_each_once()
    {
        using var f = new ModelArtFixture();
        // The UI's builder reads the template text; its panel loader would plug it in.
        PanelTemplates.TextBuilder = new PanelTemplateBuilder();
        var panel = AssetManageAdpater.Instance.LoadPanelSync(ModelArtFixture.PanelName)!;
        Assert.Equal(ModelArtFixture.PanelName, panel.Name);
        Assert.True(panel.ActiveSelf);
        Assert.NotNull(panel.Find("mask"));

        PanelTemplates.Register("CodeA", static () => new SceneObject("a"));
        PanelTemplates.Register("CodeB", static () => new SceneObject("b"));
        var built = new List<(string Name, int Frame)>();
        void Done(string name, SceneObject go) => built.Add((name, Platform.Time.FrameCount));
        // CodeA is asked for at 1000 and again at 1 but is built once, after the panel at 10, so
        // the later request does not move it forward. CodeA and CodeB then tie at 1000 and come in
        // the order they were asked for.
        AssetManageAdpater.Instance.LoadPanel("CodeA", Done, 1000);
        // A panel without a template logs an error and never reaches Done, and the queue carries
        // on past it.
        AssetManageAdpater.Instance.LoadPanel("Missing", Done, 5);
        AssetManageAdpater.Instance.LoadPanel(ModelArtFixture.PanelName, Done, 10);
        AssetManageAdpater.Instance.LoadPanel("CodeA", Done, 1);
        AssetManageAdpater.Instance.LoadPanel("CodeB", Done, 1000);
        Assert.True(f.RunUntil(() => built.Count == 3));
        // These frames would expose a second build of CodeA, which the exact list below rules out.
        f.Host.RunFrames(3);

        Assert.Equal([ModelArtFixture.PanelName, "CodeA", "CodeB"], built.Select(static b => b.Name));
        Assert.Equal(3, built.Select(static b => b.Frame).Distinct().Count());
        Assert.Single(f.Log.Errors, static e => e.StartsWith("load panel failed." + ResourcesSetting.TemplateUIFolder + "/Missing", StringComparison.Ordinal));

        var now = false;
        // Priority 0 skips the queue and calls back before LoadPanel returns.
        AssetManageAdpater.Instance.LoadPanel("CodeB", (_, _) => now = true, 0);
        Assert.True(now);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("ui/UIMaskBgPanel")]
    [InlineData("..\\UIMaskBgPanel")]
    [InlineData("C:UIMaskBgPanel")]
    [InlineData("")]
    public void A_panel_name_that_would_leave_the_panel_folder_is_refused(string name)
    {
        using var f = new ModelArtFixture();
        var answered = false;
        // Priority 0 and 100 take the immediate and the queued route; both must refuse the name
        // without calling back.
        AssetManageAdpater.Instance.LoadPanel(name, (_, _) => answered = true, 0);
        AssetManageAdpater.Instance.LoadPanel(name, (_, _) => answered = true, 100);
        f.Host.RunFrames(3);
        Assert.False(answered);
        Assert.Null(AssetManageAdpater.Instance.LoadPanelSync(name));
        Assert.False(AssetManageAdpater.Instance.IsPanelLoading(name));
        Assert.NotEmpty(f.Log.Errors);
    }
}
