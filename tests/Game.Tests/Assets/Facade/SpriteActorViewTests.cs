/*
 * Runs ActorViews with SpriteActorViewFactory installed as its factory and checks which factory
 * ends up building each model. Heroes and monsters with art come from the sprite factory, while
 * missing art and bullets fall to DrawnActorViewFactory. Create reports the builder through its
 * out parameter, and Release takes that builder back along with the row and the model.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Assets.Facade;

/// <summary>Heroes and monsters from their art through the resource facade; the drawn stand-in where the art is missing.</summary>
public sealed class SpriteActorViewTests
{
    private static PBModelInfo Row(EResGoType kind, string resLoc) => new() { gid = 1, resType = (int)kind, resLoc = resLoc };

    [Fact]
    public void Heroes_and_monsters_show_their_art_and_a_model_without_art_is_drawn_and_said_once()
    {
        using var f = new ModelArtFixture();
        ActorViews.Factory = new SpriteActorViewFactory();

        var hero = ActorViews.Create(Row(EResGoType.ERT_Hero, "hero/knight"), out var heroBy)!;
        var monster = ActorViews.Create(Row(EResGoType.ERT_Monster, "monster/slime"), out _)!;
        Assert.Same(ActorViews.Factory, heroBy);
        Assert.True(hero.ActiveSelf);
        // A component alone would not prove that art is shown, so the check goes down to the
        // sprite on its view.
        Assert.NotNull(hero.GetComponent<SpriteFrameAnimator>()?.View?.Sprite);
        Assert.NotNull(monster.GetComponent<SpriteFrameAnimator>());
        Assert.NotNull(hero.Find("bindHolder/hudUI"));

        var missing = Row(EResGoType.ERT_Hero, "hero/no_such_hero");
        var first = ActorViews.Create(missing, out var missingBy)!;
        // The same missing row is created twice so that the single warning below proves it is not
        // repeated per model.
        var second = ActorViews.Create(missing, out _)!;
        Assert.IsType<DrawnActorViewFactory>(missingBy);
        Assert.NotNull(first.GetComponentInChildren<DrawnModelGraphic>());
        Assert.NotNull(second.GetComponentInChildren<DrawnModelGraphic>());
        Assert.Single(f.Log.Warnings, static w => w.Contains("hero/no_such_hero", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log.Errors, static e => e.Contains("no_such_hero", StringComparison.Ordinal));

        // Bullets stay drawn even where the art has them.
        ActorViews.Create(Row(EResGoType.ERT_Bullet, "bullet/arrow"), out var bulletBy);
        Assert.IsType<DrawnActorViewFactory>(bulletBy);
    }

    [Fact]
    public void A_released_model_comes_back_in_idle_from_its_start()
    {
        using var f = new ModelArtFixture();
        ActorViews.Factory = new SpriteActorViewFactory();
        var row = Row(EResGoType.ERT_Hero, "hero/knight");
        var model = ActorViews.Create(row, out var by)!;
        var animator = model.GetComponent<Animator>()!;
        animator.Play("die", 0, 0f);
        // The model is left deep in another state, so idle at time 0 later can only come from a
        // reset.
        animator.Update(5f);

        // Release needs the factory that Create reported, since a model may come from either one.
        ActorViews.Release(by, row, model);
        Assert.False(model.ActiveSelf);
        var again = ActorViews.Create(row, out _)!;
        Assert.Same(model, again);
        Assert.True(again.ActiveSelf);
        // The animator fetched earlier is still valid here because the same model object came
        // back.
        Assert.Equal(("idle", 0f), (animator.CurrentState, animator.StateTime));
    }
}
