/*
 * Builds one canvas page in code, with no prefab assets: Build lays out the root, then hands it to
 * one method per section, each placing nodes at fixed page coordinates. The icon, counter and tab
 * makers first create a tree of named nodes, list them in a CTemplateVar through Bind, and only
 * then add the widget component that works on them. Particle effects come from MakeEffect, which
 * Build installs as the UIParticle loader before any holder asks for one. Once built, the page
 * runs by itself: small nested behaviours count down a timer each frame and start the next flight,
 * wipe or tap. Their references are handed over right after they are added, because their frame
 * methods rely on them.
 */
using System.Numerics;
using ClientEvent;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using Vorlanix.UILogic;
using Tamrisk.Common.Config;
using static App.Gallery.GalleryScene;

namespace App.Gallery;

/// <summary>
/// The gallery's second page, over the first: the game's own widgets on the UI layer. Hero, skill and
/// resource icons and tabs bound through their template variables, atlas images (tiled, rotated, grey),
/// coins and diamonds flying into their counters, a wipe transition, a particle burst, the tap effect and a
/// bloom over it all.
/// "Back" hides it and shows the first page.
/// </summary>
public static class GalleryWidgets
{
    /// <summary>
    /// The burst holder asks for this name and MakeEffect matches on it, so both must use this
    /// constant; a name MakeEffect doesn't know yields no effect.
    /// </summary>
    public const string BurstEffect = "eff_gallery_burst";

    /// <summary>Logged once, when the first coins of the fly demo reach their counter.</summary>
    public const string CoinsArrivedLine = "gallery: coins reached the gold counter";

    private static readonly Rgba Ink = new(235, 238, 245);
    private static readonly Rgba Muted = new(150, 160, 190);
    private static readonly Rgba Section = new(255, 213, 74);
    private static readonly Rgba Box = new(34, 40, 66);

    /// <summary>
    /// Creates the whole page and returns its root, which the caller can switch on and off. The
    /// atlas comes first because nearly every section draws from it, and each section fills its own
    /// band of the page by y, so moving one means checking the bands next to it.
    /// </summary>
    public static SceneObject Build(Engine engine, Sprite frame)
    {
        var atlas = GalleryWidgetArt.Register(engine.Textures);
        // The loader is set on the UIParticle type, not on one holder, and must be in place before
        // BuildEffects calls LoadParticle. It answers at once, within the call, and passes null on
        // when MakeEffect doesn't know the name.
        UIParticle.SetLoader((name, done) => done(MakeEffect(name, atlas)));

        var canvas = UiFactory.CreateCanvas("GalleryWidgetsCanvas", 1000);
        var root = canvas.SceneObject;
        var bg = UiFactory.CreateObject("background", root);
        bg.Rect()!.StretchToParent();
        bg.AddComponent<Image>().Color = new Rgba(22, 26, 42);

        Label(root, "title", 40, 30, 760, 90, "<b>Widgets II</b> · <color=#ffd54a>the game's own</color>", 56).Alignment = TextAnchor.MiddleLeft;
        var back = Node(root, "back", 840, 36, 200, 80);
        var backImage = back.AddComponent<Image>();
        backImage.Sprite = frame;
        backImage.Type = ImageType.Sliced;
        backImage.Color = new Rgba(86, 140, 240);
        Label(back, "label", 0, 0, 200, 80, "Back", 38).Alignment = TextAnchor.MiddleCenter;
        // Deactivates the root rather than destroying it, so the page can be shown again without a
        // new Build. Everything here hangs under the root, the bloom camera included, so it all
        // goes with it.
        back.AddComponent<Button>().OnClick.AddListener(() => root.SetActive(false));

        BuildIcons(root, atlas, frame);
        BuildAtlasImages(root, atlas, frame);
        BuildFly(root, atlas, frame);
        BuildEffects(root, atlas, frame);
        Caption(root, "footer", 40, 1860, 1000, "Tap anywhere for the tap effect · a soft bloom lies over this page");

        // A soft bloom over the page: only the brightest parts (gold, the particles) glow.
        var bloomCamera = new SceneObject("bloomCamera", root);
        bloomCamera.AddComponent<Camera>();
        var bloom = bloomCamera.AddComponent<BloomMobile>();
        (bloom.quality, bloom.colorThreshold, bloom.samplerScale) = (EffectQuality.middle, new Rgba(215, 215, 215), 1.3f);
        return root;
    }

