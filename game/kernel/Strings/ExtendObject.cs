using Platform;

namespace Tamrisk;

/// <summary>Engine-object helpers: a destroyed object counts as null.</summary>
public static class ExtendObject
{
    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void DestroyEx(this EngineObject? obj) => EngineObject.Destroy(obj);

    public static void DestroyObjectEx(this EngineObject? obj) => EngineObject.Destroy(obj);

    public static bool IsNullOrDestroied(this EngineObject? obj) => EngineObject.IsNullOrDestroyed(obj);
}
