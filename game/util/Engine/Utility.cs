using System.Diagnostics.CodeAnalysis;
namespace Tamrisk;

public static class Utility
{
    public static string FixPath(string str) => str.Replace('\\', '/');

    /// <summary>Types by name over all code loaded when first asked, with a cache of the names found.</summary>
    public static class Assembly
    {
        private static readonly System.Reflection.Assembly[] s_Assemblies = AppDomain.CurrentDomain.GetAssemblies();
        // Read and filled by every game's thread at once.
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Type> s_CachedTypes = new(StringComparer.Ordinal);

        /// <summary>
        /// The type of that name: as given, else qualified with each loaded assembly in turn. A name that resolves
        /// to nothing is not remembered, so code loaded later can still be found.
        /// </summary>
        [UnconditionalSuppressMessage("Trimming", "IL2057", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
        public static Type? GetType(string? typeName)
        {
            if (string.IsNullOrEmpty(typeName))
            {
                throw new ArgumentException("Type name is invalid.", nameof(typeName));
            }

            if (s_CachedTypes.TryGetValue(typeName, out var cached))
            {
                return cached;
            }

            var type = Type.GetType(typeName);
            if (type is null)
            {
                foreach (var assembly in s_Assemblies)
                {
                    type = Type.GetType(string.Format("{0}, {1}", typeName, assembly.FullName));
                    if (type is not null)
                    {
                        break;
                    }
                }
            }

            if (type is not null)
            {
                s_CachedTypes[typeName] = type;
            }

            return type;
        }

        internal static int CachedCount => s_CachedTypes.Count;
    }
}