    /// <summary>
    /// Fills three rows: five icons, two resource counters and three tabs. Icons are 180 wide with
    /// a step of 205, so the fifth starts at 40 + 4 * 205 = 860 and ends at 1040, leaving the same
    /// 40 margin on the right as on the left.
    /// </summary>
    private static void BuildIcons(SceneObject root, SpriteAtlas atlas, Sprite frame)
    {
        Heading(root, "iconsHeading", 150, "Hero and skill icons · resources · tabs");
        string[] names = ["Aria", "Bram", "Cato"];
        string[] types = ["Warrior", "Mage", "Ranger"];
        for (var i = 0; i < 3; i++)
        {
            // One pass gives one hero. For i = 1: x = 245, id and type 2, icon "hero_2", name
            // "Bram", type text "Mage", quality 4 and level text "Lv.19".
            var icon = MakeIcon(root, "hero" + i, 40 + i * 205, 200, atlas);
            icon.Init(null, false);
            icon.RefreshHeroInfo(new PBHeroInfo { id = i + 1, icon = "hero_" + (i + 1), type = i + 1, name = names[i] });
            // Writes the type text straight into the bound label, after RefreshHeroInfo so that
            // this text is the one that stays. It works only because MakeIcon bound a node called
            // "typeName" that carries a TextLabel.
            icon.TemplateVar!.Get<TextLabel>("typeName", VarType.UText)!.Text = types[i];
            icon.RefreshQuality(3 + i);
            icon.RefreshBottomTxt(names[i]);
            icon.RefreshRightBottomTxt("Lv." + (12 + i * 7));
        }

        var skill = MakeIcon(root, "skill", 40 + 3 * 205, 200, atlas);
        skill.Init(() => { }, false);
        // This icon shows a skill, so the hero portrait and the type plate that MakeIcon builds
        // for every icon are switched off before the skill data goes in.
        skill.SetHeroIconGo(false);
        skill.SetHeroTypeGo(false);
        skill.RefreshSkillInfo(new PBSkillInfo { id = 0, icon = "skill_1", quality = 2, name = "Starfall" }, showMaskIcon: true, showName: true, funcOpen: false);
        skill.RefreshRightBottomTxt(null);

        var locked = MakeIcon(root, "locked", 40 + 4 * 205, 200, atlas);
        locked.Init(null, false);
        locked.SetHeroIconGo(false);
        locked.SetHeroTypeGo(false);
        locked.RefreshSkillInfo(new PBSkillInfo { id = 0, icon = "skill_2", quality = 1, name = "Storm" }, showMaskIcon: true, showName: true, funcOpen: true);
        locked.RefreshBottomTxt("Locked");
        locked.RefreshRightBottomTxt(null);

        var gold = MakeResIcon(root, "gold", 40, 470, atlas, frame);
        gold.RefreshRes(EResType.ERes_Money, 12_500, changeColor: false);
        var diamond = MakeResIcon(root, "diamond", 360, 470, atlas, frame);
        diamond.RefreshRes(EResType.ERes_Diamond, 1_200, changeColor: true);
        Caption(root, "resHint", 690, 490, 350, "red: more than you hold");

        string[] tabs = ["Heroes", "Skills", "Shop"];
        // Created before the loop because each tab's callback walks the whole array. The callbacks
        // run on a later press, when all three slots are filled.
        var buttons = new UICommonCheckBtn[3];
        for (var i = 0; i < 3; i++)
        {
            // A copy for the callback to capture. The loop variable is shared by all passes and
            // ends at 3, so capturing it directly would make k == 3 false for every tab and leave
            // none checked.
            var index = i;
            buttons[i] = MakeCheckBtn(root, "tab" + i, 40 + i * 340, 580, atlas, frame);
            // A press sets every tab's state, not just its own, which keeps exactly one checked:
            // pressing "Shop" (index 2) gives false, false, true.
            buttons[i].Init(() =>
            {
                for (var k = 0; k < buttons.Length; k++)
                {
                    buttons[k].SetChecked(k == index);
                }
            }, tabs[i], false, false);
        }

        // No press has happened yet, so the starting state is set by hand under the same rule:
        // "Skills" checked, the other two not.
        buttons[1].SetChecked(true);
        buttons[0].SetChecked(false);
        buttons[2].SetChecked(false);
        buttons[2].SetRedMark(true);
    }

