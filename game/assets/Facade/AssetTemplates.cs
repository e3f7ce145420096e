using System.Numerics;
using System.Text.Json;
using Platform;
using Platform.Bundles;
using Platform.Ui;
using Quendra.AssetLoader;

namespace Tamrisk;

/// <summary>
/// Makes loaded bundle assets usable: a panel template is built from its JSON, a model or effect template from
/// its atlas index and the atlas texture, a sprite atlas from its index. What is made is kept on the asset
/// (<see cref="BundleObject.Decoded"/>), so it is made once and goes when the bundle lets the asset go.
/// </summary>
internal static class AssetTemplates
{
    /// <summary>The template a loaded asset stands for; none, with an error line, when it cannot be read.</summary>
    public static SceneObject? TemplateOf(EngineObject? asset, string path)
    {
        switch (asset)
        {
            case SceneObject so:
                return so.IsDestroyed ? null : so;
            case BundleObject bo when !bo.IsDestroyed:
                if (bo.Decoded is SceneObject known && !known.IsDestroyed)
                {
                    return known;
                }

                try
                {
                    var name = path[(path.LastIndexOf('/') + 1)..];
                    var template = IsPanelPath(path) ? PanelBuilder().Build(name, bo.Text) : BuildModel(name, path, bo);
                    // Kept out of every scene: a template is copied, never shown or ticked.
                    template.SetActive(false);
                    template.MarkPersistent();
                    bo.Decoded = template;
                    return template;
                }
                catch (Exception e) when (e is FormatException or JsonException or InvalidDataException or KeyNotFoundException or ArgumentException or InvalidOperationException)
                {
                    FLog.Error("template " + path + " in " + bo.Bundle.Name + " cannot be read: " + e.Message);
                    return null;
                }

            default:
                return null;
        }
    }

    /// <summary>
    /// A panel built afresh from the template text of a loaded asset, by the same builder as the editor's road,
    /// so every instance is the author's tree bound to its own widgets; none when the template cannot be read,
    /// with what is wrong with it in <paramref name="fault"/> for the caller's one error line.
    /// </summary>
    public static SceneObject? PanelOf(EngineObject? asset, string path, out string? fault)
    {
        fault = null;
        if (asset is not BundleObject bo || bo.IsDestroyed)
        {
            return null;
        }

        var name = path[(path.LastIndexOf('/') + 1)..];
        try
        {
            return PanelBuilder().Build(name, bo.Text);
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidDataException or KeyNotFoundException or ArgumentException or InvalidOperationException)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The texture asset beside a model template: the index's "texture" when it names one, else the template's
    /// path with its "prefab" folder read as "texture". It must be in the template's bundle or
    /// in one it depends on, so the instance's count on the template keeps it loaded.
    /// </summary>
    public static string TexturePathOf(string templatePath, AtlasIndex index)
    {
        var named = index.Property("texture");
        if (named.Length > 0)
        {
            return named;
        }

        var at = templatePath.LastIndexOf("/prefab/", StringComparison.OrdinalIgnoreCase);
        return at < 0 ? templatePath + "_texture" : templatePath[..at] + "/texture/" + templatePath[(at + "/prefab/".Length)..];
    }

    /// <summary>The renderer's key of a texture asset, registering it on first use; none, with an error line, when it is missing.</summary>
    public static BundleTexture? LoadTexture(string texturePath) => LoadTexture(texturePath, out _);

    private static BundleTexture? LoadTexture(string texturePath, out AssetHandle handle)
    {
        // Asset paths are keys without their extension.
        if (texturePath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            texturePath = texturePath[..^4];
        }

        var manager = AssetManager.GetInstance();
        handle = manager?.LoadAsset(texturePath, null) ?? AssetHandle.invalid;
        if (!handle.isValid || handle.asset is not BundleObject bo)
        {
            FLog.Error("texture " + texturePath + " is missing.");
            return null;
        }

        return BundleTexture.Decode(bo, Platform.Engine.Current.Textures);
    }

    /// <summary>A sprite atlas from its index: the art builder's form (sprites by name) or the list form (sprites with a name each).</summary>
    public static SpriteAtlas? AtlasOf(EngineObject? asset, string path)
    {
        if (asset is not BundleObject bo || bo.IsDestroyed)
        {
            return null;
        }

        if (bo.Decoded is SpriteAtlas known)
        {
            return known;
        }

        try
        {
            using var doc = JsonDocument.Parse(bo.Text);
            var root = doc.RootElement;
            var texturePath = root.TryGetProperty("texture", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : path + "_texture";
            var texture = LoadTexture(texturePath);
            if (texture is null)
            {
                return null;
            }

            var atlas = new SpriteAtlas(path[(path.LastIndexOf('/') + 1)..], texture.Key);
            if (root.TryGetProperty("sprites", out var sprites) && sprites.ValueKind == JsonValueKind.Array)
            {
                atlas.AddSprites(sprites);
            }
            else
            {
                foreach (var s in AtlasIndex.Parse(path, bo.Text).Sprites.Values)
                {
                    atlas.Add(s.Name, new UiRect(s.X, s.Y, s.W, s.H));
                }
            }

            bo.Decoded = atlas;
            return atlas;
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException)
        {
            FLog.Error("sprite atlas " + path + " cannot be read: " + e.Message);
            return null;
        }
    }

    // Thrown as a fault of the template, so the caller's one error line says why it could not be read.
    private static IPanelTemplateBuilder PanelBuilder() =>
        PanelTemplates.TextBuilder ?? throw new InvalidOperationException("no panel template builder was handed in");

    private static bool IsPanelPath(string path) => path.StartsWith(ResourcesSetting.TemplateUIFolder + "/", StringComparison.OrdinalIgnoreCase);

    private static SceneObject BuildModel(string name, string path, BundleObject prefab)
    {
        var index = AtlasIndex.Parse(path, prefab.Text);
        var texture = LoadTexture(TexturePathOf(path, index), out var handle) ?? throw new InvalidDataException("its atlas texture is missing");
        var template = SpriteModelBuilder.Build(name, index, texture.Key);
        if (handle.asset is BundleObject textureAsset && !ReferenceEquals(textureAsset.Bundle, prefab.Bundle))
        {
            // Instances count on the template's bundle only; a texture elsewhere is kept by the template itself.
            template.AddComponent<TemplateTextureRef>().Hold(handle);
        }

        return template;
    }
}
