using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>The behaviour singleton on which the works manager runs engine routines.</summary>
public sealed class RoutineHost : global::Common.BehaviourSingleton<RoutineHost>, IRoutineHost
{
    public static void SetHost() => WorksManager.Instance.SetHost(Instance);

    /// <summary>Starts the routine; its first step runs inside this call.</summary>
    public Routine? Run(IEnumerator routine) => StartRoutine(routine);

    public void Stop(Routine? handle) => StopRoutine(handle);
}