    /// <summary>
    /// Lays five 180-unit images in a row, with the same 205 step as the icons above, and a centred
    /// caption under each. Each shows one way of drawing an atlas sprite.
    /// </summary>
    private static void BuildAtlasImages(SceneObject root, SpriteAtlas atlas, Sprite frame)
    {
        Heading(root, "imagesHeading", 720, "Atlas images · by sprite name: simple, sliced, tiled, rotated, grey");
        var coin = AtlasNode(root, "simple", 40, 770, 180, 180, atlas, "res_1");
        coin.PreserveAspect = true;
        var sliced = AtlasNode(root, "sliced", 245, 770, 180, 180, atlas, "pinzhi_5");
        // The name must exist in the atlas, as the result is used without a null check. A second
        // sprite is made over the same texture and rectangle with a border of 24 on all four
        // sides, so that sliced drawing has corners to keep while the middle stretches. It is
        // assigned after AtlasNode has set the sprite name, and so replaces that choice.
        var slicedSprite = atlas.GetSprite("pinzhi_5")!;
        sliced.Sprite = new Sprite("pinzhi_5", slicedSprite.Texture, slicedSprite.Rect, new Vector4(24));
        sliced.Type = ImageType.Sliced;
        var tiled = AtlasNode(root, "tiled", 450, 770, 180, 180, atlas, "tile");
        tiled.Type = ImageType.Tiled;
        var rotated = AtlasNode(root, "rotated", 655, 770, 180, 180, atlas, "skill_1");
        // Rotation turns about the pivot, so the pivot moves to the middle. That alone would shift
        // the image, so the position moves by half its size of 180 as well: x = 655 + 90 = 745 and
        // y = -770 - 90 = -860, negative because anchored y grows upwards while page y grows
        // downwards.
        rotated.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        rotated.RectTransform.AnchoredPosition = new Vector2(655 + 90, -770 - 90);
        rotated.SceneObject.AddComponent<GallerySpin>();
        var grey = AtlasNode(root, "grey", 860, 770, 180, 180, atlas, "hero_2");
        grey.Material = new Material("gallery_grey", Material.ColorLerpShader);
        grey.SetGray(true);
        string[] captions = ["simple", "sliced", "tiled", "rotated", "grey"];
        for (var i = 0; i < captions.Length; i++)
        {
            var c = Caption(root, "imageCaption" + i, 40 + i * 205, 955, 180, captions[i]);
            c.Alignment = TextAnchor.MiddleCenter;
        }

        _ = frame;
    }

    /// <summary>
    /// Sets up the three anchors, the two sprite templates and the registry that flies copies
    /// between them, then gives the driver the labels to count up. Anchors and flights are matched
    /// by key, so a key used here must be the one GalleryFlyDriver passes to FlyAnim.
    /// </summary>
    private static void BuildFly(SceneObject root, SpriteAtlas atlas, Sprite frame)
    {
        Heading(root, "flyHeading", 1010, "Reward fly · coins and diamonds into their counters");
        var area = Node(root, "flyArea", 40, 1060, 1000, 320);
        var areaBg = area.AddComponent<Image>();
        areaBg.Sprite = frame;
        areaBg.Type = ImageType.Sliced;
        areaBg.Color = Box;

        // Flights start at this node, not at the true middle of the screen, because it carries the
        // screen-centre key. Its own middle is at (240, 160) in the area, which is also where the
        // caption, 300 wide from x = 90, is centred.
        var centre = AtlasNode(area, "centre", 190, 110, 100, 100, atlas, "glow");
        centre.Color = new Rgba(255, 213, 74, 70);
        centre.SceneObject.AddComponent<FlyAnchor>().Key = FlyAnchorRegistry.ScreenCenterKey;
        Caption(area, "centreLabel", 90, 230, 300, "from the screen centre").Alignment = TextAnchor.MiddleCenter;

        var goldLabel = Counter(area, "goldCounter", 640, 40, atlas, frame, "res_1", FlyAnchorRegistry.GoldAnchorKey);
        var diamondLabel = Counter(area, "diamondCounter", 640, 180, atlas, frame, "res_2", FlyAnchorRegistry.DiamondAnchorKey);

        // The registry's object and its "content" child are stretched over the whole page, so a
        // sprite can travel from any anchor to any other within it. Both templates are put under
        // "content" before the registry component is added.
        var registryObject = UiFactory.CreateObject("UIFlyAnchorPanel", root);
        registryObject.Rect()!.StretchToParent();
        var content = UiFactory.CreateObject("content", registryObject);
        content.Rect()!.StretchToParent();
        FlySprite(content, FlyAnchorRegistry.GoldPrefab, atlas, "res_1");
        FlySprite(content, FlyAnchorRegistry.DiamondPrefab, atlas, "res_2");
        var registry = registryObject.AddComponent<FlyAnchorRegistry>();
        var driver = registryObject.AddComponent<GalleryFlyDriver>();
        // All three must be set before the driver's first frame: it writes to both labels there
        // without a null check.
        driver.Registry = registry;
        driver.Gold = goldLabel;
        driver.Diamonds = diamondLabel;
    }

