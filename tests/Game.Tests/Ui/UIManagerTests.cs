/*
 * Drives the real panel manager through the static UIService calls and checks what panels,
 * canvases and the error log look like afterwards. A load finishes in later frames, so a test asks
 * for a panel, calls Settle to run frames, and only then reads the behaviour. Hook order is read
 * from the Calls list of the recording panel, which tests clear between phases so that each
 * expected list covers one phase. The manager, the config database and the loader's source are
 * process-wide, so each test builds its own UiWorld and disposes it before another world starts.
 */
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Ui;

public class UIManagerTests
{
    [Fact]
    public void A_first_show_loads_once_places_the_panel_on_its_canvas_and_runs_the_hooks_in_order()
    {
        using var world = new UiWorld();
        UIService.ShowPanel(UiWorld.Simple);
        // The second request arrives while the first is still loading. It must join that load, or
        // the canvas would hold two copies and the Single check below would fail.
        UIService.ShowPanel(UiWorld.Simple);
        Assert.True(world.Manager.GetPanelInfo(UiWorld.Simple)!.IsLoading);
        world.Settle();

        var panel = world.Recorded(UiWorld.Simple);
        // The list is the full hook order of a first show: activation comes before "create", and
        // "first" comes once, after "show". Later tests index into this order.
        Assert.Equal(["created", "activated", "create", "show", "first"], panel.Calls);
        var go = panel.SceneObject;
        Assert.Same(world.Root.Canvas0!.SceneObject, go.Parent);
        Assert.Single(world.Root.Canvas0!.SceneObject.Children, c => c.Name == UiWorld.Simple);
        // The button sits two levels below the panel root, so this proves the UI layer reaches
        // nested children and not just the root.
        Assert.Equal(UIManager.UILayer, go.Find("content/closeBtn")!.Layer);
        Assert.Equal(world.Root.Canvas0!.RectTransform.Size, go.Rect()!.Size);
        Assert.Equal(UiWorld.Simple, world.Manager.GetPanelInfo(UiWorld.Simple)!.PanelName);
        Assert.Empty(world.Log.Errors);
    }

