/*
 * Caches the names of types, so that reflection builds the strings once and later calls only look
 * them up. Both name getters go through Item, which fills the shared table on first use; a null
 * type gives an empty string and never reaches the table.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;

namespace Tamrisk;

/// <summary>Type names, computed once per type.</summary>
public static class ExtendType
{
    public sealed record TypeItem(string name, string assemblyQualifiedName);

    private static readonly ConcurrentDictionary<Type, TypeItem> sItems = new();

    /// <summary>
    /// AssemblyQualifiedName and FullName are null for some types, such as generic type parameters,
    /// so the short name is the last resort.
    /// </summary>
    private static TypeItem Item(Type type) => sItems.GetOrAdd(type, static t => new TypeItem(t.Name, t.AssemblyQualifiedName ?? t.FullName ?? t.Name));

    public static string GetNameEx(this Type? type) => type is null ? string.Empty : Item(type).name;

    public static string GetAssemblyQualifiedNameEx(this Type? type) => type is null ? string.Empty : Item(type).assemblyQualifiedName;

    /// <summary>
    /// The runtime has no static flag for classes: C# marks a static class as both abstract and
    /// sealed, which no ordinary class can be.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    public static bool IsStaticClassEx(this Type? type) => type is not null && type.IsAbstract && type.IsSealed && type.GetConstructor(Type.EmptyTypes) is null;
}