    /// <summary>
    /// Builds three demo boxes side by side, each with its caption below at y = 1805. The wipe and
    /// tap parts each end with a driver that keeps them playing; the burst repeats through its own
    /// settings.
    /// </summary>
    private static void BuildEffects(SceneObject root, SpriteAtlas atlas, Sprite frame)
    {
        Heading(root, "effectsHeading", 1420, "Wipe transition · UI particle burst · tap effect");

        // The "battle view" with the five wipes over it.
        var view = Node(root, "battleView", 40, 1470, 380, 330);
        view.AddComponent<RawImage>().Texture = GalleryWidgetArt.Backdrop;
        // Clips the wipes to the battle view, so a cover moving in or out isn't drawn over the
        // rest of the page.
        view.AddComponent<RectMask>();
        var wipeLabel = Caption(root, "wipeLabel", 40, 1805, 380, "wipe");
        wipeLabel.Alignment = TextAnchor.MiddleCenter;
        var mgrObject = UiFactory.CreateObject("slideEffects", view);
        mgrObject.Rect()!.StretchToParent();
        // Each wipe gets its own object with one child under the name the effect base class
        // defines, holding the cover picture. The five must exist before the manager component is
        // added below, and their number must agree with the modulo 5 in GalleryWipeDriver.
        for (var i = 1; i <= 5; i++)
        {
            var effectObject = UiFactory.CreateObject("UISlideEffect" + i, mgrObject);
            effectObject.Rect()!.StretchToParent();
            var raw = UiFactory.CreateObject(UISlideEffectBase.RawImageName, effectObject);
            raw.Rect()!.StretchToParent();
            raw.AddComponent<RawImage>().Texture = GalleryWidgetArt.Cover;
            // The speeds set below differ because the ranges do: in 0.7 s, 1.4 covers about 1
            // unit, 2.8 about 2 and 4.2 about 3. A new effect needs a speed that suits its own
            // range.
            UISlideEffectBase effect = i switch
            {
                1 => effectObject.AddComponent<UISlideEffect1>(),
                2 => effectObject.AddComponent<UISlideEffect2>(),
                3 => effectObject.AddComponent<UISlideEffect3>(),
                4 => effectObject.AddComponent<UISlideEffect4>(),
                _ => effectObject.AddComponent<UISlideEffect5>(),
            };
            // Every wipe crosses in about 0.7 s, whatever its range.
            effect.AnimSpeed = i is 1 or 4 ? 4.2f : i == 3 ? 2.8f : 1.4f;
            // Wipes start inactive, so the battle view is uncovered until the driver's first call
            // to the manager.
            effectObject.SetActive(false);
        }

        var mgr = mgrObject.AddComponent<UISlideEffectMgr>();
        mgrObject.AddComponent<GalleryWipeDriver>().Init(mgr, wipeLabel);

        // A particle burst held by a UI particle holder.
        var burstBox = Node(root, "burstBox", 440, 1470, 290, 330);
        var burstBg = burstBox.AddComponent<Image>();
        burstBg.Sprite = frame;
        burstBg.Type = ImageType.Sliced;
        burstBg.Color = Box;
        var holder = UiFactory.CreateObject("burst", burstBox);
        // A point of zero size in the middle of the box: anchors and pivot are all at one half, so
        // the burst spreads evenly from the centre whatever the box's size.
        holder.Rect()!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        holder.AddComponent<UIParticle>().LoadParticle(BurstEffect, 4);
        Caption(root, "burstLabel", 440, 1805, 290, "UI particles").Alignment = TextAnchor.MiddleCenter;

        // The tap effect: its panel listens for taps and plays its effect where the pointer is.
        var tapBox = Node(root, "tapBox", 750, 1470, 290, 330);
        var tapBg = tapBox.AddComponent<Image>();
        tapBg.Sprite = frame;
        tapBg.Type = ImageType.Sliced;
        tapBg.Color = Box;
        Caption(tapBox, "tapHint", 0, 20, 290, "a tap lands here").Alignment = TextAnchor.MiddleCenter;
        Caption(root, "tapLabel", 750, 1805, 290, "tap effect").Alignment = TextAnchor.MiddleCenter;
        var panelObject = UiFactory.CreateObject(UIClickScreenFxPanel.PanelName, root);
        panelObject.Rect()!.StretchToParent();
        var content = UiFactory.CreateObject("content", panelObject);
        content.Rect()!.StretchToParent();
        // The holder for the tap effect, anchored at the centre of a page-wide parent. Its
        // anchored position is therefore measured from the page's middle, which is what the demo
        // point passed to GalleryTapDriver relies on.
        var fx = UiFactory.CreateObject("fx1", content);
        fx.Rect()!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        fx.AddComponent<UIParticle>();
        var panel = panelObject.AddComponent<UIClickScreenFxPanel>();
        // Called by hand, and only now that "content" and "fx1" are in place under the panel.
        panel.OnCreate();
        // The tap box's centre in the root canvas's coordinates (origin at the centre, y up).
        panelObject.AddComponent<GalleryTapDriver>().Init(panel, new Vector2(750 + 145 - 540, 960 - (1470 + 190)));
        _ = atlas;
    }

