/*
 * Checks that the model table, the packed art and the loading code agree, and then how a loaded
 * model animates and lets go of its texture. Each test that loads makes its own ModelArtFixture
 * and steps its frames by hand; the table test only compares XML files. Loads through wrappers or
 * callbacks finish over frames, while the Sync calls return the object at once. Broad tests gather
 * their findings in a list and assert that it is empty, so one run names every bad row.
 */
using System.Xml.Linq;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Assets.Facade;

/// <summary>Every model the data set names, loaded through the facade, its caches and the pooled wrappers.</summary>
public sealed class ModelLoadTests
{
    /// <summary>
    /// The states the battle models must have; heroes and monsters are held to them, while bullets,
    /// effects and backgrounds are not.
    /// </summary>
    private static readonly string[] ActorStates = ["idle", "attack1", "skill1", "hit", "die"];

    [Fact]
    public void Every_model_row_of_the_data_set_loads_through_a_pooled_wrapper_with_its_states_and_bind_points()
    {
        // The only test here that takes the repository's generated art when it is there, so it
        // checks the shipped pictures as well as the loading code.
        using var f = new ModelArtFixture(generatedArtWhenThere: true);
        var wrappers = new List<(PBModelInfo Row, ResourceSceneObject Wrapper)>();
        foreach (var row in ModelArtFixture.Rows)
        {
            // Effects come from a different factory method than other models; both results are
            // kept under their common base type so the checks below can treat them alike.
            if ((EResGoType)row.resType == EResGoType.ERT_Gfx)
            {
                var gfx = ModelResGoMgr.Instance.CreateGfx(null, null)!;
                gfx.Load(row);
                wrappers.Add((row, gfx));
            }
            else
            {
                var model = ModelResGoMgr.Instance.CreateModel(null, null)!;
                model.Load(row);
                wrappers.Add((row, model));
            }
        }

        // The result is dropped on purpose: when the frames run out, the loop below names each
        // wrapper that is not finished, which says more than a bare false.
        f.RunUntil(() => wrappers.All(static w => w.Wrapper.IsLoadFinished));
        var problems = new List<string>();
        foreach (var (row, wrapper) in wrappers)
        {
            var what = $"model row {row.gid} ({(EResGoType)row.resType} \"{row.resLoc}\"{(f.UsesGeneratedArt ? string.Empty : ", fixture art")})";
            if (!wrapper.IsLoadFinished)
            {
                problems.Add(what + " did not load");
                continue;
            }

            // The name is the enum member's name, an underscore and the location: an ERT_Hero row
            // located at "knight" must be named "ERT_Hero_knight".
            if (wrapper.Name != (EResGoType)row.resType + "_" + row.resLoc)
            {
                problems.Add($"{what} is named {wrapper.Name}");
            }

            var frames = wrapper.GetComponent<SpriteFrameAnimator>();
            // The view and its sprite are checked together, and a model without them is skipped
            // from here on, because the state checks need the frame animator.
            if (frames?.View?.Sprite is null)
            {
                problems.Add(what + " shows no frame");
                continue;
            }

            if ((EResGoType)row.resType is EResGoType.ERT_Hero or EResGoType.ERT_Monster)
            {
                // The states are looked up twice, since the picture's clips and the animator's
                // clips are separate lists and a state missing from either breaks the pairing of
                // the two.
                problems.AddRange(ActorStates.Where(s => frames.FindClip(s) is null).Select(s => $"{what} has no \"{s}\" state"));
                // A missing animator or controller becomes an empty list, so it is reported as
                // five missing clips instead of a null reference.
                var clips = wrapper.GetComponent<Animator>()?.runtimeAnimatorController?.animationClips.Select(static c => c.name) ?? [];
                problems.AddRange(ActorStates.Except(clips).Select(s => $"{what}'s animator has no \"{s}\" clip"));
                // The cast holds because heroes and monsters were created by CreateModel above;
                // only effects took the other branch.
                problems.AddRange(new[] { "hudUI", "hurt", "bindPos1", "bulletLauncher" }.Where(b => !((ModelGo)wrapper).HasBone(b)).Select(b => $"{what} has no bind point {b}"));
            }
        }

        Assert.Empty(problems);
        Assert.DoesNotContain(f.Log.Errors, static e => e.Contains("failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("chapterinfo.xml", "bgModel")]
    [InlineData("chapterinfo.xml", "bossBgModel")]
    [InlineData("heroinfo.xml", "modelId")]
    [InlineData("monsterinfo.xml", "modelId")]
    [InlineData("bulletinfo.xml", "model")]
    [InlineData("aoeinfo.xml", "model")]
    [InlineData("reborninfo.xml", "heroModelId")]
    public void Every_model_a_table_names_is_a_model_row(string table, string field)
    {
        var rows = ModelArtFixture.Rows.Select(static r => r.gid).ToHashSet();
        // An absent attribute, zero or a negative number counts as "no model" and is passed over;
        // only a positive id must exist among the rows.
        var missing = XDocument.Load(Path.Combine(Repository.ConfFolder, "xml", table)).Root!.Elements("data")
            .Where(e => e.Attribute(field) is { } a && (int)a > 0 && !rows.Contains((int)a))
            .Select(e => $"{table} row {(string?)e.Attribute("id") ?? (string?)e.Attribute("gid")}: {field} {(string?)e.Attribute(field)} is not in modelinfo.xml")
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_monster_instance_carries_its_full_path_and_a_hero_its_bare_key_and_a_missing_one_is_an_error_without_an_answer()
    {
        using var f = new ModelArtFixture();
        string? monster = null;
        string? hero = null;
        var missingAnswered = false;
        AssetManageAdpater.Instance.LoadMonster("monster/slime", go => monster = go.Name);
        AssetManageAdpater.Instance.LoadHero("hero/knight", go => hero = go.Name);
        AssetManageAdpater.Instance.LoadMonster("monster/no_such_thing", _ => missingAnswered = true);

        Assert.True(f.RunUntil(() => monster is not null && hero is not null));
        // The two good loads have already answered; the extra frames give the missing one time to
        // answer wrongly before that is ruled out.
        f.Host.RunFrames(5);
        Assert.Equal((ResourcesSetting.TemplateMonsterFolder + "/monster/slime", "hero/knight"), (monster, hero));
        Assert.False(missingAnswered);
        Assert.Contains(f.Log.Errors, static e => e.Contains("load prefab failed." + ResourcesSetting.TemplateMonsterFolder + "/monster/no_such_thing", StringComparison.Ordinal));
    }

    [Fact]
    public void The_model_shows_the_frame_at_its_animators_state_time_wrapping_a_loop_and_holding_a_finished_clip_on_its_last_frame()
    {
        using var f = new ModelArtFixture();
        var go = AssetManageAdpater.Instance.LoadHeroSync("hero/knight")!;
        var frames = go.GetComponent<SpriteFrameAnimator>()!;
        var animator = go.GetComponent<Animator>()!;
        // Driven by hand, as the battle drives it: the picture may move only when the animator's time does.
        animator.Enabled = false;
        frames.Refresh();
        Assert.Equal(("idle", "idle_0"), (animator.CurrentState, frames.View!.Sprite!.Name));

        var idle = frames.FindClip("idle")!;
        var frame = 1f / idle.Fps;
        // One and a half frame lengths land in the middle of the second frame, away from a
        // boundary where rounding could decide the result.
        animator.Update(frame * 1.5f);
        frames.Refresh();
        Assert.Equal(idle.Frames[1].Name, frames.View.Sprite!.Name);
        // A second refresh with no time added must not move the picture, which shows that Refresh
        // reads the animator's time and keeps none of its own.
        frames.Refresh();
        Assert.Equal(idle.Frames[1].Name, frames.View.Sprite!.Name);
        // One whole clip length on top of 1.5 frames wraps round to the same place in the loop, so
        // the second frame shows again.
        animator.Update(idle.Length);
        frames.Refresh();
        Assert.Equal(idle.Frames[1].Name, frames.View.Sprite!.Name);

        animator.Play("attack1", 0, 0f);
        animator.speed = 2f;
        var attack = frames.FindClip("attack1")!;
        frames.Refresh();
        Assert.Equal(attack.Frames[0].Name, frames.View.Sprite!.Name);
        // At speed 2 the 0.75 frame lengths count as 1.5, so the second frame is due; without the
        // speed the first would still show.
        animator.Update(0.75f / attack.Fps);
        frames.Refresh();
        Assert.Equal(attack.Frames[1].Name, frames.View.Sprite!.Name);
        // Far past the end, ten clip lengths at this speed, a clip that does not loop stays on its
        // last frame.
        animator.Update(attack.Length * 5);
        frames.Refresh();
        Assert.Equal(attack.Frames[^1].Name, frames.View.Sprite!.Name);
        Assert.False(animator.CurrentClip!.isLooping);

        // A state that does not exist must not blank the picture: an idle frame is shown, and its
        // texture is still known to the renderer.
        animator.Play("no_such_state");
        frames.Refresh();
        Assert.StartsWith("idle_", frames.View.Sprite!.Name, StringComparison.Ordinal);
        Assert.True(Platform.Engine.Current.Textures.TryGet(frames.View.Sprite.Texture, out _));
    }

    [Fact]
    public void A_texture_leaves_the_renderer_when_its_bundle_unloads_and_bytes_that_are_no_image_are_refused()
    {
        using var f = new ModelArtFixture();
        var go = AssetManageAdpater.Instance.LoadHeroSync("hero/knight")!;
        // Taken while the model lives, since the key is needed after the object is destroyed to
        // ask the renderer for the texture.
        var key = go.GetComponent<SpriteFrameAnimator>()!.Clips[0].Frames[0].Texture;
        Assert.True(Platform.Engine.Current.Textures.TryGet(key, out _));

        // The instance goes first, so that the hero bundle has no user left when unused bundles
        // are unloaded.
        EngineObject.DestroyImmediate(go);
        Quendra.AssetLoader.AssetManager.GetInstance()!.UnloadUnused(true);
        Assert.False(f.Loader.IsLoaded(ModelArtFixture.HeroBundle));
        Assert.False(Platform.Engine.Current.Textures.TryGet(key, out _));

        // An asset with a .png name but plain text inside: decoding answers null and logs an error
        // instead of throwing.
        var bundle = Platform.Bundles.BundleArchive.FromAssets("t", [new KeyValuePair<string, byte[]>("a.png", "not a png"u8.ToArray())]);
        Assert.Null(Platform.Bundles.BundleTexture.Decode(bundle.LoadAsset("a.png")!, Platform.Engine.Current.Textures));
        Assert.Contains(f.Log.Errors, static e => e.Contains("is not a PNG image", StringComparison.Ordinal));
    }
}
