/*
 * Reads and writes a behaviour's enabled flag behind a null-or-destroyed check, so a missing
 * behaviour reads as false and a write to it is dropped silently.
 */
using Platform;

namespace Vorlanix.Engine;

/// <summary>Null-safe enable flags; a destroyed behaviour counts as missing.</summary>
public static class ExtendBehaviour
{
    public static bool GetEnabledEx(this Behaviour? behaviour) => !EngineObject.IsNullOrDestroyed(behaviour) && behaviour!.Enabled;

    public static void SetEnabledEx(this Behaviour? behaviour, bool enabled)
    {
        if (!EngineObject.IsNullOrDestroyed(behaviour))
        {
            behaviour!.Enabled = enabled;
        }
    }
}