    /// <summary>
    /// Builds the full node tree for an icon, hero and skill parts together; the callers switch off
    /// what they don't show. Image nodes get no sprite name here, except the lock, because the
    /// icon's Refresh methods supply it. Node names serve as lookup keys, so renaming one breaks
    /// whatever looks it up.
    /// </summary>
    private static UICommonIcon MakeIcon(SceneObject parent, string name, float x, float y, SpriteAtlas atlas)
    {
        var o = Node(parent, name, x, y, 180, 240);
        var vars = o.AddComponent<CTemplateVar>();
        var iconBg = Node(o, "iconBg", 0, 0, 180, 180);
        iconBg.AddComponent<EmptyGraphic>();
        iconBg.AddComponent<Button>();
        var holder = UiFactory.CreateObject("holder", iconBg);
        holder.Rect()!.StretchToParent();
        var heroIcon = AtlasNode(holder, "heroIcon", 10, 10, 160, 160, atlas, null);
        var icon = AtlasNode(holder, "icon", 10, 10, 160, 160, atlas, null);
        icon.SceneObject.SetActive(false);
        var skillIcon = AtlasNode(holder, "skillIcon", 26, 26, 128, 128, atlas, null);
        var quality = AtlasNode(holder, "quality", 0, 0, 180, 180, atlas, null);
        // The type plate sits 12 units in from the top left of the 180-unit frame. The level plate
        // below mirrors it: 80 + 88 = 168 and 132 + 36 = 168, which leaves 12 at the right and at
        // the bottom.
        var typeHold = Node(holder, "typeHold", 12, 12, 110, 36);
        typeHold.AddComponent<Image>().Color = new Rgba(0, 0, 0, 150);
        var typeName = Label(typeHold, "typeName", 0, 0, 110, 36, string.Empty, 24);
        typeName.Alignment = TextAnchor.MiddleCenter;
        // The level on a plate inside the frame's corner, as the type sits in the opposite one: on the bare
        // portrait it would read against the body's colour and run into the frame.
        var rbHold = Node(holder, "rbHold", 80, 132, 88, 36);
        rbHold.AddComponent<Image>().Color = new Rgba(0, 0, 0, 150);
        var rbTxt = Label(rbHold, "rbTxt", 0, 0, 88, 36, string.Empty, 24);
        rbTxt.Alignment = TextAnchor.MiddleCenter;
        var mask = Node(holder, "mask", 8, 8, 164, 164);
        mask.AddComponent<Image>().Color = new Rgba(10, 12, 20, 170);
        var maskIcon = AtlasNode(mask, "maskIcon", 50, 40, 64, 64, atlas, "lock");
        var maskTxt = Label(mask, "maskTxt", 0, 110, 164, 40, string.Empty, 22);
        maskTxt.Alignment = TextAnchor.MiddleCenter;
        mask.SetActive(false);
        var bottom = Label(o, "bottomTxt", 0, 186, 180, 48, string.Empty, 32);
        bottom.Alignment = TextAnchor.MiddleCenter;
        // A node missing from this list has no entry in the template variables, so add new parts
        // here too. The component is added after the loop, when the list is complete.
        foreach (var part in new SceneObject[] { iconBg, holder, heroIcon.SceneObject, icon.SceneObject, skillIcon.SceneObject, quality.SceneObject,
            typeHold, typeName.SceneObject, rbHold, rbTxt.SceneObject, mask, maskIcon.SceneObject, maskTxt.SceneObject, bottom.SceneObject })
        {
            Bind(vars, part);
        }

        return o.AddComponent<UICommonIcon>();
    }

    /// <summary>
    /// Follows the same order as MakeIcon, bind first and component second, but also calls
    /// OnObjectCreated itself, so the widget is ready for RefreshRes as soon as it is returned.
    /// </summary>
    private static UICommonResIcon MakeResIcon(SceneObject parent, string name, float x, float y, SpriteAtlas atlas, Sprite frame)
    {
        var o = Node(parent, name, x, y, 300, 80);
        var vars = o.AddComponent<CTemplateVar>();
        var bg = Node(o, "resIconBg", 0, 0, 300, 80);
        var bgImage = bg.AddComponent<Image>();
        bgImage.Sprite = frame;
        bgImage.Type = ImageType.Sliced;
        bgImage.Color = Box;
        var icon = AtlasNode(bg, "resIcon", 12, 8, 64, 64, atlas, null);
        var count = Label(bg, "resCount", 92, 0, 196, 80, string.Empty, 40);
        count.Alignment = TextAnchor.MiddleLeft;
        foreach (var part in new[] { bg, icon.SceneObject, count.SceneObject })
        {
            Bind(vars, part);
        }

        var res = o.AddComponent<UICommonResIcon>();
        res.OnObjectCreated();
        return res;
    }

