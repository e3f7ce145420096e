using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The HUD panel and its three widget templates, built in code: the holders "HudPos", "hpBarPos" and
/// "HudTextShowPos" and, under them, the floating text "HudText", the HP bar "HudHpBar" and the bubble
/// "HudTextShow". Sizes are in the 1080 × 1920 design's pixels.
/// </summary>
public static class HudPanelBuilder
{
    public const string PanelName = "HudTextManager";
    private static readonly Rgba Caption = new(255, 248, 230);

    public static SceneObject BuildPanel()
    {
        var panel = UiFactory.CreateObject(PanelName);
        panel.Rect()!.StretchToParent();

        // Bars under the numbers, bubbles over both.
        var bars = Holder(panel, "hpBarPos");
        var texts = Holder(panel, "HudPos");
        var bubbles = Holder(panel, "HudTextShowPos");
        BuildHpBar(bars).SetActive(false);
        BuildText(texts).SetActive(false);
        BuildBubble(bubbles).SetActive(false);
        return panel;
    }

    private static SceneObject Holder(SceneObject panel, string name)
    {
        var holder = UiFactory.CreateObject(name, panel);
        holder.Rect()!.StretchToParent();
        return holder;
    }

    public static SceneObject BuildText(SceneObject parent)
    {
        var root = Node("HudText", parent, new Vector2(10f, 10f));
        var shade = Label(root, "shade", 40f, new Vector2(420f, 90f), new Rgba(20, 10, 20, 180));
        var txt = Label(root, "txt", 40f, new Vector2(420f, 90f), Rgba.White);
        txt.FontStyle = TextStyle.Bold;
        shade.FontStyle = TextStyle.Bold;
        var crit = Label(root, "critTxt", 48f, new Vector2(420f, 90f), new Rgba(254, 236, 50));
        crit.FontStyle = TextStyle.Bold | TextStyle.Italic;
        return root;
    }

    /// <summary>
    /// The smallest text of the battle band, in design pixels: 22 is 11 screen pixels in the 540 × 960 window,
    /// about the least a bold digit reads at.
    /// </summary>
    public const float SmallestText = 22f;

    /// <summary>How far an HP bar reaches each way from its actor, in design pixels (the level badge on the left included).</summary>
    public const float BarHalfWidth = 56f;

    /// <summary>How high an HP bar stands over its actor's HUD point, in design pixels, at its tallest (the badge).</summary>
    public const float BarHeight = 32f;

    /// <summary>
    /// A bar of 88 × 24 with the HP number inside at <see cref="SmallestText"/>, and the level in a round badge at
    /// its left end instead of a caption over it: a caption as wide as a hero's name and level overlaps the
    /// heroes beside and behind it when nine stand in the band.
    /// </summary>
    public static SceneObject BuildHpBar(SceneObject parent)
    {
        const float barX = 12f;
        var root = Node("HudHpBar", parent, new Vector2(2f * BarHalfWidth, BarHeight));
        var frame = Node("frame", root, new Vector2(92f, 28f));
        frame.Transform.LocalPosition = new Vector3(barX, 0f, 0f);
        frame.AddComponent<Image>().Color = new Rgba(24, 16, 26, 230);
        var bg = Node("bg", root, new Vector2(86f, 22f));
        bg.Transform.LocalPosition = new Vector3(barX, 0f, 0f);
        bg.AddComponent<Image>().Color = new Rgba(70, 40, 44, 235);
        Fill(bg, "trail", new Rgba(255, 236, 170, 230));
        var fg = Fill(bg, "fg", new Rgba(98, 214, 88));
        var shine = Node("shine", fg.SceneObject, Vector2.Zero);
        shine.Rect()!.Set(new Vector2(0f, 0.55f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        shine.AddComponent<Image>().Color = new Rgba(255, 255, 255, 60);
        var numShade = Label(bg, "numShade", SmallestText, new Vector2(100f, 26f), new Rgba(20, 10, 20, 200));
        numShade.FontStyle = TextStyle.Bold;
        numShade.Transform.LocalPosition = new Vector3(2f, -2f, 0f);
        var num = Label(bg, "num", SmallestText, new Vector2(100f, 26f), Rgba.White);
        num.FontStyle = TextStyle.Bold;
        var badgeAt = new Vector3(-BarHalfWidth + BarHeight / 2f - barX, 0f, 0f);
        var back = Node("lvBack", bg, new Vector2(BarHeight, BarHeight));
        back.Transform.LocalPosition = badgeAt;
        back.AddComponent<DrawnLevelBadge>().RaycastTarget = false;
        var lv = Label(bg, "lvNum", SmallestText, new Vector2(80f, BarHeight), Caption);
        lv.FontStyle = TextStyle.Bold;
        lv.Transform.LocalPosition = badgeAt;
        var holder = Node("monsterHolder", root, new Vector2(200f, 28f));
        holder.Transform.LocalPosition = new Vector3(barX, 30f, 0f);
        Label(holder, "name", SmallestText, new Vector2(220f, 28f), Caption).FontStyle = TextStyle.Bold;
        var red = Node("redMarkHold", root, new Vector2(20f, 20f));
        red.Transform.LocalPosition = new Vector3(barX + 44f, 11f, 0f);
        red.AddComponent<DrawnBadge>();
        var click = Node("clickArea", root, new Vector2(140f, 60f));
        var area = Node("area", click, new Vector2(140f, 60f));
        area.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
        area.AddComponent<EmptyGraphic>();
        return root;
    }

    public static SceneObject BuildBubble(SceneObject parent)
    {
        var root = Node("HudTextShow", parent, new Vector2(10f, 10f));
        var bg = Node("bg", root, new Vector2(170f, 50f));
        bg.Transform.LocalPosition = new Vector3(0f, 84f, 0f);
        bg.AddComponent<DrawnBubble>();
        var txt = Label(bg, "txt", 26f, new Vector2(250f, 46f), new Rgba(70, 40, 50));
        txt.FontStyle = TextStyle.Bold;
        root.AddComponent<CanvasGroup>();
        return root;
    }

    private static Image Fill(SceneObject bg, string name, Rgba colour)
    {
        var node = UiFactory.CreateObject(name, bg);
        node.Rect()!.Set(Vector2.Zero, Vector2.One, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var image = node.AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 size)
    {
        var node = UiFactory.CreateObject(name, parent);
        node.Rect()!.SizeDelta = size;
        return node;
    }

    private static TextLabel Label(SceneObject parent, string name, float size, Vector2 box, Rgba colour)
    {
        var node = Node(name, parent, box);
        var label = node.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        label.Wrap = false;
        return label;
    }
}
