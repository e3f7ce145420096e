/*
 * Checks the image widget that picks its sprite by name from an atlas: when a name takes effect,
 * what is drawn when it cannot be found, and how the atlas follows the language. Setting
 * spriteName looks the sprite up in spriteAtlas, so tests assign the atlas first. Drawing and
 * listener state are read after running frames; sprite lookups are visible at once.
 */
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class AtlasImageTests
{
    [Fact]
    public void The_same_sprite_name_twice_marks_the_graphic_dirty_once_and_the_sprite_follows_the_name()
    {
        using var world = new WidgetWorld();
        var image = WidgetWorld.Node(world.Root, "img").AddComponent<AtlasImage>();
        image.spriteAtlas = WidgetWorld.Atlas("common", "a", "b");
        // The count is taken after the atlas is assigned, so only the two name assignments are
        // measured: the first adds one, the repeat adds none.
        var before = image.DirtyCount;
        image.spriteName = "a";
        image.spriteName = "a";
        Assert.Equal(before + 1, image.DirtyCount);
        Assert.Equal("a", image.Sprite?.Name);
        image.SetSpriteName("b");
        Assert.Equal("b", image.Sprite?.Name);
    }

    /// <summary>
    /// The first two cases have an atlas but no usable name, the third a name but no atlas. In each
    /// the lookup is skipped, unlike a name that is looked up and not found, which clears the
    /// sprite.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("a", false)]
    public void An_empty_name_or_a_missing_atlas_leaves_the_shown_sprite_alone(string? name, bool withAtlas)
    {
        using var world = new WidgetWorld();
        var image = WidgetWorld.Node(world.Root, "img").AddComponent<AtlasImage>();
        var shown = new Sprite("shown", "tex", new UiRect(0, 0, 8, 8));
        image.Sprite = shown;
        image.spriteAtlas = withAtlas ? WidgetWorld.Atlas("common", "a") : null;
        image.spriteName = name;
        Assert.Same(shown, image.Sprite);
    }

    [Fact]
    public void A_name_the_atlas_lacks_shows_no_sprite_and_draws_nothing()
    {
        using var world = new WidgetWorld();
        var image = WidgetWorld.Node(world.Root, "img").AddComponent<AtlasImage>();
        image.spriteAtlas = WidgetWorld.Atlas("common", "a");
        image.spriteName = "a";
        // Frames must run before each reading, because the draw list is rebuilt by rendering and
        // not by the property change.
        world.Frames();
        var drawn = world.Host.Engine.DrawList.Count;
        image.spriteName = "missing";
        Assert.Null(image.Sprite);
        world.Frames();
        // Exactly one entry disappears, the image's own, so a missing sprite does not leave a
        // plain coloured box behind.
        Assert.Equal(drawn - 1, world.Host.Engine.DrawList.Count);
    }

    [Fact]
    public void A_sprite_swapped_in_by_script_is_adopted_by_its_name()
    {
        using var world = new WidgetWorld();
        var image = WidgetWorld.Node(world.Root, "img").AddComponent<AtlasImage>();
        var atlas = WidgetWorld.Atlas("common", "a", "b");
        image.spriteAtlas = atlas;
        image.spriteName = "a";
        image.Sprite = new Sprite("b(Clone)", "tex", new UiRect(0, 0, 8, 8));
        // Marking the material dirty is what triggers the adoption: the "(Clone)" suffix is
        // dropped and "b" is looked up in the atlas, so the image ends with the atlas's own sprite
        // and not the assigned copy.
        image.SetMaterialDirty();
        Assert.Same(atlas.GetSprite("b"), image.Sprite);
    }

    [Theory]
    [InlineData("lang_english", true)]
    [InlineData("common", false)]
    public void Only_a_language_atlas_listens_for_language_changes_until_destroyed(string atlasName, bool listens)
    {
        using var world = new WidgetWorld();
        var image = WidgetWorld.Node(world.Root, "img").AddComponent<AtlasImage>();
        image.spriteAtlas = WidgetWorld.Atlas(atlasName, "a");
        world.Frames();
        Assert.Equal(listens, image.ListensForLanguage);
        EngineObject.Destroy(image.SceneObject);
        // Destruction takes effect as frames run; the listener must be gone by then, or a later
        // language change would call into a dead image.
        world.Frames();
        Assert.False(image.ListensForLanguage);
    }

    /// <summary>
    /// Null means no switch is needed, as the current name already ends in the language. Otherwise
    /// the ending is swapped, lang_english to lang_chinese, or added when there is none, icons to
    /// icons_english.
    /// </summary>
    [Theory]
    [InlineData("lang_english", ELanguage.English, null)]
    [InlineData("lang_english", ELanguage.Chinese, "lang_chinese")]
    [InlineData("icons", ELanguage.English, "icons_english")]
    public void The_wanted_language_atlas_is_named_from_the_current_one(string current, ELanguage language, string? wanted) =>
        Assert.Equal(wanted, AtlasImage.WantedLanguageAtlas(current, language));

    [Fact]
    public void Grey_and_atlas_checks()
    {
        using var world = new WidgetWorld();
        var image = WidgetWorld.Node(world.Root, "img").AddComponent<AtlasImage>();
        // Without a colour-lerp material there is nothing to set, and the call must still pass
        // quietly. With one, _Lerp is 0 for grey and 1 for full colour.
        image.SetGray(true);
        image.Material = new Material("m", Material.ColorLerpShader);
        image.SetGray(true);
        Assert.Equal(0f, image.Material.GetFloat("_Lerp"));
        image.SetGray(false);
        Assert.Equal(1f, image.Material.GetFloat("_Lerp"));

        image.spriteAtlas = WidgetWorld.Atlas("common", "a", "b");
        // The atlas name acts as a guard: it differs from the assigned "common", so the sprite
        // name stays unset.
        image.SetSpriteWithAtlas("other", "b", false);
        Assert.Null(image.spriteName);
        image.SetSpriteWithAtlas("common", "b", true);
        Assert.Equal("b", image.spriteName);
        // The last argument of true also resizes the rect to the sprite's own 32×32.
        Assert.Equal(new System.Numerics.Vector2(32, 32), image.RectTransform.Size);
    }
}
