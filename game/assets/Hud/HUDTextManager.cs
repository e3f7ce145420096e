using System.Numerics;
using Platform;
using Platform.Ui;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>
/// The battle HUD panel: pools of pre-made floating texts, HP bars and bubbles, the curves and colours of the
/// floating numbers, and the projection from the battle field onto its canvas. Parked widgets sit off screen
/// and switched off, so they cost nothing to draw.
/// </summary>
public sealed class HUDTextManager : Behaviour
{
    public const int PreLoadCount = 70;
    public const int PreLoadHpBarCount = 20;
    public const int PreLoadTextShowCount = 20;

    /// <summary>Layer of the widgets in use and of the parked ones.</summary>
    public const int UILayer = LayerConstants.UILayer;
    public const int UIHideLayer = 30;

    /// <summary>Above the battle, below every page.</summary>
    public const int OwnCanvasSortingOrder = -50;

    public static readonly System.Numerics.Vector3 PoolPosition = new(-3000f, 0f, 0f);

    public static readonly Rgba DamageColor = Rgba.FromFloats(1f, 1f, 1f, 1f);
    public static readonly Rgba HeroDamageColor = new(255, 93, 63, 255);
    public static readonly Rgba CritColor = new(254, 236, 50, 255);
    public static readonly Rgba HealColor = Rgba.FromFloats(0f, 1f, 0f, 1f);
    public static readonly Rgba DodgeColor = Rgba.FromFloats(0f, 1f, 1f, 1f);

    private readonly List<HUDText> mTextPool = new();
    private readonly List<HUDHpBar> mHpBarPool = new();
    private readonly List<HUDTextShow> mTextShowPool = new();
    private readonly List<HUDTextShow> mBubblesOut = new();
    private readonly float[] mMaxTime = new float[(int)EAnimType.EAT_Max];
    // The bars placed so far in this frame's pass over the actors, and what each covers, in that order.
    private readonly List<HUDHpBar> mPlacedBars = new();
    private readonly List<UiRect> mPlacedBoxes = new();
    private int mPlacedFrame = -1;
    private SceneObject? mTextHolder;
    private SceneObject? mHpBarHolder;
    private SceneObject? mTextShowHolder;

    public static HUDTextManager? Instance { get => ProcessSlot<Current>.Value.Manager; private set => ProcessSlot<Current>.Value.Manager = value; }

    public static bool HasInstance => Instance is { IsDestroyed: false };

    public AnimationCurve[] Alpha { get; } = HudCurves.Alpha();

    public AnimationCurve[] Scale { get; } = HudCurves.Scale();

    public HudCurveRange[] Offset { get; } = HudCurves.Offset();

    public HudCurveRange[] XOffset { get; } = HudCurves.XOffset();

    public float[] FontSize { get; } = HudCurves.FontSize();

    public Canvas? RootCanvas { get; private set; }

    public int TextPoolCount => mTextPool.Count;

    public int HpBarPoolCount => mHpBarPool.Count;

    public int TextShowPoolCount => mTextShowPool.Count;

    public bool IsReady => mTextHolder is not null;

