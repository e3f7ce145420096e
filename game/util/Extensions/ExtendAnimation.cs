using Platform;
using Tamrisk;

namespace Vorlanix.Engine;

/// <summary>Null-safe legacy-animation conveniences.</summary>
public static class ExtendAnimation
{
    /// <summary>Appends the clip name of every state, in the animation's own order; the list is not cleared.</summary>
    public static void CollectClipNamesEx(this Animation? animation, List<string>? names)
    {
        if (EngineObject.IsNullOrDestroyed(animation) || names is null)
        {
            return;
        }

        foreach (var state in animation!)
        {
            names.Add(state.clip.name);
        }
    }
}
