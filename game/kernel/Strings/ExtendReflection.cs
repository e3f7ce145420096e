/*
 * Looks up public instance members by name through reflection and reads them as a wanted reference
 * type. The by-name lookup tries a field, then a property, then a method without parameters; the
 * other readers take a member already found, or fields only. Each one compares the member's
 * declared type with T before reading, so a mismatch gives null or false instead of a failed cast.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tamrisk;

/// <summary>Reads a member of an object by name, for the text formats of <see cref="StringUtil"/>.</summary>
public static class ExtendReflection
{
    /// <summary>
    /// Private and static members are not found by any of the name lookups.
    /// </summary>
    private const BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static T? GetValueEx<T>(object? obj, string name) where T : class
    {
        if (obj is null)
        {
            return null;
        }

        var type = obj.GetType();
        var field = type.GetField(name, Public);
        // The declared type decides, not the value held: a field declared as object is passed over
        // when T is string, even if it holds a string. A field that does not fit lets the search
        // go on to a property.
        if (field is not null && typeof(T).IsAssignableFrom(field.FieldType))
        {
            return field.GetValue(obj) as T;
        }

        var prop = type.GetProperty(name, Public);
        // Indexers are passed over because reading one needs index arguments.
        if (prop is not null && prop.CanRead && prop.GetIndexParameters().Length == 0 && typeof(T).IsAssignableFrom(prop.PropertyType))
        {
            return prop.GetValue(obj) as T;
        }

        // The empty type list picks the overload without parameters, so other overloads of the
        // same name cannot make the lookup ambiguous.
        var method = type.GetMethod(name, Public, Type.EmptyTypes);
        if (method is not null && typeof(T).IsAssignableFrom(method.ReturnType))
        {
            return method.Invoke(obj, null) as T;
        }

        return null;
    }

    public static T? GetValueEx<T>(object? obj, MemberInfo? member) where T : class
    {
        if (obj is null)
        {
            return null;
        }

        return member switch
        {
            FieldInfo f when typeof(T).IsAssignableFrom(f.FieldType) => f.GetValue(obj) as T,
            PropertyInfo p when p.CanRead && typeof(T).IsAssignableFrom(p.PropertyType) => p.GetValue(obj) as T,
            _ => null,
        };
    }

    /// <summary>
    /// Unlike GetValueEx, this stops at fields: a property or method of that name gives null.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static T? GetFieldEx<T>(object? obj, string name) where T : class
    {
        var field = obj?.GetType().GetField(name, Public);
        return field is not null && typeof(T).IsAssignableFrom(field.FieldType) ? field.GetValue(obj) as T : null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static bool HasFieldEx<T>(object? obj, string name)
    {
        var field = obj?.GetType().GetField(name, Public);
        return field is not null && typeof(T).IsAssignableFrom(field.FieldType);
    }
}
