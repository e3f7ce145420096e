/*
 * Follows whole launches on the headless host, from the loading page through the unpack to the
 * game's states and a first fight. Each test lays out the shipped folder through LaunchWorld,
 * starts a game on it and pumps frames while the hot-patch messages collect. Starting again on the
 * same world shuts the previous game down and clears the messages but keeps both folders, so a
 * second Start plays the returning player. Tests that must get past the privacy page set its
 * accept key in the callback that runs before the launch.
 */
using ClientEvent;
using Launcher.HotPatch;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Launcher.Tests.Start;

/// <summary>The window's road on the headless host: the first scene, the unpack of the shipped archive, the game.</summary>
public sealed class LaunchRoadTests : IDisposable
{
    /// <summary>
    /// An upper bound only: RunUntil returns as soon as the battle result is in, so a larger cap
    /// costs time just when the fight never ends.
    /// </summary>
    private const int FightFrameCap = 30000;

    private readonly LaunchWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    /// <summary>
    /// Null while no game singleton exists, which is how the tests tell the launcher's own frames
    /// from the game's.
    /// </summary>
    private static GameFSMState? State => Tamrisk.Game.HasInstance ? Tamrisk.Game.Instance.GetFSMState() : null;

    [Fact]
    public void A_first_start_shows_the_games_name_and_a_whole_percent_and_no_developer_text_before_the_privacy_page()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree();
        mWorld.ShipTree();
        // The name is set before Launch so the first picture already has it. The privacy key is
        // left unset here, so the boot halts on the privacy page.
        mWorld.Start(static _ => Application.Settings.ProductName = "Idle Battle");
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        mWorld.Host.Renderer.Rendering += list =>
        {
            foreach (var command in list.Commands)
            {
                // Text is gathered only until a screen is on stage, so the privacy page's own
                // words stay out of the set.
                if (command.Kind == DrawKind.Text && !Vorlanix.UILogic.ScreensOnStage.Active)
                {
                    drawn.Add(command.Text!);
                }
            }
        };