    [Fact]
    public void Show_again_close_reshow_and_destroy_follow_the_panel_states()
    {
        using var world = new UiWorld();
        UIService.ShowPanel(UiWorld.Simple);
        world.Settle();
        var first = world.Recorded(UiWorld.Simple);
        // Clearing drops the five first-show hooks, so the lists below hold only what each later
        // call adds.
        first.Calls.Clear();

        UIService.ShowPanel(UiWorld.Simple);
        Assert.Equal(["again"], first.Calls);

        UIService.ClosePanel(UiWorld.Simple);
        Assert.False(first.SceneObject.ActiveSelf);
        UIService.ClosePanel(UiWorld.Simple);
        // The second close finds the panel already inactive: "hide" runs again but "deactivated"
        // does not, because the scene object changes state only once. Hide hooks must therefore
        // tolerate being repeated.
        Assert.Equal(["again", "hide", "deactivated", "hide"], first.Calls);

        first.Calls.Clear();
        UIService.ShowPanel(UiWorld.Simple);
        Assert.True(first.SceneObject.ActiveSelf);
        // A reshow reuses the loaded object, so neither "create" nor "first" comes back. It also
        // works without running a frame, since nothing has to load.
        Assert.Equal(["activated", "show"], first.Calls);

        first.Calls.Clear();
        UIService.DestroyPanel(UiWorld.Simple);
        // One frame is enough for the requested destruction to take effect on the scene object.
        world.Settle(1);
        Assert.Equal(["hide", "deactivated", "destroyed"], first.Calls);
        Assert.True(first.SceneObject.IsDestroyed);
        Assert.Null(world.Manager.GetPanelInfo(UiWorld.Simple));

        UIService.ShowPanel(UiWorld.Simple);
        world.Settle();
        // The record went away with the panel, so this show loads from the start and yields a new
        // behaviour instead of reviving the destroyed one.
        Assert.NotSame(first, world.Recorded(UiWorld.Simple));
        Assert.True(world.Manager.IsPanelShown(UiWorld.Simple));
        // Closing a name that has no record must be harmless: the check that follows expects no
        // logged error.
        UIService.ClosePanel("UINeverShown");
        Assert.Empty(world.Log.Errors);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_close_while_loading_hides_the_panel_as_it_arrives_and_a_later_show_wins(bool showAgain, bool endsShown)
    {
        using var world = new UiWorld();
        UIService.ShowPanel(UiWorld.Simple);
        UIService.ClosePanel(UiWorld.Simple);
        // The close cannot act on an object that does not exist yet, so it is kept as a flag on
        // the loading record and applied on arrival.
        Assert.True(world.Manager.GetPanelInfo(UiWorld.Simple)!.IsPendingClose);
        if (showAgain)
        {
            UIService.ShowPanel(UiWorld.Simple);
        }

        world.Settle();
        var panel = world.Recorded(UiWorld.Simple);
        Assert.Equal(endsShown, panel.SceneObject.ActiveSelf);
        // Index 3 is the first hook after "created", "activated" and "create". A pending close
        // puts "hide" there in place of "show", so the panel is still created in full but never
        // runs its show hook.
        Assert.Equal(endsShown ? "show" : "hide", panel.Calls[3]);
        Assert.DoesNotContain(endsShown ? "hide" : "show", panel.Calls);
    }

    [Fact]
    public void A_failed_load_is_logged_and_a_later_show_tries_again()
    {
        using var world = new UiWorld();
        // This name is in the panel list, but UiWorld adds no template for it, so settings are
        // found and the load itself fails.
        UIService.ShowPanel(UiWorld.Broken);
        world.Settle();

        Assert.Single(world.Log.Errors, e => e.Contains(UiWorld.Broken, StringComparison.Ordinal));
        // Together with the line above this means one failure gives exactly one error, and that
        // error names the panel.
        Assert.Single(world.Log.Errors);
        Assert.NotNull(PanelFailedNotice.Current);
        // Frames run at 60 a second by default, so this covers the display time of the notice plus
        // 10 frames of margin.
        world.Host.RunFrames((int)(PanelFailedNotice.ShowSeconds * 60) + 10);
        Assert.Null(PanelFailedNotice.Current);
        // The record outlives the failure with its loading flag cleared. A flag left set would
        // make the next show wait for a load that never ends.
        var record = world.Manager.GetPanelInfo(UiWorld.Broken)!;
        Assert.False(record.IsLoading);
        Assert.Null(record.Behaviour);

        // Now the template exists but names a component type the builder does not know, so the
        // second attempt fails at a later stage than the first.
        world.Templates.Add(UiWorld.Broken, "{ \"name\": \"x\", \"components\": [ { \"type\": \"NoSuchWidget\" } ] }");
        UIService.ShowPanel(UiWorld.Broken);
        Assert.True(record.IsLoading);
        world.Settle();
        Assert.Contains(world.Log.Errors, e => e.Contains("unknown component 'NoSuchWidget'") && e.Contains(UiWorld.Broken));
        Assert.False(record.IsLoading);
        // The half-built object of the second attempt must not stay under the canvas.
        Assert.Empty(world.Root.Canvas0!.SceneObject.Children);
    }

    [Fact]
    public void A_panel_without_a_behaviour_class_leaves_no_copy_on_screen()
    {
        using var world = new UiWorld();
        // Two rounds show that the failure repeats cleanly: each attempt logs its own pair of
        // errors, hence the counts of 2 below, and copies do not pile up.
        for (var i = 0; i < 2; i++)
        {
            UIService.ShowPanel(UiWorld.NoBehaviour);
            world.Settle();
        }

        Assert.Equal(2, world.Log.Errors.Count(e => e == "uiBehaviorType == null, name:" + UiWorld.NoBehaviour + "."));
        Assert.Equal(2, world.Log.Errors.Count(e => e == "GetOrAddUIBehavior meet some error."));
        Assert.Null(SceneObject.FindByName(UiWorld.NoBehaviour));
        Assert.Empty(world.Root.Canvas0!.SceneObject.Children);
        Assert.False(world.Manager.GetPanelInfo(UiWorld.NoBehaviour)!.IsLoading);
    }

    [Fact]
    public void An_exception_while_showing_is_logged_at_once()
    {
        using var world = new UiWorld();
        UIService.ShowPanel(UiWorld.Throwing);
        world.Settle();
        // The entry carries both the panel name and the exception's own text, and is there after
        // the ordinary Settle frames.
        Assert.Contains(world.Log.Errors, e => e.StartsWith("ShowPanel " + UiWorld.Throwing + " failed:") && e.Contains("the panel broke while creating"));
    }

    [Fact]
    public void Panels_missing_from_the_list_get_the_default_settings_each_under_its_own_name()
    {
        using var world = new UiWorld();
        // Both loads are in flight together, so settings shared between the two names would show
        // up as mixed records.
        UIService.ShowPanel("UIUnlistedA");
        UIService.ShowPanel("UIUnlistedB");
        world.Settle();

        var a = world.Recorded("UIUnlistedA");
        var b = world.Recorded("UIUnlistedB");
        Assert.NotSame(a, b);
        // The parent is canvas 1 because default_data in the test config has canvas_type 1.
        Assert.Same(world.Root.GetCanvas(1)!.SceneObject, a.SceneObject.Parent);
        UIService.ClosePanel("UIUnlistedA");
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
        // The shared default entry must keep its own name. Writing a panel's name into it would
        // make the next unlisted panel take over that name.
        Assert.Equal("default", UIConfigMgr.Instance.UIInfo!.default_data!.name);
    }

    [Fact]
    public void Only_panels_above_canvas_zero_come_to_the_front_when_shown_again()
    {
        using var world = new UiWorld();
        UIService.ShowPanel(UiWorld.Top);
        UIService.ShowPanel(UiWorld.Simple);
        world.Settle();
        var top = world.Recorded(UiWorld.Top).SceneObject;
        var simple = world.Recorded(UiWorld.Simple).SceneObject;
        var layer2 = top.Parent!;
        // The extra siblings make order visible: with a single child, first and last would both be
        // index 0.
        var sibling = UiFactory.CreateObject("other", layer2);
        var below = UiFactory.CreateObject("other", simple.Parent);
        Assert.Equal(0, top.SiblingIndex);

        UIService.ShowPanel(UiWorld.Top);
        // A show of a panel that is already on screen leaves the order alone; only the close and
        // reshow that follow bring it to the front.
        Assert.Equal(0, top.SiblingIndex);
        UIService.ClosePanel(UiWorld.Top);
        UIService.ShowPanel(UiWorld.Top);
        Assert.Equal(layer2.ChildCount - 1, top.SiblingIndex);

        UIService.ClosePanel(UiWorld.Simple);
        UIService.ShowPanel(UiWorld.Simple);
        // The same close and reshow on canvas 0 keeps index 0, although a sibling now stands after
        // it.
        Assert.Equal(0, simple.SiblingIndex);
        Assert.NotNull(sibling);
        Assert.NotNull(below);
    }

    [Fact]
    public void The_inspection_destroys_hidden_auto_remove_panels_after_their_delete_time()
    {
        using var world = new UiWorld(checkFrequency: 10f);
        UIService.ShowPanel(UiWorld.Simple);
        // The two panels differ in config: one has auto_remove with a delete time of 10 s, the
        // other lacks auto_remove and must survive the inspection.
        UIService.ShowPanel(UiWorld.Top);
        world.Settle();
        var simple = world.Recorded(UiWorld.Simple);
        var top = world.Recorded(UiWorld.Top);
        UIService.ClosePanel(UiWorld.Simple);
        UIService.ClosePanel(UiWorld.Top);
        var hiddenAt = Platform.Time.GameTime;
        simple.Calls.Clear();

        world.Host.RunUntil(() => simple.SceneObject.IsDestroyed, maxFrames: 60 * 30, seconds: 0.05);
        var lived = Platform.Time.GameTime - hiddenAt;

        Assert.True(simple.SceneObject.IsDestroyed);
        // The panel is due after 10 s hidden but goes only at an inspection, which may come up to
        // one 10 s period later. That gives 10 to 20 s, with 0.1 s of slack for the step size.
        Assert.InRange(lived, 10.0, 20.0 + 0.1);
        // "deactivated" is missing because the close before the Clear already switched the object
        // off; destruction still runs "hide" first.
        Assert.Equal(["hide", "destroyed"], simple.Calls);
        Assert.Null(world.Manager.GetPanelInfo(UiWorld.Simple));

        // 180 frames of 0.2 s are 36 s, more than three inspection periods, so a wrong removal
        // would have happened by now.
        world.Host.RunFrames(60 * 3, 0.2);
        Assert.False(top.SceneObject.IsDestroyed);
        // Shutdown takes the panels that inspection leaves alone, once a further frame has run.
        world.Manager.Shutdown();
        world.Settle(1);
        Assert.True(top.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_inspection_runs_once_a_period_and_destroys_only_hidden_panels()
    {
        // With delete_time 0 a hidden panel is due at the next inspection, so only the inspection
        // period decides when it goes.
        var config = UiWorld.DefaultConfig(checkFrequency: 10f);
        config.panel_list!.panel_info =
        [
            new ConfUIPanelInfo { name = UiWorld.Simple, canvas_type = 0, auto_remove = true, delete_time = 0 },
            new ConfUIPanelInfo { name = UiWorld.Top, canvas_type = 0, auto_remove = true, delete_time = 0 },
            new ConfUIPanelInfo { name = UiWorld.ModalA, canvas_type = 0, auto_remove = true, delete_time = 0 },
        ];
        using var world = new UiWorld(config);
        UIService.ShowPanel(UiWorld.Simple);
        UIService.ShowPanel(UiWorld.Top);
        UIService.ShowPanel(UiWorld.ModalA);
        world.Settle();
        var late = world.Recorded(UiWorld.Simple);
        var probe = world.Recorded(UiWorld.Top);
        var shown = world.Recorded(UiWorld.ModalA);

        // The probe goes at an inspection; the next one is a whole period later.
        UIService.ClosePanel(UiWorld.Top);
        // The probe's removal marks the moment of an inspection. 400 frames of 0.05 s are 20 s,
        // enough for at least one period.
        Assert.True(world.Host.RunUntil(() => probe.SceneObject.IsDestroyed, maxFrames: 400, seconds: 0.05));
        UIService.ClosePanel(UiWorld.Simple);
        // 180 frames of 0.05 s are 9 s, just short of the period; the 40 frames after them bring
        // the total to 11 s and so pass the next inspection.
        world.Host.RunFrames(180, 0.05);
        Assert.False(late.SceneObject.IsDestroyed);
        world.Host.RunFrames(40, 0.05);
        Assert.True(late.SceneObject.IsDestroyed);

        // A panel on screen is never taken, however long past its delete time.
        Assert.False(shown.SceneObject.IsDestroyed);
        Assert.NotNull(world.Manager.GetPanelInfo(UiWorld.ModalA));
    }

    [Fact]
    public void Without_a_panel_config_every_show_fails_and_the_period_is_ten_seconds()
    {
        using var world = new UiWorld(withConfig: false);
        Assert.Equal(10f, UIConfigMgr.Instance.CheckFrequency);
        UIService.ShowPanel(UiWorld.Simple);
        world.Settle();
        // Even default settings come from the config, so without it an unlisted name has nothing
        // to fall back on and the show ends in this error.
        Assert.Contains("Cant GetPanelInfo, panelName:" + UiWorld.Simple, world.Log.Errors);
    }

    [Fact]
    public void An_edited_template_in_the_authored_folder_shows_at_the_next_load_without_a_rebuild()
    {
        using var world = new UiWorld();
        var folder = Directory.CreateTempSubdirectory("panels").FullName;
        try
        {
            // The folder replaces the in-memory source for later reads, so the root and mask
            // templates are copied in beside the panel.
            foreach (var name in new[] { CanvasManager.RootTemplateName, UIMaskBgPanelController.MaskTemplateName })
            {
                File.WriteAllText(Path.Combine(folder, name + ".json"), world.Templates.ReadTemplate(name)!);
            }

            var path = Path.Combine(folder, UiWorld.Simple + ".json");
            File.WriteAllText(path, UiWorld.PanelJson(UiWorld.Simple));
            UIPanelLoader.Instance.Source = new PanelTemplateFolderSource(folder);
            UIService.ShowPanel(UiWorld.Simple);
            world.Settle();
            var title = world.Recorded(UiWorld.Simple).TemplateVar!.Get<TextLabel>("title", VarType.UText)!;
            Assert.Equal(UiWorld.Simple, title.Text);

            // Both replacements match PanelJson's exact text. If its spacing or values change,
            // Replace silently does nothing and the assertions below fail on the old title and
            // size.
            File.WriteAllText(path, UiWorld.PanelJson(UiWorld.Simple).Replace("\"size\": [800, 600]", "\"size\": [500, 300]").Replace("\"text\": \"" + UiWorld.Simple + "\"", "\"text\": \"Moved\""));
            // The panel must be destroyed first, because a reshow would reuse the loaded object
            // and never read the edited file.
            UIService.DestroyPanel(UiWorld.Simple);
            UIService.ShowPanel(UiWorld.Simple);
            world.Settle();
            var vars = world.Recorded(UiWorld.Simple).TemplateVar!;
            Assert.Equal("Moved", vars.Get<TextLabel>("title", VarType.UText)!.Text);
            Assert.Equal(new System.Numerics.Vector2(500, 300), vars.Get<SceneObject>("content", VarType.SceneObject)!.Rect()!.Size);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
