using Platform;

namespace Tamrisk;

/// <summary>
/// The presentation of the running game, as handed in by the composition root. Until one is handed in (a test
/// that puts together only the rules) the battle runs without one: nothing is drawn, no entity has a model,
/// and there is no battle scene.
/// </summary>
public static class BattleViews
{
    private static State S => ProcessSlot<State>.Value;

    /// <summary>The game's presentation; the one that draws nothing before any is handed in.</summary>
    public static IBattleViews Current => S.Views ?? Nothing;

    /// <summary>The presentation that draws nothing and has no scene: the battle on its own.</summary>
    public static readonly IBattleViews Nothing = new None();

    /// <summary>
    /// Whether frames draw. A fight nobody watches (a simulation, an idle run) makes no model that only shows:
    /// effects, bullets and areas; actors keep theirs, since their clips time the rules and their bind points
    /// aim the shots.
    /// </summary>
    public static bool Watched => Engine.CurrentOrNull?.DrawEnabled ?? true;

    public static void Use(IBattleViews views)
    {
        ArgumentNullException.ThrowIfNull(views);
        S.Views = views;
    }

    public static IActorView? ViewOf(Entity? entity) => entity is null ? null : Current.ViewOf(entity);

    public static IActorView? ViewOf(int entityId) => ViewOf(GameEntityContext.GetEntity(entityId));

    /// <summary>
    /// The model of an entity, kept for the next ask while it is still lent to that entity; for lookups repeated
    /// per shot per step.
    /// </summary>
    public static IActorView? ViewOf(ref IActorView? cached, int entityId)
    {
        var kept = cached;
        if (kept is not null && entityId != 0 && kept.IsInUse() && kept.Entity?.Id == entityId)
        {
            return kept;
        }

        return cached = ViewOf(entityId);
    }

    private sealed class State
    {
        public IBattleViews? Views;
    }

    private sealed class None : IBattleViews
    {
        public IBattleStage? Stage => null;

        public void AttachModel(Entity entity)
        {
        }

        public void AttachHud(Entity actor)
        {
        }

        public void AttachBackground(Entity stage)
        {
        }

        public void AttachEffect(Entity gfx)
        {
        }

        public void ShowModel(Entity entity, int modelInfoId)
        {
        }

        public void ShowEffect(Entity entity, int modelInfoId, float duration)
        {
        }

        public void ShowBubble(Entity actor, string text)
        {
        }

        public IActorView? ViewOf(Entity entity) => null;
    }
}
