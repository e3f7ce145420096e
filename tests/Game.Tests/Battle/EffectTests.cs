/*
 * Fires configured effects in a small battle and compares what they changed, and what they logged,
 * with an expected text. Tests put effect rows into the config data, call World3 to open the
 * battle with one hero and two monsters, and then Fire the row from the hero or let a time line do
 * it. Observe turns the state of the world into one string that lists only departures from the
 * start. The remaining tests cover the chance roll, missing and replaced rows, time lines, nested
 * effects and the limits on their depth and number. Finished effect entities stay until FixedStep,
 * which several tests rely on for counting.
 */
using System.Globalization;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Battle;

public sealed class EffectTests : CombatWorld
{
    /// <summary>
    /// The id of the row under test. The errors end with it, which is why the expected messages
    /// below finish in ":100".
    /// </summary>
    private const int Gid = 100;
    /// <summary>
    /// The actors and the scene stay null until World3 has run, so every use of them must come
    /// after that call.
    /// </summary>
    private Entity mHero = null!;
    private Entity mNear = null!;
    private Entity mFar = null!;
    private BattleSceneCtl mScene = null!;

    /// <summary>
    /// Adds the rows that the effects refer to, opens the battle and places the hero at 0 and the
    /// monsters at 3 and 5, so that "nearest" has one clear answer. Tests add their own effect rows
    /// before calling this, because Open comes after the data is in place.
    /// </summary>
    private void World3()
    {
        Models.data.Add(new PBModelInfo { gid = 500, scale = 2f });
        Buff(900, maxDuration: 2f).actorTags.Add((int)EActorTag.EAT_Stun);
        // This launcher picks all enemies by itself. An effect that has also picked both monsters
        // must therefore run it once, or there would be four bullets and not two.
        BulletLaunchers.data.Add(new PBBulletLauncherInfo { id = 700, bulletId = 701, speed = 10f, targetType = 2, targetSelectType = (int)ETargetSelectType.ETST_All });
        Bullets.data.Add(new PBBulletInfo { id = 701 });
        // The fixed point 7,7 lies away from all the actors, so an area placed there can't be
        // mistaken for one placed on a target.
        AoeLaunchers.data.Add(new PBAoeLauncherInfo { id = 800, aoeId = { 801 }, pos = { 7f, 7f }, duration = 1f, fValues = { 1f } });
        Aoes.data.Add(new PBAoeInfo { id = 801, targetType = 2 });
        TimeLine(600, 1f);
        // The target of the nested-effects case, which reaches it through its id 300.
        Effect(300, EEffectType.EET_Damage, f: [1f]);
        Open();
        mScene = BattleSceneCtl.Instance!;
        mScene.BattleCamera = new SceneObject("camera");
        mHero = Actor(EEntityType.EETT_Hero, 0f);
        mNear = Actor(EEntityType.EETT_Monster, 3f);
        mFar = Actor(EEntityType.EETT_Monster, 5f);
    }

