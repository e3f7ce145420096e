using System.Numerics;
using Platform;
using Platform.Ui;
using Quendra.AssetLoader;
using Tamrisk;

namespace App.Gallery;

/// <summary>
/// Every hero and monster model the bundles ship, loaded through the resource facade, each in every animation
/// state side by side, a page at a time (heroes, then monsters) turning every few seconds. Without model art in
/// the bundles it says so instead of showing an empty page.
/// </summary>
public static class GalleryModelPage
{
    public const string SceneName = "GalleryArt";

    public static readonly string[] States = ["idle", "move", "attack1", "skill1", "hit", "die"];

    private const float Top = 120f;
    private const float NameWidth = 210f;

    private static readonly Rgba Ink = new(235, 238, 245);
    private static readonly Rgba Dim = new(150, 160, 190);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build(engine));

    public static SceneObject Build(Engine engine)
    {
        engine.DrawList.Background = new Rgba(18, 20, 32);
        if (!AssetManageAdpater.Instance.IsInited)
        {
            AssetManageAdpater.Instance.Init();
        }

        var canvas = UiFactory.CreateCanvas("GalleryArtCanvas");
        var root = canvas.SceneObject;
        var background = UiFactory.CreateObject("background", root);
        background.Rect()!.StretchToParent();
        background.AddComponent<Image>().Color = new Rgba(24, 28, 46);

        var pages = new List<(string Title, List<string> Keys)>();
        AddPages(pages, "Heroes", Keys(ResourcesSetting.TemplateHeroFolder), 12);
        AddPages(pages, "Monsters", Keys(ResourcesSetting.TemplateMonsterFolder), 10);
        if (pages.Count == 0)
        {
            Label(root, "empty", 40, 200, 1000, 200, "No hero or monster art in the bundles yet.\nBuild the art and pack it (see the facade's notes).", 40).Color = Dim;
            return root;
        }

        var pageObjects = new List<SceneObject>();
        for (var p = 0; p < pages.Count; p++)
        {
            var (title, keys) = pages[p];
            var page = UiFactory.CreateObject("page" + p, root);
            page.Rect()!.StretchToParent();
            Label(page, "title", 30, 20, 1020, 60, $"<b>{title}</b>  <color=#9aa6c8>page {p + 1} of {pages.Count}</color>", 44);
            var rowHeight = (1920f - Top - 20f) / Math.Max(keys.Count, 6);
            var cell = Math.Min(rowHeight, (1080f - NameWidth - 40f) / States.Length);
            for (var s = 0; s < States.Length; s++)
            {
                var header = Label(page, "state" + s, NameWidth + 20 + s * cell, 76, cell, 40, States[s], 28);
                header.Alignment = TextAnchor.MiddleCenter;
                header.Color = Dim;
            }

            for (var i = 0; i < keys.Count; i++)
            {
                var y = Top + i * rowHeight;
                var key = keys[i];
                var label = Label(page, "name" + i, 30, y, NameWidth - 10, rowHeight, key[(key.IndexOf('/') + 1)..], Math.Min(34f, rowHeight * 0.3f));
                label.Alignment = TextAnchor.MiddleLeft;
                for (var s = 0; s < States.Length; s++)
                {
                    var model = title == "Heroes" ? AssetManageAdpater.Instance.LoadHeroSync(key) : AssetManageAdpater.Instance.LoadMonsterSync(key);
                    if (model is null)
                    {
                        continue;
                    }

                    Place(page, model, NameWidth + 20 + (s + 0.5f) * cell, y + rowHeight * 0.92f, cell * 0.98f);
                    model.AddComponent<GalleryStateLoop>().State = States[s];
                }
            }

            pageObjects.Add(page);
        }

        root.AddComponent<GalleryPageTurner>().Pages = pageObjects;
        return root;
    }

    private static void AddPages(List<(string, List<string>)> pages, string title, List<string> keys, int perPage)
    {
        for (var i = 0; i < keys.Count; i += perPage)
        {
            pages.Add((title, keys.Skip(i).Take(perPage).ToList()));
        }
    }

    /// <summary>The model keys under a template folder: from the bundle map, or from the content folder when the game reads that.</summary>
    private static List<string> Keys(string folder)
    {
        var manager = AssetManager.GetInstance();
        var prefix = (folder + "/").ToLowerInvariant();
        var keys = new List<string>();
        if (manager is null)
        {
            return keys;
        }

        if (manager.isEditorMode && manager.EditorLoader.contentRoot is { } content)
        {
            var dir = Path.Combine(content, folder);
            if (Directory.Exists(dir))
            {
                keys.AddRange(Directory.EnumerateFiles(dir, "*.prefab", SearchOption.AllDirectories)
                    .Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')[..^".prefab".Length]));
            }
        }
        else
        {
            foreach (var loader in manager.AbLoaders)
            {
                keys.AddRange(loader.BundleMap.assetMap.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Select(k => k[prefix.Length..]));
            }
        }

        return keys.Distinct().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Stands the model's feet at (x, yFromTop) of the page, scaled so its frame fits a cell of that size.</summary>
    private static void Place(SceneObject page, SceneObject model, float x, float yFromTop, float size)
    {
        var frames = model.GetComponent<SpriteFrameAnimator>();
        var sprite = frames?.Clips.FirstOrDefault()?.Frames[0];
        var px = sprite is null ? 256f : Math.Max(sprite.Rect.Width, sprite.Rect.Height);
        model.SetParent(page);
        model.SetActive(true);
        var rect = model.Rect()!;
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(x, -yFromTop), Vector2.Zero);
        rect.LocalScale = Vector3.One * (size / px * SpriteModelBuilder.PixelsPerUnit);
    }

    private static TextLabel Label(SceneObject parent, string name, float x, float yFromTop, float w, float h, string text, float size)
    {
        var o = UiFactory.CreateObject(name, parent);
        o.Rect()!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -yFromTop), new Vector2(w, h));
        var label = o.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Ink;
        label.Text = text;
        label.RaycastTarget = false;
        return label;
    }
}
