/*
 * Checks that each sprite name the screens use can be drawn, either from the common atlas or by
 * ScreenArt itself. DrawnUiAtlasFixture builds the art once, lays it out as game content and
 * parses the result. The tests compare that parsed atlas with the art's own index, then with the
 * names gathered from the panel templates, a fixed list and the hero table. The last two tests
 * install ScreenArt on a template builder, once with the atlas bundled and once without, and ask
 * its resolver for sprites.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Game.Tests.Assets.Facade;
using Platform.Ui;
using Tamrisk;
using Tools.Art;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>The art's common atlas drawn once (small) and laid out as the content folder would hold it.</summary>
public sealed class DrawnUiAtlasFixture : IDisposable
{
    /// <summary>
    /// Holds both the built art and the content laid out from it, so the paths under Content are
    /// meant for use only while the fixture lives.
    /// </summary>
    private readonly TestSupport.TempFolder mTemp = new("ui-atlas-tests");

    public DrawnUiAtlasFixture()
    {
        var artOut = mTemp.File("art");
        // Building at a quarter of full size changes the sprite rectangles, so the tests compare
        // against the index of this same build and not against fixed numbers.
        ArtBuilder.Build(Path.Combine(Repository.Root, "content", "art"), artOut, 0.25f);
        Content = mTemp.File("content");
        ArtContentLayout.Write(artOut, Content);
        using var manifest = JsonDocument.Parse(File.ReadAllText(Path.Combine(artOut, ArtBuilder.ManifestName)));
        // The index file's name is looked up in the manifest, under entries, the common atlas,
        // index, and is relative to the art output folder.
        ArtIndex = File.ReadAllText(Path.Combine(artOut, manifest.RootElement.GetProperty("entries").GetProperty(ArtBuilder.CommonAtlas).GetProperty("index").GetString()!));
        // Reads the laid-out copy, not the art's index, so a fault in the layout step shows up as
        // a difference between Atlas and ArtIndex.
        Atlas = SpriteAtlas.Parse(ArtContentLayout.UiAtlasName, ArtContentLayout.UiAtlasTexture, File.ReadAllText(Path.Combine(Content, ArtContentLayout.UiAtlasIndex)));
    }

    public string Content { get; }

    /// <summary>The art's own index of the common atlas (sprites by name).</summary>
    public string ArtIndex { get; }

    /// <summary>The laid-out index as the game's atlas reader sees it.</summary>
    public SpriteAtlas Atlas { get; }

    public void Dispose() => mTemp.Dispose();
}

public sealed class ScreenAtlasTests(DrawnUiAtlasFixture art) : IClassFixture<DrawnUiAtlasFixture>
{
    /// <summary>
    /// Collects one row per distinct sprite name. It is static and needs the names before any
    /// fixture instance is at hand, so it reads the repository's files directly. The sorted ordinal
    /// set drops duplicates and keeps the row order the same on every run.
    /// </summary>
    public static TheoryData<string> TemplateSpriteNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        void Walk(JsonNode? node)
        {
            switch (node)
            {
                case JsonObject o:
                    // Both parts must fit: {"atlas": ScreenArt.AtlasName, "name": "btn_green"}
                    // adds btn_green, while an object naming another atlas, or with no plain value
                    // as its name, adds nothing.
                    if (o["atlas"]?.GetValue<string>() == ScreenArt.AtlasName && o["name"] is JsonValue name)
                    {
                        names.Add(name.GetValue<string>());
                    }

                    // The children are walked even after a match, because sprite references can
                    // sit at any depth of a template.
                    foreach (var (_, child) in o)
                    {
                        Walk(child);
                    }

                    break;
                case JsonArray a:
                    foreach (var child in a)
                    {
                        Walk(child);
                    }

                    break;
            }
        }

        foreach (var file in Directory.GetFiles(Path.Combine(Repository.Root, "content", "ui", "panels"), "*.json"))
        {
            // Without Skip, a comment in a template would make the parser throw and no row would
            // be produced at all.
            Walk(JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }));
        }

        // The names the screens set from code.
        names.UnionWith(["btn_grey", "btn_green", "btn_purple", "node_done", "node_now", "node_next"]);
        // Hero icons are named in the configuration table and not in a template, so the walk above
        // can't find them.
        names.UnionWith(System.Xml.Linq.XDocument.Load(Path.Combine(Repository.ConfFolder, "xml", "heroinfo.xml")).Root!.Elements("data").Select(static e => (string)e.Attribute("icon")!));
        var data = new TheoryData<string>();
        foreach (var name in names)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(TemplateSpriteNames))]
    public void EveryUiSpriteTheScreensNameIsInTheAtlasOrHasALookOfItsOwn(string name)
    {
        // The lookup uses the mapped name, since the atlas may hold a sprite under another one:
        // btn_green, for instance, is resolved as btn_green_n.
        var inAtlas = art.Atlas.GetSprite(ScreenArt.AtlasNameOf(name)) is not null;
        Assert.True(inAtlas || ScreenArt.HasOwnLook(name), $"\"{name}\" is neither in the atlas (as \"{ScreenArt.AtlasNameOf(name)}\") nor drawn in a look of its own");
        if (ScreenArt.AtlasNameOf(name) != name)
        {
            // A renamed sprite must land on the art, not on a name the atlas lacks.
            Assert.True(inAtlas, $"\"{name}\" is mapped to \"{ScreenArt.AtlasNameOf(name)}\", which the atlas lacks");
        }
    }

    [Fact]
    public void TheLaidOutIndexKeepsEverySpriteAndTurnsTheBordersIntoTheReadersOrder()
    {
        using var doc = JsonDocument.Parse(art.ArtIndex);
        var sprites = doc.RootElement.GetProperty("sprites").EnumerateObject().ToList();
        // Sorting both sides makes the comparison independent of file order, and it fails on a
        // missing sprite as well as on an extra one.
        Assert.Equal(sprites.Select(static s => s.Name).Order(StringComparer.Ordinal), art.Atlas.SpriteNames.Order(StringComparer.Ordinal));
        foreach (var s in sprites)
        {
            var sprite = art.Atlas.GetSprite(s.Name)!;
            Assert.Equal(new UiRect(s.Value.GetProperty("x").GetInt32(), s.Value.GetProperty("y").GetInt32(), s.Value.GetProperty("w").GetInt32(), s.Value.GetProperty("h").GetInt32()), sprite.Rect);
            // The art writes left, top, right, bottom; the reader takes left, bottom, right, top.
            var b = s.Value.TryGetProperty("border", out var border) ? border.EnumerateArray().Select(static v => v.GetSingle()).ToArray() : [0f, 0f, 0f, 0f];
            // An art border of 1, 2, 3, 4 must arrive as 1, 4, 3, 2. A sprite without a border
            // entry counts as four zeros.
            Assert.Equal(new Vector4(b[0], b[3], b[2], b[1]), sprite.Border);
        }

        // Guards the check above: if top equalled bottom on every sprite, a layout that forgot to
        // swap them would still pass.
        Assert.Contains(sprites, static s => s.Value.TryGetProperty("border", out var b) && b[1].GetInt32() != b[3].GetInt32());
        Assert.True(File.Exists(Path.Combine(art.Content, ArtContentLayout.UiAtlasTexture)));
    }

    [Fact]
    public void TheScreensTakeTheAtlasFromTheCommonBundleAndDrawWhatItLacks()
    {
        // The callback adds the atlas to the fixture's content folder: first the two files, then a
        // bundle entry that lists them.
        using var f = new ModelArtFixture(content =>
        {
            foreach (var rel in new[] { ArtContentLayout.UiAtlasTexture, ArtContentLayout.UiAtlasIndex })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, rel))!);
                File.Copy(Path.Combine(art.Content, rel), Path.Combine(content, rel));
            }

            var bundles = JsonNode.Parse(File.ReadAllText(Path.Combine(content, "bundles.json")))!;
            bundles["bundles"]!.AsArray().Add(new JsonObject
            {
                ["name"] = AssetManageAdpater.CommonAtlasBundle,
                ["assets"] = new JsonArray(Path.GetDirectoryName(ArtContentLayout.UiAtlasTexture)!, ArtContentLayout.UiAtlasIndex),
            });
            File.WriteAllText(Path.Combine(content, "bundles.json"), bundles.ToJsonString());
        });
        var builder = new PanelTemplateBuilder();
        // Install is what sets SpriteResolver, so it has to come before the first lookup.
        ScreenArt.Install(builder);

        var button = builder.SpriteResolver!("ui", "btn_green");
        Assert.NotNull(button);
        Assert.Equal("btn_green_n", button.Name);
        Assert.Equal(art.Atlas.GetSprite("btn_green_n")!.Rect, button.Rect);
        Assert.Equal(art.Atlas.GetSprite("btn_green_n")!.Border, button.Border);
        Assert.Equal("hero_knight", builder.SpriteResolver("ui", "hero_knight")!.Name);
        // A shared texture shows that both sprites are cut from the one atlas and neither was
        // drawn separately.
        Assert.Same(button.Texture, builder.SpriteResolver("ui", "hero_knight")!.Texture);

        // The atlas has no header strip: it is drawn, on a texture of its own.
        var header = builder.SpriteResolver("ui", "panel_header");
        Assert.NotNull(header);
        Assert.NotEqual(button.Texture, header.Texture);
        // A second request must return the same instance, so a drawn sprite is made once and then
        // reused.
        Assert.Same(header, builder.SpriteResolver("ui", "panel_header"));
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void WithoutTheAtlasEveryNameIsDrawn()
    {
        // No callback, so the content has no common atlas. The button then keeps the name
        // btn_green instead of btn_green_n, and the absence must not be logged as an error.
        using var f = new ModelArtFixture();
        var builder = new PanelTemplateBuilder();
        ScreenArt.Install(builder);
        var button = builder.SpriteResolver!("ui", "btn_green");
        Assert.NotNull(button);
        Assert.Equal("btn_green", button.Name);
        Assert.Null(ScreenArt.FromAtlas("ui", "btn_green"));
        Assert.Empty(f.Log.Errors);
    }
}