    /// <summary>
    /// Stacks two faces of equal size: "tab" for the normal look and "tabCheck" over it for the
    /// checked one, each with its own label. The caller supplies the text and the press callback
    /// through Init.
    /// </summary>
    private static UICommonCheckBtn MakeCheckBtn(SceneObject parent, string name, float x, float y, SpriteAtlas atlas, Sprite frame)
    {
        var o = Node(parent, name, x, y, 320, 100);
        var vars = o.AddComponent<CTemplateVar>();
        var tab = Node(o, "tab", 0, 0, 320, 100);
        var tabImage = tab.AddComponent<Image>();
        tabImage.Sprite = frame;
        tabImage.Type = ImageType.Sliced;
        tabImage.Color = new Rgba(48, 56, 88);
        var txt = Label(tab, "txt", 0, 0, 320, 100, string.Empty, 38);
        txt.Alignment = TextAnchor.MiddleCenter;
        txt.Color = Muted;
        var tabCheck = Node(o, "tabCheck", 0, 0, 320, 100);
        var checkImage = tabCheck.AddComponent<Image>();
        checkImage.Sprite = frame;
        checkImage.Type = ImageType.Sliced;
        checkImage.Color = new Rgba(86, 140, 240);
        // The checked face covers the tab completely, so it must let presses through to the node
        // beneath. The red mark does the same for its corner.
        checkImage.RaycastTarget = false;
        var checkTxt = Label(tabCheck, "checkTxt", 0, 0, 320, 100, string.Empty, 38);
        checkTxt.Alignment = TextAnchor.MiddleCenter;
        var redMark = AtlasNode(o, "redMark", 284, -8, 32, 32, atlas, "redMark");
        redMark.RaycastTarget = false;
        foreach (var part in new[] { tab, txt.SceneObject, tabCheck, checkTxt.SceneObject, redMark.SceneObject })
        {
            Bind(vars, part);
        }

        return o.AddComponent<UICommonCheckBtn>();
    }

