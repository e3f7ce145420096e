using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// The presentation as the battle sees it. The battle makes its entities, in the order their components always
/// had, and leaves the places of what draws them (model, HUD, background, effect graphic) to the presentation,
/// which also answers what the rules read of a model. The composition root hands the game's one in (<see cref="BattleViews.Use"/>).
/// </summary>
public interface IBattleViews
{
    /// <summary>Adds the model of an actor, bullet or area, at its place among the entity's components.</summary>
    void AttachModel(Entity entity);

    /// <summary>Adds an actor's floating texts, HP bar and text bubble.</summary>
    void AttachHud(Entity actor);

    /// <summary>Adds the background of a stage.</summary>
    void AttachBackground(Entity stage);

    /// <summary>Adds the one-shot graphic of an effect entity.</summary>
    void AttachEffect(Entity gfx);

    /// <summary>Shows the model of that model row on the entity.</summary>
    void ShowModel(Entity entity, int modelInfoId);

    /// <summary>Shows the effect graphic of that model row for duration seconds, where the entity stands.</summary>
    void ShowEffect(Entity entity, int modelInfoId, float duration);

    /// <summary>Pops the text bubble over an actor that has one.</summary>
    void ShowBubble(Entity actor, string text);

    /// <summary>The model of an entity, or nothing for one that has none.</summary>
    IActorView? ViewOf(Entity entity);

    /// <summary>The loaded battle scene; nothing outside it.</summary>
    IBattleStage? Stage { get; }
}
