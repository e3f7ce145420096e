using System.Diagnostics.CodeAnalysis;
using Platform;

namespace Tamrisk;

/// <summary>Makes an interchangeable helper component, by type name or from a given one.</summary>
public static class Helper
{
    public static T? CreateHelper<T>(string? helperTypeName, T? customHelper) where T : Component =>
        CreateHelper(helperTypeName, customHelper, 0);

    /// <summary>
    /// Without a type name: the custom helper itself (index 0 or less, when it lives in a scene) or a copy of it.
    /// With one: a new object carrying a component of that type, which must be a T. Failures log a warning.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static T? CreateHelper<T>(string? helperTypeName, T? customHelper, int index) where T : Component
    {
        if (string.IsNullOrEmpty(helperTypeName))
        {
            if (EngineObject.IsNullOrDestroyed(customHelper))
            {
                FLog.Warning("You must set custom helper with '{0}' type first.", typeof(T).FullName);
                return null;
            }

            var source = customHelper!.SceneObject;
            var helper = source.InScene() && index <= 0 ? customHelper : CopyOf(customHelper);
            helper.SceneObject.Name = source.Name;
            return helper;
        }

        var helperType = Utility.Assembly.GetType(helperTypeName);
        if (helperType is null)
        {
            FLog.Warning("Can not find helper type '{0}'.", helperTypeName);
            return null;
        }

        if (!typeof(T).IsAssignableFrom(helperType))
        {
            FLog.Warning("Type '{0}' is not assignable from '{1}'.", typeof(T).FullName, helperType.FullName);
            return null;
        }

        var go = new SceneObject(helperTypeName);
        try
        {
            var created = (T)go.AddComponent(helperType);
            created.SceneObject.Name = helperTypeName;
            return created;
        }
        catch (ArgumentException e)
        {
            EngineObject.Destroy(go);
            FLog.Warning("Can not create helper '{0}': {1}", helperTypeName, e.Message);
            return null;
        }
    }

    // The copy's component standing where the original stands among the components of its type.
    private static T CopyOf<T>(T original) where T : Component
    {
        var source = original.SceneObject;
        var type = original.GetType();
        var position = 0;
        foreach (var c in source.Components)
        {
            if (ReferenceEquals(c, original))
            {
                break;
            }

            if (c.GetType() == type && !c.IsDestroyed)
            {
                position++;
            }
        }

        var copy = SceneObjectCloner.Clone(source);
        foreach (var c in copy.Components)
        {
            if (c.GetType() == type && position-- == 0)
            {
                return (T)c;
            }
        }

        throw new InvalidOperationException("The copy lacks the helper component.");
    }
}
