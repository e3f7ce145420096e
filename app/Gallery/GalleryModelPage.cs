/*
 * Builds a canvas of preview pages from whatever art the asset managers can list. Build first
 * makes sure the asset manager is initialised, gathers names through Keys, and lays out hero and
 * monster tables itself, while Tiles and IconPage make the other pages. Each page is a child of
 * the canvas root, and the finished list goes to a GalleryPageTurner. Positions are worked out for
 * a 1080 by 1920 page, measured from its top left corner.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Quendra.AssetLoader;
using Tamrisk;

namespace App.Gallery;

/// <summary>
/// Every hero and monster model the bundles ship, loaded through the resource facade, each in every animation
/// state side by side, then the backgrounds, effects and bullets, a page at a time turning every few seconds. Without model art in
/// the bundles it says so instead of showing an empty page.
/// </summary>
public static class GalleryModelPage
{
    public const string SceneName = "GalleryArt";

    /// <summary>
    /// Each entry is a column heading and also the state name given to the model in that column, so
    /// changing this list changes the column count and cell width.
    /// </summary>
    public static readonly string[] States = ["idle", "move", "attack1", "skill1", "hit", "die"];

    /// <summary>
    /// Space kept above the first row for the title and the state headings.
    /// </summary>
    private const float Top = 120f;
    private const float NameWidth = 210f;

    private static readonly Rgba Ink = new(235, 238, 245);
    private static readonly Rgba Dim = new(150, 160, 190);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build(engine));

    public static SceneObject Build(Engine engine)
    {
        engine.DrawList.Background = new Rgba(18, 20, 32);
        // Comes before Keys and the load calls below, which go through the asset managers.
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
        var backgrounds = Keys(ResourcesSetting.TemplateSceneBgFolder);
        // Keys strips the folder from its results, so it is put back here: Tiles loads by full
        // path, and one list mixes two folders.
        var effects = Keys(ResourcesSetting.TemplateFxFolder).Select(static k => ResourcesSetting.TemplateFxFolder + "/" + k)
            .Concat(Keys(ResourcesSetting.TemplateBulletFolder).Select(static k => ResourcesSetting.TemplateBulletFolder + "/" + k)).ToList();
        // Only heroes and monsters have been added at this point, so without them the method
        // returns before backgrounds, effects or icons are built.
        if (pages.Count == 0)
        {
            Label(root, "empty", 40, 200, 1000, 200, "No hero or monster art in the bundles of this data folder yet.\nStart the game once (it unpacks the bundles), or add --content content.", 40).Color = Dim;
            return root;
        }

        var pageObjects = new List<SceneObject>();
        for (var p = 0; p < pages.Count; p++)
        {
            var (title, keys) = pages[p];
            var page = UiFactory.CreateObject("page" + p, root);
            page.Rect()!.StretchToParent();
            Label(page, "title", 30, 20, 1020, 60, $"<b>{title}</b>  <color=#9aa6c8>page {p + 1} of {pages.Count}</color>", 44);
            // At least six rows are assumed, so a short last page does not get huge rows. Twelve
            // keys give 1780 / 12 = 148.3 per row, and the width allows 830 / 6 = 138.3 per cell,
            // so the width decides the cell size.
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
                // Shows the key after its first slash; without a slash IndexOf gives -1 and the
                // whole key is shown.
                var label = Label(page, "name" + i, 30, y, NameWidth - 10, rowHeight, key[(key.IndexOf('/') + 1)..], Math.Min(34f, rowHeight * 0.3f));
                label.Alignment = TextAnchor.MiddleLeft;
                for (var s = 0; s < States.Length; s++)
                {
                    // Loaded again for each state, because every column needs its own object to
                    // place and animate. The page title picks the loader, so it must match the
                    // text passed to AddPages. A null result leaves the cell empty.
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

        // Steps by 12 to fill the 4 by 3 grid passed to Tiles.
        for (var i = 0; i < backgrounds.Count; i += 12)
        {
            pageObjects.Add(Tiles(root, "Backgrounds", backgrounds.Skip(i).Take(12).Select(static k => ResourcesSetting.TemplateSceneBgFolder + "/" + k).ToList(), 4, 3));
        }

        if (effects.Count > 0)
        {
            pageObjects.Add(Tiles(root, "Effects and bullets", effects, 4, 4));
        }

        if (AssetManageAdpater.HasSpriteAtlas("ui") && AssetManageAdpater.Instance.LoadSpriteAtlasSync("ui") is { } icons)
        {
            // Sorted by ordinal so that icons keep the same page and cell from run to run.
            var names = icons.SpriteNames.Order(StringComparer.Ordinal).ToList();
            for (var i = 0; i < names.Count; i += IconsPerPage)
            {
                pageObjects.Add(IconPage(root, icons, names.Skip(i).Take(IconsPerPage).ToList()));
            }
        }

        // The list order is the page order: heroes, monsters, backgrounds, effects and bullets,
        // then icons.
        root.AddComponent<GalleryPageTurner>().Pages = pageObjects;
        return root;
    }

    /// <summary>
    /// Six columns by eight rows. A row takes 170 + 48 = 218, so eight end at 100 + 1744 = 1844,
    /// within the 1920 page height.
    /// </summary>
    private const int IconsPerPage = 48;

    /// <summary>A page of the UI atlas: icons, portraits and the kit, each at its own shape inside its cell, named under it.</summary>
    private static SceneObject IconPage(SceneObject root, SpriteAtlas atlas, List<string> names)
    {
        const int columns = 6;
        const float cell = 170f;
        var page = UiFactory.CreateObject("icons", root);
        page.Rect()!.StretchToParent();
        Label(page, "title", 30, 20, 1020, 60, "<b>Icons and the UI kit</b>", 44);
        for (var i = 0; i < names.Count; i++)
        {
            var x = 30 + (i % columns) * cell;
            // Integer division gives the row and the remainder gives the column: icon 7 lands in
            // column 1, row 1, at x = 200, y = 318.
            var y = 100 + (i / columns) * (cell + 48f);
            var o = UiFactory.CreateObject(names[i], page);
            // Anchors and pivot sit at the top left, where going down is negative, hence -y.
            o.Rect()!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x + 10, -y), new Vector2(cell - 20, cell - 20));
            var image = o.AddComponent<Image>();
            image.Sprite = atlas.GetSprite(names[i]);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            Label(page, "name" + i, x, y + cell - 14, cell, 40, names[i], 19);
        }

        return page;
    }

    /// <summary>A page of templates by full path in a grid, each in its only (or first) state, named under its tile.</summary>
    private static SceneObject Tiles(SceneObject root, string title, List<string> paths, int columns, int rows)
    {
        var page = UiFactory.CreateObject(title, root);
        page.Rect()!.StretchToParent();
        Label(page, "title", 30, 20, 1020, 60, $"<b>{title}</b>", 44);
        var width = 1020f / columns;
        var height = (1920f - Top - 20f) / rows;
        for (var i = 0; i < paths.Count; i++)
        {
            var model = AssetManageAdpater.Instance.LoadTemplateSync(paths[i]);
            // The index still advances, so a template that fails to load leaves a gap and the
            // others keep their places.
            if (model is null)
            {
                continue;
            }

            var x = 30 + (i % columns + 0.5f) * width;
            var y = Top + (i / columns) * height;
            var frames = model.GetComponent<SpriteFrameAnimator>();
            var sprite = frames?.Clips.FirstOrDefault()?.Frames[0];
            // The tighter side decides, leaving 16 pixels across and 60 below for the name. In a 4
            // by 3 grid a 512 pixel square gets min(239 / 512, 533.3 / 512) = 0.47. Without a
            // sprite there is nothing to measure and the scale factor stays 1.
            var fit = sprite is null ? 1f : Math.Min((width - 16f) / sprite.Rect.Width, (height - 60f) / sprite.Rect.Height);
            model.SetParent(page);
            model.SetActive(true);
            var rect = model.Rect()!;
            // Raises the model by the share of its drawn height given by 1 - Pivot.Y, so its lower
            // edge rests on the line above the name. A pivot of 0.5 and a drawn height of 239
            // raise it by 119.5.
            var pivotDrop = sprite is null ? 0f : (1f - sprite.Pivot.Y) * sprite.Rect.Height * fit;
            rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(x, -(y + height - 60f) + pivotDrop), Vector2.Zero);
            // The fit is in pixels while the model is measured in units, so it is multiplied by
            // the pixels in one unit.
            rect.LocalScale = Vector3.One * (fit * (sprite?.PixelsPerUnit ?? SpriteModelBuilder.PixelsPerUnit));
            var name = Label(page, "name" + i, x - width / 2, y + height - 56f, width, 44, paths[i][(paths[i].LastIndexOf('/') + 1)..], 26);
            name.Alignment = TextAnchor.MiddleCenter;
        }

        return page;
    }

    /// <summary>
    /// Cuts the keys into groups in their given order: 25 keys at 12 a page become 12, 12 and 1. An
    /// empty list adds no page, which Build relies on to notice missing art.
    /// </summary>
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
        // Bundle map keys are compared ordinally with this lower-case prefix, so the map must hold
        // lower-case paths. The content folder branch uses the folder name as written.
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
                // Turns a file such as sub/a.prefab below the folder into the key sub/a, the same
                // shape the bundle branch yields.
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

        // Several loaders may list the same asset, so repeats are dropped before sorting.
        return keys.Distinct().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Stands the model's feet at (x, yFromTop) of the page, scaled so its frame fits a cell of that size.</summary>
    private static void Place(SceneObject page, SceneObject model, float x, float yFromTop, float size)
    {
        var frames = model.GetComponent<SpriteFrameAnimator>();
        var sprite = frames?.Clips.FirstOrDefault()?.Frames[0];
        // The longer side is fitted, so the frame stays within the cell either way; 256 is assumed
        // when there is no frame to measure. A 256 pixel frame at size 128 is drawn at half its
        // pixels, then converted to units below.
        var px = sprite is null ? 256f : Math.Max(sprite.Rect.Width, sprite.Rect.Height);
        model.SetParent(page);
        model.SetActive(true);
        var rect = model.Rect()!;
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f, 0.5f), new Vector2(x, -yFromTop), Vector2.Zero);
        rect.LocalScale = Vector3.One * (size / px * (sprite?.PixelsPerUnit ?? SpriteModelBuilder.PixelsPerUnit));
    }

    /// <summary>
    /// Places text by its top left corner with y counted downwards. It starts in the light ink
    /// colour, and the label is returned so callers can change colour or alignment afterwards.
    /// </summary>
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
