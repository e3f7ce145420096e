/*
 * Checks how JSON panel templates become object trees and how code then finds widgets in them
 * through CTemplateVar. PanelTemplateBuilder.Build makes the tree and fills the variable table,
 * either from a "vars" list or by auto-binding on node names; Get then looks an entry up by name
 * and reads the slot of the asked kind. Some tests fill or rebind that table directly to separate
 * lookup from building. Each test resets process state before it creates its host, because the two
 * share that state.
 */
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui;

public class TemplateVarTests
{
    private const string Widgets = """
        {
          "name": "UIWidgetPanel",
          "vars": [
            { "name": "closeBtn", "kind": "Button", "path": "closeBtn" },
            { "name": "closeBtn", "kind": "SceneObject", "path": "closeBtn" },
            { "name": "money", "kind": "Text", "path": "money" },
            { "name": "icon", "kind": "AtlasImage", "path": "icon" },
            { "name": "list", "kind": "EnhanceGrid", "path": "scroll/content" },
            { "name": "music", "kind": "Slider", "path": "music" },
            { "name": "mute", "kind": "Toggle", "path": "mute" },
            { "name": "rows", "kind": "Transform", "path": "scroll/content" },
            { "name": "root", "kind": "SceneObject", "path": "" }
          ],
          "children": [
            { "name": "closeBtn", "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "money", "components": [ { "type": "TextLabel", "text": "0", "fontSize": 36, "alignment": "MiddleRight" } ] },
            { "name": "icon", "components": [ { "type": "AtlasImage", "color": "#ffd54a" } ] },
            { "name": "music", "components": [ { "type": "Slider", "maxValue": 10 } ] },
            { "name": "mute", "components": [ { "type": "Toggle" } ] },
            { "name": "scroll", "rect": { "size": [400, 500] },
              "components": [ { "type": "RectMask" }, { "type": "ScrollRect", "content": "@scroll/content", "horizontal": false } ],
              "children": [ { "name": "content", "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0, 1], "size": [0, 0] },
                              "components": [ { "type": "UIEnhanceGrid", "cellSize": [400, 100], "constraintCount": 1 } ] } ] }
          ]
        }
        """;

    /// <summary>
    /// Cloning has to redirect the variables to the copy's widgets. If they kept pointing at the
    /// template, writing "1200" would change the text that later copies start from.
    /// </summary>
    [Fact]
    public void A_copied_template_names_its_own_widgets_and_leaves_the_template_alone()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var template = new PanelTemplateBuilder().Build("UIWidgetPanel", Widgets);
        var copy = SceneObjectCloner.Clone(template);
        var vars = copy.GetComponent<CTemplateVar>()!;