        Assert.True(mWorld.Pump(() => Vorlanix.UILogic.ScreensOnStage.Active, maxFrames: 1200), "the privacy page never came: " + State?.GetType().Name);
        Assert.IsType<GamePrivacyState>(State);
        Assert.Contains("IDLE BATTLE", drawn);
        Assert.Contains("Nine heroes. One endless fight.", drawn);
        Assert.Contains("100%", drawn);
        // The pattern rejects debug words, percents with decimals and Chinese characters. "100%"
        // passes because a digit, a point and more digits are needed before the sign, whereas
        // "100.00%" would fail.
        Assert.DoesNotContain(drawn, static t => System.Text.RegularExpressions.Regex.IsMatch(t,
            @"frame \d|Enter|starting|State|Chapter \d|\d\.\d+%|[\u4e00-\u9fff]", System.Text.RegularExpressions.RegexOptions.IgnoreCase));
    }

    [Fact]
    public void A_fresh_folder_unpacks_with_progress_then_logs_in_and_fights_a_second_start_skips_the_unpack_and_a_new_build_unpacks_again()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree();
        mWorld.ShipTree();

        mWorld.Start(static g => g.Host.Engine.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1));
        Assert.True(mWorld.PumpToAllDone(), "no AllDone: " + string.Join(", ", mWorld.Codes));
        // The number of Decompressing messages depends on how the worker and the frames
        // interleave, so they are left out and only the order of the milestones is compared.
        Assert.Equal([BundleCode.DecompressStart, BundleCode.DecompressDone, BundleCode.AllDone], mWorld.Codes.Where(static c => c != BundleCode.Decompressing));
        // Progress stays at or below 0.999, so a full bar can only come from DecompressDone.
        Assert.All(mWorld.Messages.Where(static m => m.Code == BundleCode.Decompressing), static m => Assert.InRange((float)m.Args[0]!, 0f, 0.999f));
        Assert.Equal("100.00%", UIUpdateInfoPanel.Instance!.SliderText);
        Assert.True(BundleManager.IsDecompressFinished);
        Assert.False(File.Exists(Path.Combine(mWorld.Data, BundleUtils.InstallArchiveName)), "the copy of the archive was left behind");
        Assert.True(File.Exists(Path.Combine(mWorld.LocalFolder, "conf", "xml_group.dat")));
        // The tree's empty folder has no file to bring it into being, so it exists here only if
        // the archive carries folder entries and the unpack honours them.
        Assert.True(Directory.Exists(Path.Combine(mWorld.LocalFolder, "AssetBundle", "empty")));
        Assert.Equal("1", BundleManager.Existing!.LocalBundleVersion);

        // The game reads its data from the player's folder: nothing of the tree is shipped unpacked.
        Assert.True(mWorld.Pump(() => State is GameReadyState, maxFrames: 1200), "the game did not reach the ready state: " + State?.GetType().Name);
        Assert.False(UIUpdateInfoPanel.Instance!.SceneObject.ActiveSelf, "the loading page stayed after the main state");
        var results = new List<int>();
        // Subscribed before the frames run, so a result raised during the fight cannot be missed.
        EventMgr.On(GameEventId.BattleResultDown, p => results.Add(p.GetInt(0)));
        Assert.True(mWorld.Host.RunUntil(() => results.Count > 0, maxFrames: FightFrameCap), "no battle result within the frame cap");
        Assert.Equal(1, results[0]);
        var battle = GameEntityContext.GetComponent<BattleDataSubSystemComponent>(GameEntityContext.PlayerDataEntityId)!;
        Assert.True(mWorld.Host.RunUntil(() => battle.GetCurStageCount() == 2, maxFrames: 600), "the won fight did not move the stage on");

        // Same build: straight to the game, no unpack, no space checks.
        var marker = Path.Combine(mWorld.LocalFolder, "kept.txt");
        // The marker is not part of the archive: it survives a start that skips the unpack and
        // disappears when the folder is cleaned, which tells the two apart below.
        File.WriteAllText(marker, "an unpacked folder is left alone");
        using var log = new LogCapture(raw: true);
        mWorld.Start();
        // One frame is enough when nothing has to be unpacked, and the exact sequence below shows
        // that no unpack message was sent. On failure the captured log is printed instead of the
        // codes.
        mWorld.Host.RunFrame();
        Assert.True(mWorld.Codes.SequenceEqual([BundleCode.AllDone]), string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.True(File.Exists(marker));

        // A new build unpacks again, over a clean folder.
        mWorld.WriteAppConfig("build-2");
        mWorld.Start();
        // The archive is the same as before; only appBuildTime in the app configuration has
        // changed, and that alone brings the unpack back.
        Assert.True(mWorld.PumpToAllDone());
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
        Assert.False(File.Exists(marker), "the new build's unpack kept the old build's files");
        Assert.True(AppConfigService.IsLaunchNewVersion);
    }

    [Fact]
    public void An_unpack_cut_short_by_a_crash_is_done_again_on_the_next_start()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree(withData: false);
        mWorld.ShipTree();
        using var gate = new ManualResetEventSlim();
        // Counted on the unpack's thread and read from the test's, hence Interlocked and Volatile.
        var opened = 0;
        mWorld.Start();
        mWorld.Host.RunFrame();
        mWorld.Unpacker.CreateFile = path =>
        {
            // The second file never finishes: the process "dies" while it is being written.
            if (Interlocked.Increment(ref opened) == 2)
            {
                // The first file is written normally and the second blocks here, so the game goes
                // away with the folder half filled.
                gate.Wait();
                throw new IOException("killed");
            }

            return File.Create(path);
        };
        Assert.True(mWorld.Pump(() => Volatile.Read(ref opened) >= 2));
        // Taken before the game is disposed, because mWorld.Unpacker looks the step up through the
        // current BundleManager.
        var worker = mWorld.Unpacker;
        mWorld.Game!.Dispose();
        // Opened only after the game is gone, so the write fails with nobody left to handle it, as
        // in a killed process.
        gate.Set();
        // The old worker must have ended before the next start, or two unpacks could write into
        // the same folder.
        Assert.True(Waits.Until(() => !worker.IsUnpacking));

        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone(), "no AllDone after the crash: " + string.Join(", ", mWorld.Codes));
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
        Assert.True(BundleManager.IsDecompressFinished);
        Assert.True(File.Exists(Path.Combine(mWorld.LocalFolder, BundleUtils.BundleConfigTxt)));
    }

    [Fact]
    public void A_second_all_done_does_not_hand_over_to_the_game_again()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree();
        mWorld.ShipTree();
        mWorld.Start(static g => g.Host.Engine.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1));
        var launch = mWorld.Host.Engine.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponent<Launcher.Launch>()).First(static l => l is not null)!;
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        // AllDone in the message list does not yet mean the launcher has handed over, so the test
        // waits for Started before it takes the state machine to compare.
        Assert.True(mWorld.Pump(() => launch.Started));
        var machine = Tamrisk.Game.Instance.GetFSM();
        Assert.NotNull(machine);

        // Still on the launcher's scene: a second AllDone here would build a second game over the first.
        launch.OnMessage(BundleCode.AllDone, null, []);
        mWorld.Host.RunFrame();
        // Identity is the proof: a second hand-over would leave another machine in its place.
        Assert.Same(machine, Tamrisk.Game.Instance.GetFSM());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_draws_its_first_picture_and_boots_the_game_in_the_next_frame_with_every_state_one_frame_later(bool pictureFirst)
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree();
        mWorld.ShipTree();
        mWorld.Start(static g => g.Host.Engine.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1));
        // The first start only prepares the folder. The measured one is the second, whose frames
        // are not blurred by unpacking.
        Assert.True(mWorld.Pump(() => State is GameMainState));

        // The returning player's start: the bundles are unpacked, so AllDone and the hand-over come in the launcher's first frame.
        mWorld.Start(pictureFirst: pictureFirst);
        var states = new List<string>();
        var drawn = new List<int>();
        var told = new List<int>();
        for (var frame = 1; frame <= 4; frame++)
        {
            mWorld.Host.RunFrame();
            // Sampled after each frame; "-" stands for a frame in which no game state exists yet.
            states.Add(State?.GetType().Name ?? "-");
            drawn.Add(mWorld.Host.Engine.DrawList.Commands.Length);
            told.Add(mWorld.Codes.Count());
        }

        // Each state keeps its frames: only the start of the whole moves by the one frame of the picture.
        string[] booting = ["GameBootState", "GameMainState", "GameMainState"];
        // With the picture first the four frames read "-", boot, main, main; without it boot,
        // main, main, main. A state that lost or gained a frame would break one of the two rows.
        Assert.Equal(pictureFirst ? ["-", .. booting] : [.. booting, "GameMainState"], states);
        // Running totals of messages: 0, 1, 1, 1 puts AllDone in the second frame, and 1, 1, 1, 1
        // puts it in the first.
        Assert.Equal(pictureFirst ? [0, 1, 1, 1] : [1, 1, 1, 1], told);
        Assert.Equal(BundleCode.AllDone, Assert.Single(mWorld.Codes));
        Assert.True(drawn[0] > 0, "the first frame draws the title card");
    }

    [Fact]
    public void An_installation_without_an_archive_reads_the_shipped_tree_and_wipes_nothing()
    {
        mWorld.WriteAppConfig("build-1");
        var shippedTree = Path.Combine(mWorld.Shipped, "DataAndroid", "DataAndroid");
        // ShipTree is not called, so no archive exists and this unpacked tree is the only source.
        // Version "7" differs from the "1" WriteTree uses, so reading it back shows where it came
        // from.
        BundleConfigFile.Write(Path.Combine(shippedTree, BundleUtils.BundleConfigTxt), "7", new System.Text.Json.Nodes.JsonObject());
        Directory.CreateDirectory(mWorld.LocalFolder);
        File.WriteAllText(Path.Combine(mWorld.LocalFolder, "mine.txt"), "player's");

        mWorld.Start();
        mWorld.Host.RunFrame();

        Assert.Equal([BundleCode.AllDone], mWorld.Codes);
        Assert.Equal("7", BundleManager.Existing!.LocalBundleVersion);
        // The player's folder was filled before the start without any unpack of ours, and a start
        // without an archive must not clean it.
        Assert.True(File.Exists(Path.Combine(mWorld.LocalFolder, "mine.txt")));
    }
}