    /// <summary>
    /// Makes a counter and returns its amount label for the driver to write to. The anchor sits on
    /// the icon, not on the box, so flying sprites head for the icon. The "0" shows only until the
    /// driver's first frame.
    /// </summary>
    private static TextLabel Counter(SceneObject parent, string name, float x, float y, SpriteAtlas atlas, Sprite frame, string sprite, string key)
    {
        var o = Node(parent, name, x, y, 330, 100);
        var bg = o.AddComponent<Image>();
        bg.Sprite = frame;
        bg.Type = ImageType.Sliced;
        bg.Color = new Rgba(48, 56, 88);
        var icon = AtlasNode(o, "icon", 14, 14, 72, 72, atlas, sprite);
        icon.SceneObject.AddComponent<FlyAnchor>().Key = key;
        var label = Label(o, "amount", 100, 0, 220, 100, "0", 44);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>
    /// Makes the inactive template for one kind of flying sprite, named after its prefab path so
    /// that the two can be matched.
    /// </summary>
    private static void FlySprite(SceneObject content, string path, SpriteAtlas atlas, string sprite)
    {
        // Drops everything up to the first slash: "a/b" gives "b" and "a/b/c" gives "b/c". Without
        // a slash IndexOf returns -1, so the range starts at 0 and the whole path is the name.
        var name = path[(path.IndexOf('/') + 1)..];
        var o = UiFactory.CreateObject(name, content);
        o.Rect()!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        var image = o.AddComponent<AtlasImage>();
        image.spriteAtlas = atlas;
        image.spriteName = sprite;
        image.RaycastTarget = false;
        var fly = o.AddComponent<FlyComponent>();
        // Spread, hover and flight add up to 0.35 + 0.2 + 0.6 = 1.15 s, which fits within the 2.1
        // s between two launches in GalleryFlyDriver. Keep that in mind when lengthening a phase.
        fly.SetStartDelay(0.04f).SetSpreadDuration(0.35f).SetHoverDuration(0.2f).SetRadius(55f).SetFlyDuration(0.6f);
        o.SetActive(false);
    }

    /// <summary>The effects the gallery's UI particle holders load: a gold burst, and a small white one for taps.</summary>
    private static SceneObject? MakeEffect(string name, SpriteAtlas atlas)
    {
        // Two names are known, and anything else returns null before an object is created, so a
        // failed lookup leaves nothing behind in the scene.
        var isTap = name == UIClickScreenFxPanel.EffectName;
        if (!isTap && name != BurstEffect)
        {
            return null;
        }

        var o = UiFactory.CreateObject(name);
        var burst = o.AddComponent<ParticleBurst>();
        var graphic = o.AddComponent<UiParticleGraphic>();
        graphic.Sprite = atlas.GetSprite("glow");
        if (isTap)
        {
            (burst.Count, burst.MinSpeed, burst.MaxSpeed, burst.Lifetime, burst.Size) = (18, 90f, 170f, 0.8f, 22f);
            burst.Gravity = Vector3.Zero;
            burst.Color = new Rgba(170, 220, 255);
        }
        else
        {
            (burst.Count, burst.MinSpeed, burst.MaxSpeed, burst.Lifetime, burst.Size, burst.RepeatEvery) = (40, 80f, 240f, 1.1f, 24f, 0.9f);
            // Pulls the gold particles down, as y points up; the tap effect has no gravity and
            // spreads evenly. A burst repeats every 0.9 s while its particles live for 1.1 s, so
            // the next one starts before the last has faded.
            burst.Gravity = new Vector3(0, -160f, 0);
            burst.Color = new Rgba(255, 206, 90);
        }

        return o;
    }

    /// <summary>
    /// Adds one entry under the node's name, holding the object itself and, where present, its
    /// AtlasImage and TextLabel. One name can thus be read as several types: "typeName" gives the
    /// object or, as UText, its label. A plain Image gets no slot of its own.
    /// </summary>
    private static void Bind(CTemplateVar vars, SceneObject part)
    {
        var data = new VarData { name = part.Name, type = VarType.SceneObject, lastType = VarType.SceneObject };
        data.SetSlot(VarType.SceneObject, part);
        if (part.GetComponent<AtlasImage>() is { } image)
        {
            data.SetSlot(VarType.AtlasImage, image);
        }

        if (part.GetComponent<TextLabel>() is { } text)
        {
            data.SetSlot(VarType.UText, text);
        }

        vars.varData.Add(data);
    }

    /// <summary>
    /// A null sprite name leaves the picture open for the widget component to choose later; the
    /// atlas is set either way, so a name alone is enough then.
    /// </summary>
    private static AtlasImage AtlasNode(SceneObject parent, string name, float x, float y, float w, float h, SpriteAtlas atlas, string? sprite)
    {
        var image = Node(parent, name, x, y, w, h).AddComponent<AtlasImage>();
        image.spriteAtlas = atlas;
        image.spriteName = sprite;
        return image;
    }

    private static void Heading(SceneObject root, string name, float y, string text)
    {
        var label = Label(root, name, 40, y, 1000, 46, text, 34);
        label.Color = Section;
        label.Alignment = TextAnchor.MiddleLeft;
    }

    /// <summary>
    /// Left-aligned unless the caller changes it on the returned label, as the captions centred
    /// under a box do.
    /// </summary>
    private static TextLabel Caption(SceneObject parent, string name, float x, float y, float w, string text)
    {
        var label = Label(parent, name, x, y, w, 40, text, 28);
        label.Color = Muted;
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    /// <summary>Turns the rotated image slowly, so it is seen drawn rotated.</summary>
    private sealed class GallerySpin : Behaviour
    {
        /// <summary>
        /// Scaled by frame time, so the speed doesn't depend on the frame rate. At 0.8 radians a
        /// second a full turn takes about 7.9 s, and the minus sign makes it clockwise.
        /// </summary>
        protected override void OnFrame() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.8f * Time.DeltaTime);
    }

    /// <summary>Flies coins, then diamonds, into their counters, and counts up when they arrive.</summary>
    private sealed class GalleryFlyDriver : Behaviour
    {
        /// <summary>
        /// Seconds until the next launch. The short first value starts the demo soon after the page
        /// appears; later launches are 2.1 s apart.
        /// </summary>
        private float mTime = 0.35f;
        private long mGold = 12_500;
        private long mDiamonds = 340;
        private bool mDiamondTurn;
        private bool mSaidArrived;

        public FlyAnchorRegistry? Registry { get; set; }

        public TextLabel? Gold { get; set; }

        public TextLabel? Diamonds { get; set; }

        protected override void OnFirstFrame()
        {
            Gold!.Text = Util.FormatCurrency(mGold);
            Diamonds!.Text = Util.FormatCurrency(mDiamonds);
        }

        protected override void OnFrame()
        {
            mTime -= Time.DeltaTime;
            // With no registry the time keeps running down, so the first launch comes on the first
            // frame after one is set.
            if (mTime > 0 || Registry is null)
            {
                return;
            }

            mTime = 2.1f;
            if (mDiamondTurn)
            {
                // The amount grows in the callback, not at launch, so the number changes when the
                // diamonds land. The assignment yields the new value, so the first arrival shows
                // 340 + 25 = 365.
                Registry.FlyAnim(8, FlyAnchorRegistry.ScreenCenterKey, FlyAnchorRegistry.DiamondAnchorKey, FlyAnchorRegistry.CoinSound,
                    FlyAnchorRegistry.DiamondPrefab, () => Diamonds!.Text = Util.FormatCurrency(mDiamonds += 25));
            }
            else
            {
                Registry.FlyAnim(12, FlyAnchorRegistry.ScreenCenterKey, FlyAnchorRegistry.GoldAnchorKey, FlyAnchorRegistry.CoinSound,
                    FlyAnchorRegistry.GoldPrefab, () =>
                    {
                        Gold!.Text = Util.FormatCurrency(mGold += 1_250);
                        if (!mSaidArrived)
                        {
                            // The window test reads this line: the fly ran to its end.
                            mSaidArrived = true;
                            FLog.Info(CoinsArrivedLine);
                        }
                    });
            }

            // Coins and diamonds take turns, starting with coins, so each counter gets a flight
            // every 4.2 s.
            mDiamondTurn = !mDiamondTurn;
        }
    }

    /// <summary>Covers and uncovers the battle view with each wipe in turn.</summary>
    private sealed class GalleryWipeDriver : Behaviour
    {
        private UISlideEffectMgr? mMgr;
        private TextLabel? mLabel;
        private float mTime = 0.8f;
        /// <summary>
        /// Index of the next wipe, 0 to 4. It moves on only when covering, so the uncovering that
        /// follows belongs to the same wipe.
        /// </summary>
        private int mDraw;
        private bool mCovered;

        public void Init(UISlideEffectMgr mgr, TextLabel label) => (mMgr, mLabel) = (mgr, label);

        protected override void OnFrame()
        {
            mTime -= Time.DeltaTime;
            if (mTime > 0 || mMgr is null)
            {
                return;
            }

            // Each wipe covers, waits 1.1 s, uncovers and waits 1.2 s, so all five take 5 * 2.3 =
            // 11.5 s. A crossing takes about 0.7 s, which leaves the view fully covered for
            // roughly 0.4 s; a wait shorter than the crossing would cut the wipe off.
            if (mCovered)
            {
                mMgr.AnimUnMask();
                mTime = 1.2f;
            }
            else
            {
                mMgr.AnimMask(mDraw);
                // Read after AnimMask, so that the label names the wipe just started; with no
                // current effect it falls back to "wipe".
                mLabel!.Text = mMgr.Current?.GetType().Name ?? "wipe";
                mDraw = (mDraw + 1) % 5;
                mTime = 1.1f;
            }

            mCovered = !mCovered;
        }
    }

    /// <summary>Taps the tap box now and then, and relays real taps, which play where the pointer is.</summary>
    private sealed class GalleryTapDriver : Behaviour
    {
        private UIClickScreenFxPanel? mPanel;
        private Vector2 mDemoPoint;
        private float mTime = 0.9f;

        public void Init(UIClickScreenFxPanel panel, Vector2 demoPoint) => (mPanel, mDemoPoint) = (panel, demoPoint);

        protected override void OnFrame()
        {
            // A real tap plays the effect and puts off the made-up ones for 3 s. Without that
            // pause the next demo tap could pull the shared holder away from the user's tap almost
            // at once.
            if (Input.GetMouseButtonUp(0))
            {
                EventMgr.Emit(GameEventId.CallShowClickFxEvent);
                mTime = 3f;
                return;
            }

            mTime -= Time.DeltaTime;
            // Until the panel has its particle holder nothing is emitted, and since the time stays
            // below zero, the first demo tap follows as soon as there is one.
            if (mTime > 0 || mPanel?.Particle is not { } holder)
            {
                return;
            }

            mTime = 0.9f;
            // Emit must come before the position is set: the panel answers the event by placing
            // its effect at the pointer, and the next statement then overrides that. In the other
            // order the demo tap would land at the pointer.
            EventMgr.Emit(GameEventId.CallShowClickFxEvent);
            // A tap the gallery makes up lands in the tap box, not wherever the pointer rests.
            ((RectTransform)holder.Transform).AnchoredPosition = mDemoPoint;
        }
    }
}