        Assert.Same(copy.Find("closeBtn")!.GetComponent<Button>(), vars.Get<Button>("closeBtn", VarType.Button));
        Assert.Same(copy, vars.Get<SceneObject>("root", VarType.SceneObject));
        vars.Get<TextLabel>("money", VarType.Text)!.Text = "1200";
        Assert.Equal("0", template.Find("money")!.GetComponent<TextLabel>()!.Text);
        // The opposite direction matters too: cloning must not rebind the template's own variables
        // to the copy.
        Assert.Same(template.Find("closeBtn")!.GetComponent<Button>(), template.GetComponent<CTemplateVar>()!.Get<Button>("closeBtn", VarType.Button));
    }

    /// <summary>
    /// An atlas the resolver does not know is a warning and an empty sprite, and the build goes on,
    /// unlike the malformed templates further down, which throw.
    /// </summary>
    [Fact]
    public void An_atlas_image_names_its_atlas_and_sprite_and_an_unknown_atlas_is_said_and_left_empty()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var atlas = Game.Tests.Ui.Widgets.WidgetWorld.Atlas("ui", "icon_gold", "icon_diamond");
        // The resolver answers null for every name but "ui", which is how the "gone" atlas becomes
        // unknown.
        var builder = new PanelTemplateBuilder { AtlasResolver = name => name == "ui" ? atlas : null };
        var go = builder.Build("UIAtlasPanel", """
            { "name": "UIAtlasPanel", "children": [
              { "name": "coin", "components": [ { "type": "AtlasImage", "spriteAtlas": "ui", "spriteName": "icon_diamond" } ] },
              { "name": "lost", "components": [ { "type": "AtlasImage", "spriteAtlas": "gone", "spriteName": "icon_gold" } ] } ] }
            """);

        var coin = go.Find("coin")!.GetComponent<AtlasImage>()!;
        Assert.Same(atlas, coin.spriteAtlas);
        Assert.Same(atlas.GetSprite("icon_diamond"), coin.Sprite);
        Assert.Null(go.Find("lost")!.GetComponent<AtlasImage>()!.Sprite);
        Assert.Single(log.Warnings, static w => w.Contains("no sprite atlas 'gone'", StringComparison.Ordinal));
    }

    [Fact]
    public void Widgets_are_found_by_name_and_kind_and_the_first_entry_of_a_name_decides()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var go = new PanelTemplateBuilder().Build("UIWidgetPanel", Widgets);
        var vars = go.GetComponent<CTemplateVar>()!;

        Assert.Same(go.Find("closeBtn")!.GetComponent<Button>(), vars.Get<Button>("closeBtn", VarType.Button));
        Assert.Equal("0", vars.Get<TextLabel>("money", VarType.Text)!.Text);
        Assert.Equal(TextAnchor.MiddleRight, vars.Get<TextLabel>("money", VarType.Text)!.Alignment);
        // The hex colour #ffd54a splits into ff = 255, d5 = 213 and 4a = 74.
        Assert.Equal(new Rgba(255, 213, 74), vars.Get<AtlasImage>("icon", VarType.AtlasImage)!.Color);
        Assert.Equal(10f, vars.Get<Slider>("music", VarType.Slider)!.MaxValue);
        Assert.NotNull(vars.Get<Toggle>("mute", VarType.Toggle));
        var grid = vars.Get<UIEnhanceGrid>("list", VarType.EnhanceGrid)!;
        Assert.Equal(new System.Numerics.Vector2(400, 100), grid.CellSize);
        // The scroll view's content reference and both variables must all lead to one transform,
        // that of the grid's node.
        Assert.Same(grid.Transform, go.Find("scroll")!.GetComponent<ScrollRect>()!.Content);
        Assert.Same(grid.Transform, vars.Get<Transform>("rows", VarType.Transform));
        Assert.Same(go, vars.Get<SceneObject>("root", VarType.SceneObject));
        // This check has to come before the lookups below, since those log errors on purpose.
        Assert.Empty(log.Errors);

        // The first closeBtn holds a button, not an object; the second entry is never reached.
        Assert.Null(vars.Get<SceneObject>("closeBtn", VarType.SceneObject));
        Assert.Contains("CTemplateVar: variable 'closeBtn' of panel 'UIWidgetPanel' holds no SceneObject.", log.Errors);
        // The first miss logs the error; the three repeats below stay silent, so Single holds
        // after four failed lookups in all.
        Assert.Null(vars.Get<Button>("adBtn", VarType.Button));
        // A panel asks for its widgets at every refresh, often every frame: the fault is said once.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Null(vars.Get<Button>("adBtn", VarType.Button));
        }

        Assert.Single(log.Errors, e => e == "CTemplateVar: panel 'UIWidgetPanel' has no variable 'adBtn'.");
        // The name exists here, yet kind number 16 gives null instead of throwing.
        Assert.Null(vars.Get<Button>("closeBtn", (VarType)16));
    }

    /// <summary>
    /// An entry has one slot per kind plus a type. Get goes by the kind the caller asks for, while
    /// GetValue follows the entry's own type, so this entry, typed SceneObject but with two slots
    /// filled, answers both lookups.
    /// </summary>
    [Fact]
    public void Only_the_asked_slot_is_read_whatever_the_entry_says_its_kind_is()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var go = UiFactory.CreateObject("panel");
        var button = go.AddComponent<Button>();
        var vars = go.AddComponent<CTemplateVar>();
        vars.varData.Add(new VarData { name = "btn", type = VarType.SceneObject, objValue = go, btnValue = button });

        Assert.Same(button, vars.Get<Button>("btn", VarType.Button));
        Assert.Same(go, vars.Get<SceneObject>("btn", VarType.SceneObject));
        Assert.Same(go, vars.varData[0].GetValue());
        // The position in varTypes is the kind's number and the text is the name of the slot that
        // holds it. A number with no slot, such as 20, gives null.
        Assert.Equal("uTxtValue", vars.varTypes[2]);
        Assert.Equal("imgValue", vars.varTypes[4]);
        Assert.Null(vars.GetVarNameByType((VarType)20));
    }

    /// <summary>
    /// The prefix picks the kind and the text up to the next underscore is the name, so "#txt_a_b"
    /// binds as "a". By default three nodes are passed over: "#btn_plain" has no Button,
    /// "#obj_hidden" is inactive, and "#obj_inner" sits under a child with its own CTemplateVar.
    /// </summary>
    [Fact]
    public void Auto_binding_takes_children_named_hash_prefix_underscore_name()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var go = new PanelTemplateBuilder().Build("UIAuto", """
            { "name": "UIAuto", "autoBind": true, "children": [
                { "name": "#btn_close", "components": [ { "type": "Button" } ] },
                { "name": "#btn_plain" },
                { "name": "#txt_a_b", "components": [ { "type": "TextLabel" } ] },
                { "name": "#obj_hidden", "active": false },
                { "name": "nested", "components": [ { "type": "CTemplateVar" } ], "children": [ { "name": "#obj_inner" } ] }
            ] }
            """);
        var vars = go.GetComponent<CTemplateVar>()!;
        Assert.Equal(["close", "a"], vars.varData.Select(v => v.name));
        Assert.Same(go.Find("#btn_close")!.GetComponent<Button>(), vars.Get<Button>("close", VarType.Button));
        Assert.Equal(VarType.Text, vars.varData[1].type);

        // The two switches bring in the inactive node and the one below the nested CTemplateVar;
        // "#btn_plain" stays out because it still has no Button.
        vars.CollectDeactive = true;
        vars.CollectSelfChild = true;
        // Emptying the slot gives the second AutoBind something to restore. The entry is replaced
        // in place and logged, so "close" stays first and is not listed twice.
        vars.varData[0].btnValue = null;
        vars.AutoBind();
        Assert.Equal(["close", "a", "hidden", "inner"], vars.varData.Select(v => v.name));
        Assert.Contains("Auto bind replace var! name: close", log.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Each case breaks a different step: component lookup, property name, property value, rect
    /// size, node reference, variable binding, variable kind, and the JSON itself. The message must
    /// name both the template and the detail, so an author can find the fault.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "P", "components": [ { "type": "Widget" } ] }""", "node 'P' names an unknown component 'Widget'")]
    [InlineData("""{ "name": "P", "children": [ { "name": "c", "components": [ { "type": "Image", "colour": "#fff" } ] } ] }""", "Image on 'c' has no settable value 'colour'")]
    [InlineData("""{ "name": "P", "components": [ { "type": "Image", "color": "red" } ] }""", "Image.color on 'P': bad value")]
    [InlineData("""{ "name": "P", "rect": { "size": [1] } }""", "'P' size: expected [x, y]")]
    [InlineData("""{ "name": "P", "components": [ { "type": "ScrollRect", "content": "@nowhere" } ] }""", "no node 'nowhere'")]
    [InlineData("""{ "name": "P", "vars": [ { "name": "b", "kind": "Button", "path": "" } ] }""", "variable 'b': node '' has no Button")]
    [InlineData("""{ "name": "P", "vars": [ { "name": "b", "kind": "Knob" } ] }""", "unknown kind 'Knob'")]
    [InlineData("""{ "name": """, "not JSON")]
    public void A_bad_template_is_refused_naming_the_template_and_leaves_nothing_behind(string json, string message)
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var e = Assert.Throws<FormatException>(() => new PanelTemplateBuilder().Build("UIBad", json));
        Assert.Contains("panel template 'UIBad'", e.Message);
        Assert.Contains(message, e.Message);
        // Some cases fail after nodes have been created. The scene's root list is checked one
        // frame later and must be empty, so no half-built panel stays in the scene.
        host.RunFrame();
        Assert.Empty(host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Every_authored_template_builds()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var source = PanelTemplateFolderSource.FindAuthored()!;
        var names = Directory.GetFiles(source.Folder, "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // Without this check, an empty folder would let the loop below pass without building
        // anything.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            // The root object's name must equal the template's file name without its extension.
            Assert.Equal(name, new PanelTemplateBuilder().Build(name!, source.ReadTemplate(name!)!).Name);
        }

        // A name containing a path is answered with null, just like a name that has no template;
        // neither throws.
        Assert.Null(source.ReadTemplate("../panels/UIRoot"));
        Assert.Null(source.ReadTemplate("NoSuchPanel"));
    }
}