    /// <summary>Loads the HUD panel once; the main state does it before login.</summary>
    public static void CreateInstance()
    {
        if (HasInstance)
        {
            return;
        }

        var panel = HudPanelBuilder.BuildPanel();
        panel.MarkPersistent();
        panel.AddComponent<HUDTextManager>();
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Until a page gives the HUD its canvas, the battle brings its own, so numbers show whenever there is a fight.</summary>
    protected override void OnFrame()
    {
        if ((RootCanvas is null || RootCanvas.IsDestroyed) && BattleSceneCtl.Instance is not null)
        {
            var canvas = UiFactory.CreateCanvas("HudCanvas", OwnCanvasSortingOrder);
            canvas.SceneObject.MarkPersistent();
            var camera = new SceneObject("HudCamera", canvas.SceneObject).AddComponent<Camera>();
            camera.SetUpForUi();
            canvas.WorldCamera = camera;
            SetCanvas(canvas);
        }
    }

    public void SetCanvas(Canvas? canvas)
    {
        if (canvas is not null)
        {
            RootCanvas = canvas;
            SceneObject.SetParent(canvas.SceneObject);
            var rect = SceneObject.Rect();
            if (rect is not null)
            {
                rect.StretchToParent();
                rect.OffsetMin = System.Numerics.Vector2.Zero;
                rect.OffsetMax = System.Numerics.Vector2.Zero;
            }

            // The panel itself stays on the canvas; its parked widgets are what sits away at the pool position.
            Transform.LocalPosition = System.Numerics.Vector3.Zero;
            Transform.LocalScale = System.Numerics.Vector3.One;
            Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        Init();
    }

    private void Init()
    {
        if (mTextHolder is not null)
        {
            return;
        }

        mTextHolder = SceneObject.Find("HudPos");
        mHpBarHolder = SceneObject.Find("hpBarPos");
        mTextShowHolder = SceneObject.Find("HudTextShowPos");
        if (mTextHolder is null || mHpBarHolder is null || mTextShowHolder is null)
        {
            FLog.Error("HUDTextManager: the panel lacks a holder (HudPos, hpBarPos, HudTextShowPos)");
            mTextHolder = null;
            return;
        }

        for (var type = 0; type < (int)EAnimType.EAT_Max; type++)
        {
            mMaxTime[type] = Math.Max(HudCurves.LastKeyTime(Alpha[type]), Math.Max(Offset[type].TotalEnd, HudCurves.LastKeyTime(Scale[type])));
        }

        for (var i = 0; i < PreLoadCount; i++)
        {
            var text = MakeText();
            Park(text.SceneObject);
            mTextPool.Add(text);
        }

        for (var i = 0; i < PreLoadHpBarCount; i++)
        {
            var bar = MakeHpBar();
            bar.Reset();
            mHpBarPool.Add(bar);
        }

        for (var i = 0; i < PreLoadTextShowCount; i++)
        {
            var bubble = MakeTextShow();
            bubble.Reset();
            mTextShowPool.Add(bubble);
        }
    }

    private HUDText MakeText()
    {
        var root = HudPanelBuilder.BuildText(mTextHolder ?? SceneObject);
        Place(root);
        return new HUDText(root, root.Find("txt")!.GetComponent<TextLabel>()!, root.Find("critTxt")!.GetComponent<TextLabel>()!, root.Find("shade")!.GetComponent<TextLabel>()!);
    }

    private HUDHpBar MakeHpBar()
    {
        var root = HudPanelBuilder.BuildHpBar(mHpBarHolder ?? SceneObject);
        Place(root);
        var bar = new HUDHpBar();
        bar.Init(root);
        return bar;
    }

    private HUDTextShow MakeTextShow()
    {
        var root = HudPanelBuilder.BuildBubble(mTextShowHolder ?? SceneObject);
        Place(root);
        var bubble = new HUDTextShow();
        bubble.Init(root);
        return bubble;
    }

    private void Place(SceneObject root)
    {
        root.SetActive(true);
        root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        root.Transform.LocalScale = System.Numerics.Vector3.One;
        root.SetAsLastSibling();
        root.SetLayerRecursively(SceneObject.Layer);
    }

    /// <summary>Parks a widget off screen on the hidden layer, switched off.</summary>
    public static void Park(SceneObject? widget)
    {
        if (widget is null || widget.IsDestroyed)
        {
            return;
        }

        widget.Transform.LocalPosition = PoolPosition;
        widget.SetLayerRecursively(UIHideLayer);
        widget.SetActive(false);
    }

    private static void TakeOut(SceneObject widget)
    {
        widget.SetActive(true);
        widget.SetAsLastSibling();
        widget.SetLayerRecursively(UILayer);
    }

    private static T Pop<T>(List<T> pool, Func<T> make, Func<T, SceneObject?> objectOf)
    {
        T item;
        if (pool.Count > 0)
        {
            item = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            item = make();
        }

        if (objectOf(item) is { } o)
        {
            TakeOut(o);
        }

        return item;
    }

    public HUDText AllocHudText(EAnimType type, long value)
    {
        var text = Start(type);
        if (type == EAnimType.EAT_MonsterCritDamage)
        {
            text.SetLook(text.UICritText.FontStyle);
            text.UIText.Color = CritColor;
        }
        else
        {
            text.SetLook(text.OldTextMat);
            text.UIText.Color = type switch
            {
                EAnimType.EAT_Heal => HealColor,
                EAnimType.EAT_HeroDamage => HeroDamageColor,
                EAnimType.EAT_MonsterDamage => DamageColor,
                _ => text.UIText.Color,
            };
        }

        Finish(text, (int)type);
        text.SetText(FormatValue(type, value));
        return text;
    }

    /// <summary>The text a number shows: heals with a plus, nothing or less as the plain number, the rest in the short form.</summary>
    public static string FormatValue(EAnimType type, long value)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (type == EAnimType.EAT_Heal)
        {
            return "+" + value.ToString(inv);
        }

        return value <= 0 ? value.ToString(inv) : Util.FormatAttrNum(value);
    }

    public HUDText AllocHudStrText(EAnimType type, string value)
    {
        var text = Start(type);
        text.SetLook(text.OldTextMat);
        if (type == EAnimType.EAT_Dodge)
        {
            text.UIText.Color = DodgeColor;
        }

        Finish(text, (int)type);
        text.SetText(value);
        return text;
    }

    private HUDText Start(EAnimType type)
    {
        var text = Pop(mTextPool, MakeText, static t => t.SceneObject);
        text.AnimType = (int)type;
        text.CurTime = 0f;
        text.AnimCurveLerpValue = RandomUtil.RangeRandom(0f, 1f);
        return text;
    }

    private void Finish(HUDText text, int type)
    {
        text.MaxTime = mMaxTime[type];
        text.UIColor = text.UIText.Color;
        text.Offset = 0f;
        text.XOffset = 0f;
        text.MaxOffset = 0f;
        text.SetAlpha(EvaluateAlphaValue(type, 0f));
        text.SetFontSize(FontSize[type]);
        text.SetTextScale(Math.Max(0.001f, EvaluateScaleValue(type, 0f)));
    }

    public void FreeHudText(HUDText? text)
    {
        if (text is null)
        {
            return;
        }

        if (mTextPool.Count > PreLoadCount)
        {
            mTextPool.Remove(text);
            FLog.Info("FreeHudText: mTextPool.Count > PreLoadCount");
        }

        Park(text.SceneObject);
        mTextPool.Add(text);
    }

    /// <summary>Room kept between two bars that give way to each other, in HUD units.</summary>
    public const float BarGap = 4f;

    /// <summary>
    /// Puts a bar over its actor's point <paramref name="at"/>, or straight above or below it, clear of the bars
    /// placed before it in this frame: heroes who share a spot show their bars stacked. A new frame, or a bar
    /// placed a second time in one (a pass run again without a frame, as a test does), starts the pass anew.
    /// </summary>
    public void PlaceHpBar(HUDHpBar bar, System.Numerics.Vector3 at)
    {
        var frame = Platform.Time.FrameCount;
        if (frame != mPlacedFrame || mPlacedBars.Contains(bar))
        {
            mPlacedBars.Clear();
            mPlacedBoxes.Clear();
            mPlacedFrame = frame;
        }

        bar.SetPosition(at, 0f);
        var box = bar.Footprint();
        var (bottom, top) = Band();
        var lift = HpBarStack.GiveWay(box, mPlacedBoxes, bottom, top, BarGap * UnitScale);
        if (lift != 0f)
        {
            bar.SetPosition(at, lift);
            box = box with { Y = box.Y + lift };
            // Tap areas are taller than a bar and overlap up a stack: the lower bar takes the taps of the overlap,
            // so a tap on a bar's own face opens that bar's hero, and the top of the stack keeps its upper part.
            if (lift > 0f)
            {
                bar.SceneObject?.SetAsFirstSibling();
            }
            else
            {
                bar.SceneObject?.SetAsLastSibling();
            }
        }

        mPlacedBars.Add(bar);
        mPlacedBoxes.Add(box);

        // The stacks in this bar's column may have grown: what floats over their actors starts over the new top.
        var reach = BarGap * UnitScale + 0.01f;
        for (var i = 0; i < mPlacedBars.Count; i++)
        {
            var p = mPlacedBoxes[i];
            if (p.X < box.XMax && p.XMax > box.X)
            {
                mPlacedBars[i].StackRise = TopOfStack(p, reach) - (p.YMax - mPlacedBars[i].Lift);
            }
        }
    }

    /// <summary>The top of the bars placed in a column, each within <paramref name="reach"/> of the one under it, from <paramref name="box"/> up.</summary>
    private float TopOfStack(UiRect box, float reach)
    {
        var top = box.YMax;
        for (var grew = true; grew;)
        {
            grew = false;
            foreach (var q in mPlacedBoxes)
            {
                if (q.X < box.XMax && q.XMax > box.X && q.Y <= top + reach && q.YMax > top)
                {
                    top = q.YMax;
                    grew = true;
                }
            }
        }

        return top;
    }

    public HUDHpBar AllocHudHpBar() => Pop(mHpBarPool, MakeHpBar, static b => b.SceneObject);

    public void FreeHudHpBar(HUDHpBar? bar)
    {
        if (bar is null)
        {
            return;
        }

        if (mPlacedBars.IndexOf(bar) is var placed and >= 0)
        {
            mPlacedBars.RemoveAt(placed);
            mPlacedBoxes.RemoveAt(placed);
        }

        if (mHpBarPool.Count <= PreLoadHpBarCount)
        {
            bar.Reset();
            mHpBarPool.Add(bar);
            return;
        }

        mHpBarPool.Remove(bar);
        FLog.Error("FreeHudHpBar");
        EngineObject.Destroy(bar.SceneObject);
    }

    public HUDTextShow AllocHUDTextShow()
    {
        var bubble = Pop(mTextShowPool, MakeTextShow, static b => b.SceneObject);
        mBubblesOut.Add(bubble);
        return bubble;
    }

    /// <summary>The bubbles open now, but <paramref name="except"/>.</summary>
    public IEnumerable<HUDTextShow> OpenBubbles(HUDTextShow except)
    {
        foreach (var b in mBubblesOut)
        {
            if (!ReferenceEquals(b, except) && b.IsShowing)
            {
                yield return b;
            }
        }
    }

    public void FreeHUDTextShow(HUDTextShow? bubble)
    {
        if (bubble is null)
        {
            return;
        }

        mBubblesOut.Remove(bubble);

        if (mTextShowPool.Count <= PreLoadTextShowCount)
        {
            bubble.Hide();
            mTextShowPool.Add(bubble);
            return;
        }

        mTextShowPool.Remove(bubble);
        FLog.Error("FreeHUDTextShow");
        EngineObject.Destroy(bubble.SceneObject);
    }

    public float EvaluateAlphaValue(int type, float t) => Alpha[type].Evaluate(t);

    public float EvaluateScaleValue(int type, float t) => Scale[type].Evaluate(t);

    public float EvaluateOffsetValue(int type, float t, float lerp) => Offset[type].Evaluate(t, lerp);

    public float EvaluateXOffsetValue(int type, float t, float lerp) => XOffset[type].Evaluate(t, lerp);

    /// <summary>Screen pixels per HUD unit.</summary>
    public float UnitScale => RootCanvas is { IsDestroyed: false } canvas && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;

    /// <summary>
    /// The battle band in screen pixels (y up): between the top of the main page's "Next" line and the foot of
    /// its "Goal" strip. What the HUD floats over the fight stays inside it.
    /// </summary>
    public static (float Bottom, float Top) Band()
    {
        float h = Math.Max(1, Screen.Height);
        return (h * BattleStageView.BottomReserved, h * (1f - BattleStageView.TopReserved));
    }

    /// <summary>
    /// Adds what each shown hero bar covers on screen (y up): its band with level and mark, the area that takes its taps, and the figure standing
    /// under its actor's point, about as tall as the band is wide (with the room up to a bar that gave way upward).
    /// </summary>
    public void CollectShownHeroBars(List<UiRect> into)
    {
        if (mHpBarHolder is null)
        {
            return;
        }

        foreach (var bar in mHpBarHolder.Children)
        {
            var lift = 0f;
            foreach (var placed in mPlacedBars)
            {
                if (ReferenceEquals(placed.SceneObject, bar))
                {
                    lift = placed.Lift;
                    break;
                }
            }

            if (!bar.ActiveInHierarchy || bar.Layer == UIHideLayer || bar.Find("bg")?.Rect() is not { } band)
            {
                continue;
            }

            var r = band.WorldRect;
            var min = r.Min;
            var max = r.Max;
            foreach (var part in new[] { "bg/lvBack", "redMarkHold", "clickArea/area" })
            {
                if (bar.Find(part) is { ActiveInHierarchy: true } o && o.Rect() is { } pr)
                {
                    min = System.Numerics.Vector2.Min(min, pr.WorldRect.Min);
                    max = System.Numerics.Vector2.Max(max, pr.WorldRect.Max);
                }
            }

            into.Add(UiRect.FromMinMax(min, max));
            var figure = r.Width * 1.1f;
            into.Add(new UiRect(r.X, r.Y - lift - figure, r.Width, figure + Math.Max(0f, lift)));
        }
    }

    public float GetAlphaTotalEnd(int type) => HudCurves.LastKeyTime(Alpha[type]);

    public float GetScaleTotalEnd(int type) => HudCurves.LastKeyTime(Scale[type]);

    public float GetOffsetTotalEnd(int type) => Offset[type].TotalEnd;

    public float GetXOffsetTotalEnd(int type) => XOffset[type].TotalEnd;

    public float GetMaxTime(EAnimType type) => mMaxTime[(int)type];

    /// <summary>
    /// Where a field point shows on the HUD canvas: spread as the stage draws it, through the battle camera's
    /// viewport, then the canvas's camera; a canvas without one is taken to be in window pixels. False without a
    /// battle camera.
    /// </summary>
    public bool TryProject(Vorlanix.Engine.Vector3 fieldPoint, out System.Numerics.Vector3 canvasWorld)
    {
        canvasWorld = default;
        var camera = BattleSceneCtl.Instance?.Camera;
        if (camera is null || camera.IsDestroyed)
        {
            return false;
        }

        var viewport = camera.WorldToViewportPoint(BattleStageView.ViewOf(fieldPoint));
        var uiCamera = RootCanvas?.WorldCamera;
        var p = uiCamera is { IsDestroyed: false }
            ? uiCamera.ViewportToWorldPoint(viewport)
            : new System.Numerics.Vector3(viewport.X * Screen.Width, viewport.Y * Screen.Height, 0f);
        canvasWorld = new System.Numerics.Vector3(p.X, p.Y, Transform.Position.Z);
        return true;
    }

    private sealed class Current
    {
        public HUDTextManager? Manager;
    }
}