    /// <summary>
    /// Monsters start with 1000 HP, an attack of 100, no stun, no buffs and the idle state, and
    /// each value is reported only when it differs. An effect that changed nothing thus gives an
    /// empty string. The order of the parts is fixed, and the expected texts depend on it.
    /// </summary>
    private string Observe()
    {
        var parts = new List<string>();
        foreach (var (name, m) in new[] { ("near", mNear), ("far", mFar) })
        {
            if (Hp(m) != 1000)
            {
                parts.Add($"{name}.hp={Hp(m)}");
            }

            if (Tag(m, EActorTag.EAT_Stun) != 0)
            {
                parts.Add($"{name}.stun={Tag(m, EActorTag.EAT_Stun)}");
            }

            var attack = NumericService.Attack(m.GetComponent<NumericComponent>());
            if (attack != 100)
            {
                parts.Add($"{name}.attack={attack}");
            }

            var anim = m.GetComponent<FsmComponent>()!.CurState;
            if (anim != EAnimState.EAS_Idle)
            {
                parts.Add($"{name}.anim={anim}");
            }

            parts.AddRange(m.GetComponent<HudTextShowComponent>()!.Shown.Select(t => $"{name}.bubble={t}"));
            var buffs = m.GetComponent<BuffContainerComponent>()!.BuffEntityIds.Count;
            if (buffs > 0)
            {
                parts.Add($"{name}.buffs={buffs}");
            }
        }

        foreach (var gfx in OfKind(EEntityType.EETT_PlayGfx))
        {
            var p = Pos(gfx);
            // Invariant culture keeps the decimal point the same on every machine, so the texts
            // can be compared literally.
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"gfx@{p.x},{p.y}x{gfx.GetComponent<TransformComponent>()!.Scale}"));
        }

        // Anything not aimed at the near monster is reported as "far", the only other target in
        // these cases.
        parts.AddRange(OfKind(EEntityType.EETT_Bullet).Select(b => $"bullet->{(b.GetComponent<BulletDataComponent>()!.TargetId == mNear.Id ? "near" : "far")}"));
        parts.AddRange(OfKind(EEntityType.EETT_Aoe).Select(a => string.Create(CultureInfo.InvariantCulture, $"aoe@{Pos(a).x},{Pos(a).y}")));
        parts.AddRange(OfKind(EEntityType.EETT_TimeAction).Select(t => $"timeline{t.GetComponent<TimeActionDataComponent>()!.TimeActionInfoId}"));
        if (EffAudioManager.Instance!.LastEffect is { } sound)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"sound={sound.Name}@{sound.Volume}"));
        }

        parts.AddRange(mScene.Shakes.Select(s => string.Create(CultureInfo.InvariantCulture, $"shake={s.Duration},{s.Strength},{s.Vibrato},{s.Randomness},{s.FadeOut}")));
        return string.Join(' ', parts);
    }

    /// <summary>
    /// The value lists mean something different for each kind. Tags take 0 to add or 1 to remove,
    /// then the tag. An attribute change needs three values: 1002, 0, 50 lifts attack from 100 to
    /// 150. With too few values it logs once per target, so two monsters give the same error twice.
    /// An area launcher uses the fixed point when its second value is 1. A nested list skips the id
    /// 0. In a shake, a second integer of 1 turns the fade-out off.
    /// </summary>
    public static TheoryData<string, EEffectType, int, ETargetSelectType, int[], float[], string[], string, string> Kinds => new()
    {
        // name, kind, camp flags, pick, iValues, fValues, sValues -> what changed, the error logged
        { "graphic at the hurt point, scaled by its model", EEffectType.EET_PlayFx, 2, ETargetSelectType.ETST_Nearest, [500], [1f], [], "gfx@3,0x2", "" },
        { "graphic without a model id (battle log closed)", EEffectType.EET_PlayFx, 2, ETargetSelectType.ETST_All, [], [], [], "", "" },
        { "damage with a factor", EEffectType.EET_Damage, 2, ETargetSelectType.ETST_Nearest, [], [0.5f], [], "near.hp=950 near.anim=EAS_Hit", "" },
        { "damage factor 0 or less counts as 1", EEffectType.EET_Damage, 2, ETargetSelectType.ETST_All, [], [-1f], [], "near.hp=900 near.anim=EAS_Hit far.hp=900 far.anim=EAS_Hit", "" },
        { "attribute change", EEffectType.EET_ChangeAttribute, 2, ETargetSelectType.ETST_Nearest, [1002, 0, 50], [], [], "near.attack=150", "" },
        { "attribute change with two values", EEffectType.EET_ChangeAttribute, 2, ETargetSelectType.ETST_All, [1002, 0], [], [], "", "EffectInfo.iValues error:100|EffectInfo.iValues error:100" },
        { "tag added", EEffectType.EET_ActorTag, 2, ETargetSelectType.ETST_Nearest, [0, 5], [], [], "near.stun=1", "" },
        { "tag removed that was never added", EEffectType.EET_ActorTag, 2, ETargetSelectType.ETST_Nearest, [1, 5], [], [], "", "" },
        { "tag with one value", EEffectType.EET_ActorTag, 2, ETargetSelectType.ETST_Nearest, [5], [], [], "", "EffectInfo.iValues error:100" },
        { "buff", EEffectType.EET_Buff, 2, ETargetSelectType.ETST_Nearest, [900], [], [], "near.stun=1 near.buffs=1", "" },
        { "buff without an id", EEffectType.EET_Buff, 2, ETargetSelectType.ETST_Nearest, [], [], [], "", "DoAddBuff2Target error, EffectInfo.iValues.Count < 1:100" },
        { "animation", EEffectType.EET_PlayAnim, 2, ETargetSelectType.ETST_Nearest, [(int)EAnimState.EAS_Skill1], [], [], "near.anim=EAS_Skill1", "" },
        { "bullet launcher fires once at every enemy it picks", EEffectType.EET_BulletLauncher, 2, ETargetSelectType.ETST_All, [700], [], [], "bullet->near bullet->far", "" },
        { "bullet launcher without an id", EEffectType.EET_BulletLauncher, 0, ETargetSelectType.ETST_None, [], [], [], "", "DoBulletLauncher2Target error, EffectInfo.iValues.Count < 1:100" },
        { "bullet launcher id 0", EEffectType.EET_BulletLauncher, 0, ETargetSelectType.ETST_None, [0], [], [], "", "DoBulletLauncher2Target error, launcherId <= 0:100" },
        { "area launcher on the target", EEffectType.EET_AoeLauncher, 2, ETargetSelectType.ETST_Nearest, [800], [], [], "aoe@3,0", "" },
        { "area launcher at the fixed point, once per target", EEffectType.EET_AoeLauncher, 2, ETargetSelectType.ETST_All, [800, 1], [], [], "aoe@7,7 aoe@7,7", "" },
        { "area launcher without an id", EEffectType.EET_AoeLauncher, 2, ETargetSelectType.ETST_Nearest, [], [], [], "", "DoAoeLauncher2Target error, EffectInfo.iValues.Count < 1:100" },
        { "area launcher id 0", EEffectType.EET_AoeLauncher, 2, ETargetSelectType.ETST_Nearest, [0], [], [], "", "DoAoeLauncher2Target error, launcherId <= 0:100" },
        { "nested effects find their own targets", EEffectType.EET_Effect, 0, ETargetSelectType.ETST_None, [0, 300], [], [], "near.hp=900 near.anim=EAS_Hit", "" },
        { "damage modifier with one value", EEffectType.EET_ModifyDamage, 0, ETargetSelectType.ETST_None, [1], [], [], "", "DoModifyDamage2Target error, EffectInfo.iValues.Count < 2:100" },
        { "damage modifier of 0", EEffectType.EET_ModifyDamage, 0, ETargetSelectType.ETST_None, [1, 0], [], [], "", "DoModifyDamage2Target error, iValue1 <= 0:100" },
        { "damage modifier without a hit", EEffectType.EET_ModifyDamage, 0, ETargetSelectType.ETST_None, [1, 500], [], [], "", "" },
        { "time-line modifier with one value", EEffectType.EET_ModifyTimeAction, 0, ETargetSelectType.ETST_None, [5], [], [], "", "DoModifyTimeAction2Target error, EffectInfo.iValues.Count < 2:100" },
        { "time-line modifier to line 0", EEffectType.EET_ModifyTimeAction, 0, ETargetSelectType.ETST_None, [0, 5], [], [], "", "DoModifyTimeAction2Target error, iValue0 <= 0:100" },
        { "time-line modifier of skill 0", EEffectType.EET_ModifyTimeAction, 0, ETargetSelectType.ETST_None, [5, 0], [], [], "", "DoModifyTimeAction2Target error, iValue1 <= 0:100" },
        { "text bubble", EEffectType.EET_HudTextShow, 2, ETargetSelectType.ETST_Nearest, [], [], ["Ouch"], "near.bubble=Ouch", "" },
        { "text bubble without text or skill", EEffectType.EET_HudTextShow, 2, ETargetSelectType.ETST_Nearest, [], [], [], "", "" },
        { "time line", EEffectType.EET_TimeAction, 0, ETargetSelectType.ETST_None, [600], [], [], "timeline600", "" },
        { "time line without an id", EEffectType.EET_TimeAction, 0, ETargetSelectType.ETST_None, [], [], [], "", "DoTimeAction2Target error, EffectInfo.iValues.Count < 1:100" },
        { "time line id 0", EEffectType.EET_TimeAction, 0, ETargetSelectType.ETST_None, [-3], [], [], "", "DoTimeAction2Target error, timeActionId <= 0:100" },
        { "bullet modifier with one value", EEffectType.EET_ModifyBulletLauncher, 0, ETargetSelectType.ETST_None, [1], [], [], "", "DoModifyBulletLauncher2Target error, EffectInfo.iValues.Count < 2:100" },
        { "bullet modifier to bullet 0", EEffectType.EET_ModifyBulletLauncher, 0, ETargetSelectType.ETST_None, [0, 1], [], [], "", "DoModifyBulletLauncher2Target error, iValue0 <= 0:100" },
        { "bullet modifier of launcher 0", EEffectType.EET_ModifyBulletLauncher, 0, ETargetSelectType.ETST_None, [1, 0], [], [], "", "DoModifyBulletLauncher2Target error, iValue1 <= 0:100" },
        { "sound at its volume (times the settings' one half)", EEffectType.EET_PlaySound, 0, ETargetSelectType.ETST_None, [], [0.5f], ["boom"], "sound=effect/boom@0.25", "" },
        { "sound volume 0 or less is full", EEffectType.EET_PlaySound, 0, ETargetSelectType.ETST_None, [], [0f], ["boom"], "sound=effect/boom@0.5", "" },
        { "sound with an empty name", EEffectType.EET_PlaySound, 0, ETargetSelectType.ETST_None, [], [], [""], "", "DoPlaySound2Target error, sValue0 == null:100" },
        { "camera shake without fade-out", EEffectType.EET_ShakeCamera, 0, ETargetSelectType.ETST_None, [10, 1], [0.3f, 0.4f, 90f], [], "shake=0.3,0.4,10,90,False", "" },
        { "camera shake with defaults", EEffectType.EET_ShakeCamera, 0, ETargetSelectType.ETST_None, [], [0.3f], [], "shake=0.3,0,0,0,True", "" },
        { "camera shake of no length", EEffectType.EET_ShakeCamera, 0, ETargetSelectType.ETST_None, [], [0f], [], "", "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_acts_on_its_targets_or_names_its_row_in_the_error(
        string name, EEffectType kind, int camps, ETargetSelectType pick, int[] i, float[] f, string[] s, string expected, string error)
    {
        _ = name;
        // The row has to exist before World3 opens the battle.
        Effect(Gid, kind, camps, pick, i, f, s);
        World3();
        // Enough draws for a damage effect on both monsters, two for each. With 5000 neither a
        // dodge nor a crit happens, so losses are plain multiples of the attack of 100.
        Rolls(5000, 5000, 5000, 5000);

        var id = Fire(Gid, mHero);

        Assert.Equal(expected, Observe());
        Assert.Equal(error, string.Join('|', Errors));
        // The effect acts within the Fire call and is marked for removal at once, but its entity
        // can still be looked up until the step ends.
        Assert.True(GameEntityContext.GetEntity(id)!.MarkDestroyed);
        Assert.True(GameEntityContext.GetComponent<EffectDataComponent>(id)!.IsEffected);
        FixedStep();
        Assert.Null(GameEntityContext.GetEntity(id));
    }

    /// <summary>
    /// An effect fires when the draw is below its chance: with 2500, a draw of 2499 fires and 2500
    /// does not, which makes exactly 25 percent.
    /// </summary>
    [Theory]
    [InlineData(2500, 2499, true)]
    [InlineData(2500, 2500, false)]
    [InlineData(0, 9999, true)]
    public void The_chance_is_drawn_from_0_to_9999_and_0_means_always(int chance, int draw, bool fires)
    {
        Effect(Gid, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 5], chance: chance);
        World3();
        var random = Rolls(draw);

        Fire(Gid, mHero);

        Assert.Equal(fires ? 1 : 0, Tag(mHero, EActorTag.EAT_Stun));
        // With a chance of 0 no number is drawn at all, and the row itself then reads 10000.
        Assert.Equal(chance == 0 ? [] : new[] { (0, 10000) }, random.Asked);
        Assert.Equal(chance == 0 ? 10000 : chance, GameConfigMgr.Instance.GetISheetById<PBEffectInfo>(Gid)!.chance);
    }

    [Fact]
    public void Once_kinds_act_without_targets_and_an_effect_without_caster_hits_only_its_extra_targets()
    {
        // A sound needs no target: the pick is ETST_None, and the sound is still played.
        Effect(Gid, EEffectType.EET_PlaySound, 2, ETargetSelectType.ETST_None, s: ["ping"]);
        Effect(101, EEffectType.EET_Damage, 2, ETargetSelectType.ETST_All);
        World3();

        Fire(Gid, mHero);
        // An entity of no particular type serves as a holder for the extra target list that is
        // handed to the effect.
        var extra = GameEntityContext.CreateTypedEntity(EEntityType.EETT_None).AddComponent<TargetComponent>();
        extra.AddTarget(mFar.Id);
        GameEntityContext.CreateEffectEntity(101, null, extra);

        Assert.Equal("effect/ping", EffAudioManager.Instance!.LastEffect?.Name);
        // No caster: nobody is selected and nobody attacks, so the extra target takes a hit of no one's attack.
        Assert.Equal(1000, Hp(mNear));
        Assert.Equal(1000, Hp(mFar));
    }

    [Fact]
    public void A_missing_row_logs_its_id_and_the_bare_entity_goes_at_the_end_of_the_step()
    {
        World3();

        // A missing row still yields an entity and an id, whereas the id 0 is turned away with a
        // result of 0.
        var id = Fire(4242, mHero);

        Assert.Contains("effect row 4242 is missing; the effect does nothing", Errors);
        Assert.True(GameEntityContext.GetEntity(id)!.MarkDestroyed);
        Assert.Equal(0, Fire(0, mHero));
    }

    // A time line fires the effect row the data holds when it fires, after the row was put in anew or first put in
    // since another line of the same row fired it.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_time_line_fires_the_effect_row_the_data_holds_then(bool rowAtFirst)
    {
        if (rowAtFirst)
        {
            Effect(310, EEffectType.EET_ActorTag, 2, ETargetSelectType.ETST_Nearest, [0, 40]);
        }

        // The line's single moment is at time 0, so the first FixedStep after the line is created
        // fires it.
        TimeLine(610, 0.1f, (0f, 310));
        World3();
        var caster = mHero.GetComponent<CasterComponent>();
        BattleService.CreateTimeAction(610, caster);
        FixedStep();
        Assert.Equal(rowAtFirst ? 1 : 0, Tag(mNear, (EActorTag)40));

        // The new row has the same id but adds tag 41 in place of 40, so the tag counts tell which
        // version of the row was run.
        var row = new PBEffectInfo { gid = 310, name = "e310", effectType = (int)EEffectType.EET_ActorTag, targetType = 2, targetSelectType = (int)ETargetSelectType.ETST_Nearest };
        row.iValues.AddRange([0, 41]);
        GameConfigMgr.Instance.AddISheetById(310u, row);
        BattleService.CreateTimeAction(610, caster);
        FixedStep();

        // Tag 40 keeps its earlier count, which also shows that the first line did not fire its
        // moment a second time.
        Assert.Equal((rowAtFirst ? 1 : 0, 1), (Tag(mNear, (EActorTag)40), Tag(mNear, (EActorTag)41)));
    }

    // The time lines' pass goes on over the lines as they stand after each firing, so a line a moment makes in a
    // later slot takes its first step in the same pass.
    [Fact]
    public void A_time_line_made_by_a_moment_takes_its_first_step_in_the_same_pass()
    {
        Effect(312, EEffectType.EET_TimeAction, 0, ETargetSelectType.ETST_None, [611]);
        TimeLine(610, 1f, (0f, 312));
        TimeLine(611, 1f);
        World3();
        BattleService.CreateTimeAction(610, mHero.GetComponent<CasterComponent>());

        FixedStep();

        var lines = OfKind(EEntityType.EETT_TimeAction).Select(e => e.GetComponent<TimeActionDataComponent>()!).ToArray();
        // Both lines show 0.02 elapsed after one step. Had the new line waited for the next pass,
        // it would still be at 0.
        Assert.Equal([(610, 0.02f), (611, 0.02f)], lines.Select(l => (l.TimeActionInfoId, l.TimeElapsed)));
    }

    // The rows a nested list names are kept beside the list from its first firing: each place keeps its own id's
    // row, and a row put in the cache under an id afterwards is the one the next firing runs.
    [Fact]
    public void A_nested_list_fires_each_of_its_rows_at_every_firing_and_a_row_replaced_since()
    {
        // Two different rows in one list, each with its own tag, reveal a mix-up of places: one
        // tag would then be counted twice and the other not at all.
        Effect(Gid, EEffectType.EET_Effect, 0, ETargetSelectType.ETST_None, [Gid + 1, Gid + 2]);
        Effect(Gid + 1, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 40]);
        Effect(Gid + 2, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 41]);
        World3();

        Fire(Gid, mHero);
        Fire(Gid, mHero);
        Assert.Equal((2, 2), (Tag(mHero, (EActorTag)40), Tag(mHero, (EActorTag)41)));

        var replaced = new PBEffectInfo { gid = Gid + 2, effectType = (int)EEffectType.EET_ActorTag, targetType = 1, targetSelectType = (int)ETargetSelectType.ETST_Self, iValues = { 0, 42 } };
        // Replaces the second row after the list has already fired twice, when its rows have been
        // looked up before.
        GameConfigMgr.Instance.AddISheetById((uint)(Gid + 2), replaced);
        Fire(Gid, mHero);

        // The untouched first row reaches 3, the old second row stops at 2 and its replacement has
        // run once.
        Assert.Equal((3, 2, 1), (Tag(mHero, (EActorTag)40), Tag(mHero, (EActorTag)41), Tag(mHero, (EActorTag)42)));
    }

    [Fact]
    public void An_effect_that_lists_itself_stops_at_the_depth_limit_with_one_error()
    {
        // The row names itself, so without a limit the firing would never end.
        Effect(Gid, EEffectType.EET_Effect, 0, ETargetSelectType.ETST_None, [Gid]);
        World3();

        Fire(Gid, mHero);

        Assert.Equal([$"effect {Gid} nested deeper than {GameEntityContext.MaxEffectDepth} effects; dropped"], Errors);
        // The entities are still present because no step has ended, so their number equals the
        // depth that was reached. The effect that went past the limit got no entity.
        Assert.Equal(GameEntityContext.MaxEffectDepth, World.EntityList.Count(e => EntityTypeService.IsEntityType(e, EEntityType.EETT_Effect)));
    }

    // 1 root, 200 middles, 100 leaves under each: twice the budget, yet only three deep.
    [Fact]
    public void A_fanning_chain_is_cut_at_the_step_budget_with_one_error_and_the_next_step_fires_again()
    {
        // The demand is 1 + 200 + 20000 = 20201 effects. A depth limit alone would let them
        // through, so this case needs the separate budget for each step.
        Effect(Gid, EEffectType.EET_Effect, 0, ETargetSelectType.ETST_None, [.. Enumerable.Repeat(Gid + 1, 200)]);
        Effect(Gid + 1, EEffectType.EET_Effect, 0, ETargetSelectType.ETST_None, [.. Enumerable.Repeat(Gid + 2, 100)]);
        Effect(Gid + 2, EEffectType.EET_ActorTag, 1, ETargetSelectType.ETST_Self, [0, 40]);
        World3();
        // Counts effects that have already acted as well, since they remain in the list until the
        // step ends.
        int Effects() => World.EntityList.Count(e => EntityTypeService.IsEntityType(e, EEntityType.EETT_Effect));

        Fire(Gid, mHero);
        var leaves = Tag(mHero, (EActorTag)40);

        Assert.Equal(GameEntityContext.MaxEffectsPerStep, Effects());
        // The root and the middles use up part of the budget too, so the leaves that ran must be
        // fewer than the whole of it. The exact number is left open and kept for the comparison
        // below.
        Assert.InRange(leaves, 1, GameEntityContext.MaxEffectsPerStep - 1);
        // Once the budget is spent, a further effect in the same step is refused with the id 0,
        // and it adds no second error.
        Assert.Equal(0, Fire(Gid + 2, mHero));
        var error = Assert.Single(Errors);
        Assert.Contains("effects in one step", error, StringComparison.Ordinal);

        // Ending the step removes the effect entities and makes the budget available again.
        FixedStep();

        Assert.Equal(0, Effects());
        Assert.NotEqual(0, Fire(Gid + 2, mHero));
        // One more leaf than before proves that the new effect really acted and did not merely
        // receive an id.
        Assert.Equal(leaves + 1, Tag(mHero, (EActorTag)40));
        Assert.Single(Errors);
    }
}
