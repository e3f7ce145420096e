using ClientEvent;
using Platform;

namespace Tamrisk;

/// <summary>Loads the home scene, the battle ground and the main page behind the loading page, then goes to ready.</summary>
public sealed class GameHomeState : GameRoutineState
{
    /// <summary>Whether the shaders were warmed, once per game.</summary>
    private sealed class State
    {
        public bool ShadersWarmed;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    private bool isFinished;

    public GameHomeState(Game game)
        : base(game)
    {
    }

    public override bool IsFinished => isFinished;

    protected override void OnEnter(Event? e, FSMState? lastState)
    {
        if (!S.ShadersWarmed)
        {
            S.ShadersWarmed = true;
            GameParts.Current.WarmShaders();
        }

        EventMgr.Emit(GameEventId.GameHomeStateEnter);
    }

    protected override IEnumerable<object?> Run()
    {
        var tasks = SceneLoadTaskManager.Instance;
        tasks.LoadMainPageTask();
        while (true)
        {
            if (tasks.IsComplete())
            {
                isFinished = true;
                yield break;
            }

            if (tasks.Failure is not null)
            {
                // The chain has stopped and said why; walking it further would only wait for ever.
                FLog.Error("home loading stopped: {0}", tasks.Failure);
                yield break;
            }

            tasks.OnFixedTick(Time.FixedDeltaTime);
            yield return null;
        }
    }

    protected override FSMState? DoTick(float deltaTime) => isFinished ? new GameReadyState(Game) : this;

    protected override FSMState? DoEvent(Event? e) => Answer(e, GameFlowInput.UserLogout, () => new GameMainState(Game));
}
