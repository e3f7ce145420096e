using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Where presentation gets its model objects: the art's factory when one is set and has the model, else the
/// drawn stand-in, so every row always shows something.
/// </summary>
public static class ActorViews
{
    private static State S => ProcessSlot<State>.Value;

    /// <summary>The art's factory; the drawn stand-in serves what it does not have.</summary>
    public static IActorViewFactory? Factory { get => S.Factory; set => S.Factory = value; }

    /// <summary>
    /// Whether frames draw. A fight nobody watches (a simulation, an idle run) makes no model that only shows:
    /// effects, bullets and areas; actors keep theirs, since their clips time the rules and their bind points
    /// aim the shots.
    /// </summary>
    public static bool Watched => !Engine.IsRunning || Engine.Current.DrawEnabled;

    public static SceneObject? Create(PBModelInfo? info, out IActorViewFactory? madeBy)
    {
        madeBy = null;
        if (info is null)
        {
            return null;
        }

        if (S.Factory?.CreateModel(info) is { } model)
        {
            madeBy = S.Factory;
            return model;
        }

        madeBy = S.Drawn;
        return S.Drawn.CreateModel(info);
    }

    public static void Release(IActorViewFactory? madeBy, PBModelInfo? info, SceneObject? model)
    {
        if (model is null || model.IsDestroyed)
        {
            return;
        }

        if (madeBy is null)
        {
            EngineObject.Destroy(model);
            return;
        }

        madeBy.ReleaseModel(info, model);
    }

    private sealed class State
    {
        public IActorViewFactory? Factory;
        public readonly DrawnActorViewFactory Drawn = new();
    }
}
