namespace Tamrisk;

/// <summary>
/// What draws the battle: the model, HUD, background and effect components the presentation adds to the
/// entities the battle makes, and the answers the rules ask of a model or of the loaded scene. The composition
/// root hands it to the battle.
/// </summary>
public sealed class BattlePresentation : IBattleViews
{
    public IBattleStage? Stage => BattleSceneCtl.Instance;

    public void AttachModel(Entity entity) => entity.AddComponent<PresentComponent>();

    public void AttachHud(Entity actor)
    {
        actor.AddComponent<HudTextComponent>();
        actor.AddComponent<HudHpBarComponent>();
        actor.AddComponent<HudTextShowComponent>();
    }

    public void AttachBackground(Entity stage) => stage.AddComponent<ScenePresentComponent>();

    public void AttachEffect(Entity gfx) => gfx.AddComponent<GfxComponent>();

    public void ShowModel(Entity entity, int modelInfoId)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.GetComponent<PresentComponent>() is { } present)
        {
            present.SetModelInfoId(modelInfoId);
        }
        else
        {
            entity.GetComponent<ScenePresentComponent>()?.SetModelInfoId(modelInfoId);
        }
    }

    public void ShowEffect(Entity entity, int modelInfoId, float duration)
    {
        ArgumentNullException.ThrowIfNull(entity);
        if (entity.GetComponent<GfxComponent>() is not { } gfx)
        {
            return;
        }

        gfx.SetModelInfoId(modelInfoId, duration);
        var scale = gfx.ModelInfo?.scale ?? 1f;
        entity.GetComponent<TransformComponent>()?.SetScale(scale > 0f ? scale : 1f);
        gfx.LoadModel();
    }

    public void ShowBubble(Entity actor, string text) => actor?.GetComponent<HudTextShowComponent>()?.Show(text);

    public IActorView? ViewOf(Entity entity) => entity?.GetComponent<PresentComponent>();
}
