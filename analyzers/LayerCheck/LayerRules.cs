using System;
using System.Collections.Generic;
using System.IO;

namespace LayerCheck
{
    /// <summary>
    /// The building order of game/ and the upward references still allowed, read from the two text files
    /// next to Game.csproj. Folders on one line of the order share a layer; an entry may also name a sub-folder
    /// or a single file, and the longest entry that holds a file decides its layer.
    /// </summary>
    public sealed class LayerRules
    {
        public const string OrderFile = "layers.txt";
        public const string AllowedFile = "layers-allowed.txt";

        private readonly Dictionary<string, int> mLayerOfFolder = new Dictionary<string, int>(StringComparer.Ordinal);
        private readonly List<KeyValuePair<string, int>> mLayerOfPath = new List<KeyValuePair<string, int>>();
        private readonly List<string> mLayerNames = new List<string>();

        public LayerRules(string root, string orderText, IEnumerable<AllowedReference> allowed)
        {
            Root = root;
            foreach (var raw in orderText.Split('\n'))
            {
                var line = StripComment(raw);
                if (line.Length == 0) continue;
                var colon = line.IndexOf(':');
                var name = colon < 0 ? line : line.Substring(0, colon).Trim();
                var folders = colon < 0 ? new[] { line } : line.Substring(colon + 1).Split(new[] { ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
                // A layer named again goes on where it was first named.
                var layer = mLayerNames.IndexOf(name);
                if (layer < 0)
                {
                    layer = mLayerNames.Count;
                    mLayerNames.Add(name);
                }
                foreach (var folder in folders)
                {
                    if (folder.IndexOf('/') >= 0) mLayerOfPath.Add(new KeyValuePair<string, int>(folder.TrimEnd('/'), layer));
                    else mLayerOfFolder[folder] = layer;
                }
            }
            Allowed = new List<AllowedReference>(allowed);
        }

        public string Root { get; }
        public IReadOnlyList<AllowedReference> Allowed { get; }

        public string LayerName(int layer) => mLayerNames[layer];

        /// <summary>The path below the root with forward slashes, or null for files outside it (generated code).</summary>
        public string RelativePath(string path)
        {
            if (string.IsNullOrEmpty(path)) return null;
            var full = Path.GetFullPath(path).Replace('\\', '/');
            var root = Root.Replace('\\', '/').TrimEnd('/') + "/";
            return full.StartsWith(root, StringComparison.Ordinal) ? full.Substring(root.Length) : null;
        }

        /// <summary>The layer of a file below the root, or -1 when its folder takes no part in the order.</summary>
        public int LayerOf(string relativePath)
        {
            if (relativePath == null) return -1;
            var best = -1;
            var bestLength = 0;
            foreach (var entry in mLayerOfPath)
            {
                var key = entry.Key;
                var holds = relativePath == key || relativePath.StartsWith(key + "/", StringComparison.Ordinal);
                if (holds && key.Length > bestLength)
                {
                    best = entry.Value;
                    bestLength = key.Length;
                }
            }
            if (best >= 0) return best;
            var slash = relativePath.IndexOf('/');
            if (slash < 0) return -1;
            return mLayerOfFolder.TryGetValue(relativePath.Substring(0, slash), out var layer) ? layer : -1;
        }

        public static List<AllowedReference> ParseAllowed(string text)
        {
            var list = new List<AllowedReference>();
            var lines = text.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                var line = StripComment(lines[i]);
                if (line.Length == 0) continue;
                var arrow = line.IndexOf("->", StringComparison.Ordinal);
                if (arrow < 0) continue;
                list.Add(new AllowedReference(line.Substring(0, arrow).Trim(), line.Substring(arrow + 2).Trim(), i));
            }
            return list;
        }

        private static string StripComment(string line)
        {
            var hash = line.IndexOf('#');
            return (hash < 0 ? line : line.Substring(0, hash)).Trim();
        }
    }
}
