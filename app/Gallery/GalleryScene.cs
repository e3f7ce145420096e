/*
 * Builds the gallery page in code. Register stores a loader under the scene name; when it runs,
 * Build lays out the page, then the demo panel and the extra widgets follow with a frame sprite of
 * the same values. Build can also run alone, giving back the canvas root without touching the
 * panel manager. Placement rests on Node, which takes x and y from the parent's top-left corner;
 * Label and the Make methods add components to what it returns. One frame sprite and one disc
 * sprite serve nearly all images, told apart by tint, and listeners hold the labels they update.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace App.Gallery;

/// <summary>
/// Every widget of the UI layer on one 1080×1920 design canvas: buttons, toggles in a group, a slider, a
/// scrollbar, a text input, images of each kind, a raw image, a mesh, a grid, a scroll list of 200 rows and
/// a few tweens. Used to look at the UI in a window and to measure the cost of a frame.
/// </summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";

    /// <summary>
    /// Label gives this colour to all text it makes; a caller that wants another sets Color on the
    /// returned label.
    /// </summary>
    private static readonly Rgba Ink = new(235, 238, 245);
    private static readonly Rgba Gold = new(255, 213, 74);
    private static readonly Rgba PanelColour = new(48, 56, 88);
    private static readonly Rgba Accent = new(86, 140, 240);

    // The window's gallery also shows a panel through the panel manager; the headless bench measures the widgets alone.
    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ =>
    {
        // Build runs first because it registers the textures, among them the one the frame sprite
        // below names.
        Build(engine);
        var frame = new Sprite("frame", GalleryArt.Frame, new UiRect(0, 0, GalleryArt.FrameSize, GalleryArt.FrameSize), new Vector4(GalleryArt.FrameBorder));
        GalleryPanels.Show(frame);
        GalleryWidgets.Build(engine, frame);
    });

    /// <summary>
    /// Returns the canvas's root object, the parent of all that is placed here. Positions are fixed
    /// numbers on the design canvas, so moving or growing one widget means checking its neighbours
    /// by hand.
    /// </summary>
    public static SceneObject Build(Engine engine)
    {
        // The sprites below refer to their textures by key, so the keys are registered before
        // anything uses them.
        GalleryArt.Register(engine.Textures);
        engine.DrawList.Background = new Rgba(20, 22, 34);
        // The region spans the whole texture and the one border value applies to all four sides,
        // which lets sliced images stretch the middle and keep the corners.
        var frame = new Sprite("frame", GalleryArt.Frame, new UiRect(0, 0, GalleryArt.FrameSize, GalleryArt.FrameSize), new Vector4(GalleryArt.FrameBorder));
        var disc = new Sprite("disc", GalleryArt.Disc, new UiRect(0, 0, 64, 64));

        var canvas = UiFactory.CreateCanvas("GalleryCanvas");
        var root = canvas.SceneObject;
        var background = UiFactory.CreateObject("background", root);
        background.Rect()!.StretchToParent();
        background.AddComponent<Image>().Color = new Rgba(26, 30, 48);

        var title = Label(root, "title", 40, 30, 1000, 90, "<b>Widget gallery</b> · <color=#ffd54a>rich</color> <i>text</i> <size=40>and sizes</size>", 56);
        title.Alignment = TextAnchor.MiddleLeft;
        Label(root, "cjk", 40, 125, 1000, 50, "中文：更新资源完成 (shown as boxes without a CJK font)", 34).Color = new Rgba(170, 180, 210);

        // Buttons.
        var clicks = 0;
        // MakeButton centres the pivot, which the click pulse below depends on to grow evenly on
        // all sides.
        var pressMe = MakeButton(root, "pressMe", 40, 200, 300, 110, "Press me", frame);
        var counter = Label(root, "clicks", 360, 200, 280, 110, "clicked 0 times", 36);
        counter.Alignment = TextAnchor.MiddleLeft;
        pressMe.OnClick.AddListener(() =>
        {
            // The count is a local captured by the listener, so it lives as long as the button's
            // listener and starts at zero with each Build.
            clicks++;
            counter.Text = clicks == 1 ? "clicked once" : $"clicked {clicks} times";
            // The running pulse is completed before the next begins, so a quick second click does
            // not take a half-grown scale as its starting point. Two yoyo loops of 0.08 seconds go
            // up to 1.08 and back in 0.16 seconds.
            Tween.KillTweensOf(pressMe.Transform, complete: true);
            pressMe.Transform.TweenLocalScale(1.08f, 0.08f).WithLoops(2, LoopType.Yoyo).IgnoringTimeScale();
        });
        var disabled = MakeButton(root, "disabled", 660, 200, 380, 110, "Disabled (grey)", frame);
        disabled.Interactable = false;
        // MakeButton puts an Image on the same object, so the lookup finds one. The grey look is
        // set here by hand, next to the flag that turns the button off.
        disabled.GetComponent<Image>()!.Material = Material.CreateGray();

        // Toggles: three in a group and one on its own.
        var group = root.AddComponent<ToggleGroup>();
        // The tabs start at x 40, 260 and 480; a step of 220 with a width of 200 leaves gaps of
        // 20, and the last ends at 680, before the lone toggle at 720.
        for (var i = 0; i < 3; i++)
        {
            MakeToggle(root, "tab" + i, 40 + i * 220, 340, 200, 80, "Tab " + (i + 1), frame, disc).Group = group;
        }

        // It gets no group, so switching it leaves the three tabs as they are.
        MakeToggle(root, "check", 720, 340, 320, 80, "Sound on", frame, disc).IsOn = true;

        // Slider with a value read-out.
        var sliderLabel = Label(root, "sliderValue", 780, 445, 260, 60, "value 30", 36);
        var slider = MakeSlider(root, 40, 450, 700, 50, frame, disc);
        // The maximum and the whole-number rule come before the value, so 30 is judged against a
        // range that reaches 100. The label already reads "value 30", so it is right whether or
        // not the assignment raises the event.
        slider.MaxValue = 100;
        slider.WholeNumbers = true;
        slider.OnValueChanged.AddListener(v => sliderLabel.Text = "value " + v.ToString(CultureInfo.InvariantCulture));
        slider.Value = 30;

        // A free-standing scrollbar.
        var barLabel = Label(root, "barValue", 780, 535, 260, 50, "0.00", 34);
        var bar = MakeScrollbar(root, 40, 540, 700, 40, SliderDirection.LeftToRight, frame);
        bar.Size = 0.25f;
        // Two decimals in the invariant culture keep the point as separator, so 0.333 reads "0.33"
        // on any system.
        bar.OnValueChanged.AddListener(v => barLabel.Text = v.ToString("0.00", CultureInfo.InvariantCulture));

        // Text input with a placeholder.
        var inputBox = Node(root, "input", 40, 610, 700, 100);
        var inputBg = inputBox.AddComponent<Image>();
        inputBg.Sprite = frame;
        inputBg.Type = ImageType.Sliced;
        inputBg.Color = new Rgba(34, 40, 66);
        // The text and the placeholder share one rectangle, 24 in from each side: 700 - 2 × 24 =
        // 652. Keep the two alike, or the text will jump when typing replaces the placeholder.
        var inputText = Label(inputBox, "text", 24, 0, 652, 100, string.Empty, 40);
        inputText.Alignment = TextAnchor.MiddleLeft;
        var placeholder = Label(inputBox, "placeholder", 24, 0, 652, 100, "Type here\u2026", 40);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        placeholder.Color = new Rgba(130, 140, 170);
        placeholder.FontStyle = TextStyle.Italic;
        var input = inputBox.AddComponent<TextInput>();
        input.TextComponent = inputText;
        input.Placeholder = placeholder;
        input.CharacterLimit = 24;
        var echo = Label(root, "echo", 780, 610, 260, 100, "(nothing yet)", 30);
        echo.Alignment = TextAnchor.MiddleLeft;
        // Ending the edit with an empty box brings back the starting text; anything else is shown
        // between curly quotes.
        input.OnEndEdit.AddListener(t => echo.Text = t.Length == 0 ? "(nothing yet)" : "\u201C" + t + "\u201D");

        // Images: simple, sliced, filled bar, radial fill.
        var simple = Node(root, "simple", 40, 740, 140, 140).AddComponent<Image>();
        simple.Sprite = disc;
        simple.Color = Accent;
        var sliced = Node(root, "sliced", 200, 740, 300, 140).AddComponent<Image>();
        sliced.Sprite = frame;
        sliced.Type = ImageType.Sliced;
        sliced.Color = new Rgba(120, 200, 140);
        Label(sliced.SceneObject, "slicedLabel", 0, 0, 300, 140, "sliced", 38).Alignment = TextAnchor.MiddleCenter;
        var barBack = Node(root, "fillBack", 520, 780, 240, 60).AddComponent<Image>();
        barBack.Sprite = frame;
        barBack.Type = ImageType.Sliced;
        barBack.Color = new Rgba(40, 44, 70);
        // It has the same size as its dark backing and sits at its corner, so a full bar covers
        // the backing exactly.
        var fill = Node(barBack.SceneObject, "fill", 0, 0, 240, 60).AddComponent<Image>();
        fill.Sprite = frame;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Color = Gold;
        // The tween runs from the current amount, so zero is set first. Each pass takes 1.6
        // seconds, making 3.2 seconds for filling and emptying.
        fill.FillAmount = 0;
        fill.TweenFillAmount(1f, 1.6f).WithEase(Ease.InOutSine).WithLoops(-1, LoopType.Yoyo);
        var radial = Node(root, "radial", 780, 740, 140, 140).AddComponent<Image>();
        radial.Sprite = disc;
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.Color = new Rgba(240, 110, 110);
        // The start is given outright as 1, so each two-second pass runs from full to empty at an
        // even speed.
        radial.TweenFillAmount(0f, 2f).From(1f).WithEase(Ease.Linear).WithLoops(-1);

        // Raw image, a mesh, and a grid of icons.
        var raw = Node(root, "raw", 40, 900, 200, 200).AddComponent<RawImage>();
        raw.Texture = GalleryArt.Checker;
        Node(root, "star", 260, 900, 200, 200).AddComponent<StarGraphic>();
        var grid = Node(root, "grid", 480, 900, 560, 200);
        var gridLayout = grid.AddComponent<GridLayoutGroup>();
        // The cells fill the 560 × 200 node exactly: 4 × 125 + 3 × 20 = 560 across, and 2 × 90 +
        // 20 = 200 down for the eight icons. Changing a size, gap or count breaks that fit.
        gridLayout.CellSize = new Vector2(125, 90);
        gridLayout.Spacing = new Vector2(20, 20);
        gridLayout.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        gridLayout.ConstraintCount = 4;
        for (var i = 0; i < 8; i++)
        {
            var icon = UiFactory.CreateObject("icon" + i, grid).AddComponent<Image>();
            icon.Sprite = disc;
            // The cells are 125 × 90 but the disc's region is square; without this the discs would
            // be drawn as ovals.
            icon.PreserveAspect = true;
            // Over i = 0 to 7 red climbs from 0.4 to 0.89, green falls from 0.9 to 0.34 and blue
            // climbs from 0.5 to 0.85, so the channels stay within 0 to 1.
            icon.Color = Rgba.FromFloats(0.4f + 0.07f * i, 0.9f - 0.08f * i, 0.5f + 0.05f * i);
        }

        BuildScrollList(root, frame);
        BuildTweenDemo(root, frame);

        Label(root, "footer", 40, 1850, 1000, 50, "Idle Battle · UI gallery", 30).Color = new Rgba(120, 130, 160);
        return root;
    }

    /// <summary>
    /// Nests a view that clips, a content object that grows with its rows, and the rows themselves.
    /// All 200 rows are real objects, unlike a recycling grid, so they weigh on layout and drawing
    /// cost.
    /// </summary>
    private static void BuildScrollList(SceneObject root, Sprite frame)
    {
        var view = Node(root, "scrollView", 40, 1130, 640, 700);
        var viewBg = view.AddComponent<Image>();
        viewBg.Sprite = frame;
        viewBg.Type = ImageType.Sliced;
        viewBg.Color = new Rgba(34, 40, 66);
        view.AddComponent<RectMask>();
        var content = UiFactory.CreateObject("content", view).Rect()!;
        // Anchored along the view's top edge with the pivot at the top, the content takes the
        // view's width and grows downward. Its zero height is only a start, since the size fitter
        // below sets it.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(12, 12, 12, 12);
        layout.Spacing = 8;
        // Rows keep the 64 units their LayoutElement asks for instead of being stretched to share
        // spare height.
        layout.ChildForceExpandHeight = false;
        // The height follows from the rows: 200 × 64 + 199 × 8 + 2 × 12 = 14,416 units, seen
        // through a view of 700.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Counting from 1 keeps object names and visible numbers alike: row 7 is "row7", reads
        // "Row 007" and shows 7 × 1234 = 8638 gold, with digits grouped.
        for (var i = 1; i <= 200; i++)
        {
            var row = UiFactory.CreateObject("row" + i, content.SceneObject);
            var bg = row.AddComponent<Image>();
            bg.Sprite = frame;
            bg.Type = ImageType.Sliced;
            bg.Color = i % 2 == 0 ? new Rgba(58, 68, 104) : new Rgba(66, 78, 120);
            row.AddComponent<LayoutElement>().PreferredHeight = 64;
            var text = Label(row, "text", 20, 0, 580, 64, $"Row {i:000}  <color=#ffd54a>{i * 1234:N0} gold</color>", 32);
            text.Alignment = TextAnchor.MiddleLeft;
            // Stretching replaces the fixed rectangle Label was given, so the text follows the
            // width the layout gives its row. The next line then puts back the left inset of 20.
            text.RectTransform.StretchToParent();
            text.RectTransform.OffsetMin = new Vector2(20, 0);
        }

        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 60;
        // The bar hangs on the root, not the view, so the view's mask does not clip it. It shares
        // the view's top and height and starts at 690, ten units past the view's right edge at
        // 680.
        scroll.VerticalScrollbar = MakeScrollbar(root, 690, 1130, 36, 700, SliderDirection.BottomToTop, frame);
    }

    /// <summary>
    /// Shows a position, a colour and a long-number tween, all repeating without end.
    /// </summary>
    private static void BuildTweenDemo(SceneObject root, Sprite frame)
    {
        var track = Node(root, "tweenTrack", 760, 1130, 280, 120);
        var trackBg = track.AddComponent<Image>();
        trackBg.Sprite = frame;
        trackBg.Type = ImageType.Sliced;
        trackBg.Color = new Rgba(34, 40, 66);
        var mover = Node(track, "mover", 10, 20, 80, 80);
        var moverImage = mover.AddComponent<Image>();
        moverImage.Sprite = frame;
        moverImage.Type = ImageType.Sliced;
        moverImage.Color = Gold;
        // Node's pivot is the left edge, so x runs from 10 to 190; there the 80-wide box ends at
        // 270, leaving the same margin of 10 in the 280-wide track.
        mover.Rect()!.TweenAnchoredPositionX(190f, 1.2f).WithEase(Ease.InOutCubic).WithLoops(-1, LoopType.Yoyo);
        // The same duration and loop type as the move let the colour reach its ends together with
        // the box, though the easing between them differs.
        moverImage.TweenColor(new Rgba(240, 110, 110), 1.2f).WithEase(Ease.Linear).WithLoops(-1, LoopType.Yoyo);

        var counter = Label(root, "longCounter", 760, 1270, 280, 160, "0", 30);
        counter.Alignment = TextAnchor.UpperLeft;
        // The end value, 10^18, fits in a long, whose limit is about 9.2 × 10^18; a float could
        // not hold every digit on the way. The invariant culture groups digits with commas.
        Tween.Long(counter, 0, 1_000_000_000_000_000_000L, 4f, v => counter.Text = "counting to 10^18\n<b>" + v.ToString("N0", CultureInfo.InvariantCulture) + "</b>")
            .WithEase(Ease.OutCubic).WithLoops(-1);
    }

    /// <summary>An object placed from the top-left corner of its parent, in design units with y measured down.</summary>
    internal static SceneObject Node(SceneObject parent, string name, float x, float yFromTop, float width, float height)
    {
        var o = UiFactory.CreateObject(name, parent);
        // Both anchors and the pivot are the top-left corner and y is negated because it points up
        // here: x 260, y 900 becomes the position (260, -900).
        o.Rect()!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -yFromTop), new Vector2(width, height));
        return o;
    }

    internal static TextLabel Label(SceneObject parent, string name, float x, float y, float w, float h, string text, float size)
    {
        var label = Node(parent, name, x, y, w, h).AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Ink;
        label.Text = text;
        // Labels lie over buttons, toggles and the input box; as raycast targets they would catch
        // the pointer before the widget beneath.
        label.RaycastTarget = false;
        return label;
    }

    private static Button MakeButton(SceneObject parent, string name, float x, float y, float w, float h, string text, Sprite frame)
    {
        var o = Node(parent, name, x, y, w, h);
        // Centring the pivot makes scaling grow from the middle, but it would also shift the
        // button, so the position moves by half the size. For 40, 200, 300 × 110 it becomes (190,
        // -255), and the button covers the same area as before.
        o.Rect()!.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect()!.AnchoredPosition = new Vector2(x + w / 2f, -y - h / 2f);
        var image = o.AddComponent<Image>();
        image.Sprite = frame;
        image.Type = ImageType.Sliced;
        image.Color = Accent;
        var label = Label(o, "label", 0, 0, w, h, text, 40);
        label.Alignment = TextAnchor.MiddleCenter;
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// Only the background takes pointer hits, as the box, the mark and the label have theirs
    /// turned off, so the whole area acts as one target.
    /// </summary>
    private static Toggle MakeToggle(SceneObject parent, string name, float x, float y, float w, float h, string text, Sprite frame, Sprite disc)
    {
        var o = Node(parent, name, x, y, w, h);
        var bg = o.AddComponent<Image>();
        bg.Sprite = frame;
        bg.Type = ImageType.Sliced;
        bg.Color = PanelColour;
        // Sizes derive from the height: for 80 the box is 52 wide with margins of 14, and the mark
        // inside is 36, which is 52 less 8 on each side. Heights of 44 or less leave no room for
        // the mark.
        var box = Node(o, "box", 14, 14, h - 28, h - 28).AddComponent<Image>();
        box.Sprite = frame;
        box.Type = ImageType.Sliced;
        box.Color = new Rgba(26, 30, 48);
        box.RaycastTarget = false;
        var check = Node(box.SceneObject, "check", 8, 8, h - 44, h - 44).AddComponent<Image>();
        check.Sprite = disc;
        check.Color = Gold;
        check.RaycastTarget = false;
        // The text starts one full height in, at 80 for that example, clear of the box that ends
        // at 66.
        Label(o, "label", h, 0, w - h, h, text, 34).Alignment = TextAnchor.MiddleLeft;
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>
    /// Builds the track, then the fill and the handle under areas that span it, and adds the Slider
    /// last so the parts it is given exist. Range, value and listeners are left to the caller.
    /// </summary>
    private static Slider MakeSlider(SceneObject parent, float x, float y, float w, float h, Sprite frame, Sprite disc)
    {
        var o = Node(parent, "slider", x, y, w, h);
        var bg = o.AddComponent<Image>();
        bg.Sprite = frame;
        bg.Type = ImageType.Sliced;
        bg.Color = new Rgba(40, 44, 70);
        var fillArea = UiFactory.CreateObject("fillArea", o).Rect()!;
        fillArea.StretchToParent();
        var fill = UiFactory.CreateObject("fill", fillArea.SceneObject);
        fill.Rect()!.StretchToParent();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = frame;
        fillImage.Type = ImageType.Sliced;
        fillImage.Color = Accent;
        fillImage.RaycastTarget = false;
        var handleArea = UiFactory.CreateObject("handleArea", o).Rect()!;
        handleArea.StretchToParent();
        var handle = UiFactory.CreateObject("handle", handleArea.SceneObject);
        // The handle stretches with the track's height and adds 0.4 of it: for 50 it is 70 high
        // and 70 wide, standing out 10 above and below.
        handle.Rect()!.Set(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(h * 1.4f, h * 0.4f));
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = disc;
        handleImage.PreserveAspect = true;
        var slider = o.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.HandleRect = handle.Rect();
        slider.TargetGraphic = handleImage;
        return slider;
    }

    /// <summary>
    /// Serves both the flat bar and the list's upright one, so the caller must pass a width and
    /// height that suit the direction. The handle gets no rectangle of its own here; it is handed
    /// to the Scrollbar through HandleRect.
    /// </summary>
    private static Scrollbar MakeScrollbar(SceneObject parent, float x, float y, float w, float h, SliderDirection direction, Sprite frame)
    {
        var o = Node(parent, "scrollbar", x, y, w, h);
        var bg = o.AddComponent<Image>();
        bg.Sprite = frame;
        bg.Type = ImageType.Sliced;
        bg.Color = new Rgba(40, 44, 70);
        var area = UiFactory.CreateObject("slidingArea", o).Rect()!;
        area.StretchToParent();
        var handle = UiFactory.CreateObject("handle", area.SceneObject);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Sprite = frame;
        handleImage.Type = ImageType.Sliced;
        handleImage.Color = new Rgba(150, 160, 200);
        var bar = o.AddComponent<Scrollbar>();
        bar.HandleRect = handle.Rect();
        bar.Direction = direction;
        bar.TargetGraphic = handleImage;
        return bar;
    }
}
