using System.Collections;
using Platform;

namespace Tamrisk;

/// <summary>Runs engine routines for code that is not a behaviour itself.</summary>
public interface IRoutineHost
{
    Routine? Run(IEnumerator routine);

    void Stop(Routine? handle);
}
