using System.Collections;
using Platform;

namespace Base;

/// <summary>Runs frame-resumed routines for code that has no behaviour of its own.</summary>
public sealed class RoutineUtil : BehaviourSingleton<RoutineUtil>
{
    public Routine StartCo(IEnumerator routine) => StartRoutine(routine);

    public void StopCo(Routine? handle) => StopRoutine(handle);
}
