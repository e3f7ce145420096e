using System.Diagnostics.CodeAnalysis;
namespace Tamrisk;

/// <summary>Null-safe and bounds-safe list helpers.</summary>
public static class ExtendList
{
    public static T? BackEx<T>(this List<T>? list) => list is null || list.Count == 0 ? default : list[^1];

    public static T? LastOrDefaultEx<T>(this List<T>? list) => list.BackEx();

    public static int LastItem(this List<int>? list) => list is null || list.Count == 0 ? 0 : list[^1];

    public static T? PopBackEx<T>(this List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            return default;
        }

        var last = list[^1];
        list.RemoveAt(list.Count - 1);
        return last;
    }

    public static T? GetItemEx<T>(this IList<T>? list, int index) => list is not null && index >= 0 && index < list.Count ? list[index] : default;

    public static int ClampIndexEx<T>(this IList<T>? list, int index)
    {
        if (list is null || list.Count == 0 || index < 0)
        {
            return 0;
        }

        return index < list.Count ? index : list.Count - 1;
    }

    /// <summary>True when the list exists and holds nothing; a null list is not "empty".</summary>
    public static bool EmptyEx<T>(this ICollection<T>? list) => list is not null && list.Count == 0;

    public static void ReserveEx<T>(this List<T>? list, int minCapacity)
    {
        if (list is not null && list.Capacity < minCapacity)
        {
            list.Capacity = Math.Max(Math.Max(list.Capacity * 2, 4), minCapacity);
        }
    }

    public static void Resize<T>(this List<T>? list, int size, bool createDefaultElem)
    {
        if (list is null || size < 0)
        {
            return;
        }

        if (size < list.Count)
        {
            list.RemoveRange(size, list.Count - size);
            return;
        }

        if (list.Capacity < size)
        {
            list.Capacity = size;
        }

        while (list.Count < size)
        {
            list.Add(createDefaultElem ? MakeDefault<T>() : default!);
        }
    }

    /// <summary>A newly made element for types that can be made without arguments; default otherwise.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2090", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    internal static T MakeDefault<T>()
    {
        var t = typeof(T);
        var constructor = t.IsValueType || t.IsAbstract ? null : t.GetConstructor(Type.EmptyTypes);
        // The constructor's reflection record rather than the activator: a native build keeps the record for the
        // game's own types but the activator only knows the types the compiler saw made.
        return constructor is null ? default! : (T)constructor.Invoke(null);
    }
}
