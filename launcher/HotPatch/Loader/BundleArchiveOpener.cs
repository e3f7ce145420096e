using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Bundles;
using Platform.Ui;

namespace Launcher.HotPatch;

/// <summary>
/// Opens the hot-patch folder's bundles with the game's own bundle reader (<see cref="BundleArchive"/>), so a
/// bundle the packer wrote or the download road fetched is read exactly as the game's asset road reads it. On top
/// of the raw assets it reads the two kinds the loader asks for by type: the manifest and sprite atlases.
/// </summary>
public sealed class BundleArchiveOpener : IBundleArchiveOpener
{
    private const int OpenPriority = 0;

    private readonly List<OpenBundle> mOpen = new();

    public int OpenCount => mOpen.Count;

    public IHotPatchBundle? Open(string path)
    {
        if (Refuse(path))
        {
            return null;
        }

        try
        {
            return Keep(BundleArchive.Open(path), path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The file is outside input: whatever the reader makes of it is a bundle that did not open.
            PlatformLog.Error($"bundle {path} unreadable: {e.Message}");
            return null;
        }
    }

    public BundleOpenRequest OpenAsync(string path)
    {
        if (Refuse(path))
        {
            return BundleOpenRequest.Failed();
        }

        return new BundleOpenRequest(BundleArchive.OpenAsync(path, OpenPriority), done =>
        {
            if (done.Result is null)
            {
                PlatformLog.Error($"bundle {path} unreadable: {done.Error}");
                return null;
            }

            return Keep(done.Result, path);
        });
    }

    public void UnloadAll(bool unloadAllObjects)
    {
        foreach (var bundle in mOpen.ToArray())
        {
            bundle.Unload(unloadAllObjects);
        }
    }

    public void UnloadUnusedAssets()
    {
        // An asset of this engine holds nothing beyond its bytes once its bundle has let go of it: the garbage
        // collection that follows is the whole of the work.
    }

    /// <summary>The name a bundle file goes by: its path below the bundle folder, or its file name when it lies elsewhere.</summary>
    public static string NameOf(string path)
    {
        var folder = BundleUtils.LocalFolder;
        var full = Path.GetFullPath(path);
        var name = FolderPaths.IsInside(folder, full) ? Path.GetRelativePath(Path.GetFullPath(folder), full) : Path.GetFileName(full);
        return name.Replace('\\', '/').ToLowerInvariant();
    }

    // The bundle folder is the game's own tree: a file reached through a link in it could be anything on the machine.
    private static bool Refuse(string path)
    {
        var folder = BundleUtils.LocalFolder;
        var link = FolderPaths.IsInside(folder, path) ? FolderPaths.FindLink(folder, path) : FolderPaths.IsLink(path) ? path : null;
        if (link is null)
        {
            return false;
        }

        PlatformLog.Error($"bundle {path} is not opened: the path passes through the link {link}");
        return true;
    }

    private OpenBundle Keep(BundleArchive archive, string path)
    {
        var bundle = new OpenBundle(this, NameOf(path), archive);
        mOpen.Add(bundle);
        return bundle;
    }

    private sealed class OpenBundle(BundleArchiveOpener owner, string name, BundleArchive archive) : IHotPatchBundle
    {
        public string Name { get; } = name;

        public object? LoadAsset(string assetName, Type? type)
        {
            var stored = Find(assetName);
            return stored is null ? null : As(Read(stored), stored, type);
        }

        public Task<object?> LoadAssetAsync(string assetName, Type? type)
        {
            var stored = Find(assetName);
            if (stored is null)
            {
                return Task.FromResult<object?>(null);
            }

            var done = new TaskCompletionSource<object?>();
            archive.LoadAssetAsync(stored, OpenPriority).OnCompleted(op =>
            {
                var load = (BundleAssetOperation)op;
                if (load.Result is null && load.Error is not null && !archive.IsDestroyed)
                {
                    PlatformLog.Error($"bundle {Name}: {stored} cannot be read: {load.Error}");
                }

                done.SetResult(load.Result is null ? null : As(load.Result, stored, type));
            });
            return done.Task;
        }

        public void Unload(bool unloadAllLoadedObjects)
        {
            archive.Unload(unloadAllLoadedObjects);
            owner.mOpen.Remove(this);
        }

        // An asset is asked for by its stored path, or by its file name alone (with or without its extension)
        // when that names one asset of the bundle.
        private string? Find(string assetName)
        {
            if (string.IsNullOrEmpty(assetName) || archive.IsDestroyed)
            {
                return null;
            }

            if (archive.Contains(assetName))
            {
                return assetName;
            }

            var match = (string?)null;
            foreach (var stored in archive.GetAllAssetNames())
            {
                var file = stored[(stored.LastIndexOf('/') + 1)..];
                if (string.Equals(file, assetName, StringComparison.OrdinalIgnoreCase) ||
                    string.Equals(Path.GetFileNameWithoutExtension(file), assetName, StringComparison.OrdinalIgnoreCase))
                {
                    if (match is not null)
                    {
                        return null;
                    }

                    match = stored;
                }
            }

            return match;
        }

        private BundleObject? Read(string stored)
        {
            try
            {
                return archive.LoadAsset(stored);
            }
            catch (BundleFormatException e)
            {
                PlatformLog.Error($"bundle {Name}: {stored} cannot be read: {e.Message}");
                return null;
            }
        }

        private object? As(BundleObject? asset, string stored, Type? type)
        {
            if (asset is null || type is null || type.IsInstanceOfType(asset))
            {
                return asset;
            }

            if (type == typeof(BundleManifest))
            {
                return ReadManifest(asset);
            }

            if (type == typeof(SpriteAtlas))
            {
                return ReadAtlas(asset, stored);
            }

            if (type == typeof(string))
            {
                return asset.Text;
            }

            if (type == typeof(byte[]))
            {
                return asset.Bytes;
            }

            return type.IsInstanceOfType(asset.Decoded) ? asset.Decoded : null;
        }

        private BundleManifest? ReadManifest(BundleObject asset)
        {
            if (asset.Decoded is BundleManifest known)
            {
                return known;
            }

            try
            {
                var manifest = BundleManifest.Parse(asset.Bytes, Name);
                asset.Decoded = manifest;
                return manifest;
            }
            catch (BundleFormatException e)
            {
                PlatformLog.Error($"bundle {Name}: {e.Message}");
                return null;
            }
        }

        // An atlas is its index ("texture": the image's asset path, "sprites": name and rectangle each, as the art
        // builder writes it) over an image of the same bundle.
        private SpriteAtlas? ReadAtlas(BundleObject index, string stored)
        {
            if (index.Decoded is SpriteAtlas known)
            {
                return known;
            }

            try
            {
                using var doc = JsonDocument.Parse(index.Text);
                var root = doc.RootElement;
                var texturePath = root.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() ?? string.Empty : string.Empty;
                var image = texturePath.Length == 0 ? null : Find(texturePath.ToLowerInvariant()) is { } imageName ? Read(imageName) : null;
                var texture = image is null ? null : BundleTexture.Decode(image, Engine.Current.Textures);
                if (texture is null)
                {
                    PlatformLog.Error($"bundle {Name}: the atlas {stored} has no image '{texturePath}' in the bundle");
                    return null;
                }

                var atlas = new SpriteAtlas(Path.GetFileNameWithoutExtension(stored), texture.Key);
                if (root.TryGetProperty("sprites", out var sprites) && sprites.ValueKind == JsonValueKind.Array)
                {
                    atlas.AddSprites(sprites);
                }

                index.Decoded = atlas;
                return atlas;
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                PlatformLog.Error($"bundle {Name}: the atlas {stored} cannot be read: {e.Message}");
                return null;
            }
        }
    }
}
