using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// One HP bar: the bar "bg" with its fill "bg/fg" (green for heroes, red for the rest) and a paler trail that
/// catches up after a hit, the HP number "bg/num" over its shade, the level "bg/lvNum" in its badge, the
/// monster name holder, the red mark of a hero that can be improved and the click area.
/// </summary>
public sealed class HUDHpBar
{
    public const string HeroFg = "common1_hp_fg1";
    public const string OtherFg = "common1_hp_fg2";
    private static readonly Rgba HeroFill = new(98, 214, 88);
    private static readonly Rgba OtherFill = new(232, 70, 60);

    private RectTransform? mFgRect;
    private RectTransform? mTrailRect;
    private RectTransform? mCaptionBack;
    private RectTransform? mFrame;
    private RectTransform? mRedRect;
    private TextLabel? mNumShade;
    private float mShownFill = 1f;
    private float mTrailFill = 1f;

    public Transform? Root { get; private set; }

    public SceneObject? SceneObject { get; private set; }

    public RectTransform? HpBar { get; private set; }

    public Image? HpFg { get; private set; }

    public TextLabel? HpNum { get; private set; }

    public TextLabel? LvNum { get; private set; }

    public SceneObject? MonsterHolder { get; private set; }

    public TextLabel? MonsterName { get; private set; }

    public SceneObject? RedMark { get; private set; }

    public SceneObject? ClickArea { get; private set; }

    public Action? ClickAreaEvent { get; set; }

    public EEntityType EntityType { get; private set; }

    /// <summary>The foreground sprite name the kind of actor gets.</summary>
    public string FgSpriteName { get; private set; } = string.Empty;

    public bool IsInit { get; private set; }

    public long LastCur { get; private set; }

    public long LastMax { get; private set; }

    /// <summary>The fill the slider shows, 0 to 1.</summary>
    public float Value => mShownFill;

    /// <summary>How far (screen pixels, y up) the bar stands off its actor's point to keep clear of other bars.</summary>
    public float Lift { get; private set; }

    /// <summary>
    /// How far (screen pixels) the top of the stack of bars this one stands in reaches over where its own top
    /// would be unmoved: 0 for a bar alone. What floats over the actor starts above the whole stack.
    /// </summary>
    public float StackRise { get; internal set; }

    public void Init(SceneObject root)
    {
        SceneObject = root;
        Root = root.Transform;
        HpBar = root.Find("bg")?.Rect();
        HpFg = root.Find("bg/fg")?.GetComponent<Image>();
        mFgRect = HpFg?.SceneObject.Rect();
        mTrailRect = root.Find("bg/trail")?.Rect();
        HpNum = root.Find("bg/num")?.GetComponent<TextLabel>();
        mNumShade = root.Find("bg/numShade")?.GetComponent<TextLabel>();
        mCaptionBack = root.Find("bg/lvBack")?.Rect();
        mFrame = root.Find("frame")?.Rect();
        LvNum = root.Find("bg/lvNum")?.GetComponent<TextLabel>();
        MonsterHolder = root.Find("monsterHolder");
        MonsterName = root.Find("monsterHolder/name")?.GetComponent<TextLabel>();
        RedMark = root.Find("redMarkHold");
        mRedRect = RedMark?.Rect();
        ClickArea = root.Find("clickArea/area");
        SetFill(1f, snapTrail: true);
        SetNum(string.Empty);
        SetText(LvNum, string.Empty);
        FitCaptionBack();
        MonsterHolder?.SetActive(false);
        RedMark?.SetActive(false);
        if (ClickArea is not null)
        {
            UIEventListener.AddClick(ClickArea, _ => ClickAreaEvent?.Invoke());
        }
    }

    public void SetEntityType(EEntityType kind)
    {
        EntityType = kind;
        SetFgValue(kind == EEntityType.EETT_Hero ? HeroFg : OtherFg);
    }

    public void SetFgValue(string spriteName)
    {
        if (spriteName == FgSpriteName)
        {
            return;
        }

        FgSpriteName = spriteName;
        if (HpFg is not null)
        {
            HpFg.Color = spriteName == HeroFg ? HeroFill : OtherFill;
        }
    }

    public void SetBarValue(double cur, double max, bool force)
    {
        var c = (long)cur;
        var m = (long)max;
        if (m == 0)
        {
            m = 1;
        }

        if (c == LastCur && m == LastMax && !force && IsInit)
        {
            return;
        }

        LastCur = c;
        LastMax = m;
        SetFill(Math.Clamp((float)c / m, 0f, 1f), snapTrail: !IsInit);
        SetNum(Util.FormatHpNum(c));
        IsInit = true;
    }

    public void ClearBarValue()
    {
        SetFill(0f, snapTrail: true);
        SetNum(string.Empty);
    }

    private void SetNum(string text)
    {
        SetText(HpNum, text);
        SetText(mNumShade, text);
    }

    /// <summary>The level in the badge: the number alone, as the badge says what it counts.</summary>
    public void SetLvNum(int level)
    {
        SetText(LvNum, level <= 0 ? string.Empty : level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        FitCaptionBack();
    }

    public void SetLvTxt(string text)
    {
        SetText(LvNum, text);
        FitCaptionBack();
    }

    /// <summary>The badge behind the level is round, grows into a pill for a long one, and goes with it.</summary>
    private void FitCaptionBack()
    {
        if (mCaptionBack is null || LvNum is null)
        {
            return;
        }

        var empty = string.IsNullOrEmpty(LvNum.Text);
        mCaptionBack.SceneObject.SetActive(!empty);
        if (!empty)
        {
            var height = mCaptionBack.SizeDelta.Y;
            mCaptionBack.SizeDelta = new Vector2(Math.Max(height, LvNum.PreferredWidth * LvNum.Transform.LocalScale.X + 14f), height);
        }
    }

    public void SetRedFlag(bool on) => RedMark?.SetActive(on);

    public void SetMonsterHolderState(bool on)
    {
        if (MonsterHolder is not null && MonsterHolder.ActiveSelf != on)
        {
            MonsterHolder.SetActive(on);
        }
    }

    /// <summary>World position p, then local z 0.</summary>
    public void SetPosition(Vector3 p)
    {
        if (Root is null)
        {
            return;
        }

        Root.Position = p;
        var local = Root.LocalPosition;
        Root.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>At the actor's point p, moved <paramref name="lift"/> screen pixels up (down when below 0).</summary>
    public void SetPosition(Vector3 p, float lift)
    {
        Lift = lift;
        SetPosition(lift == 0f ? p : p with { Y = p.Y + lift });
    }

    /// <summary>What the bar shows on screen (y up): its frame, the level badge and the red mark when they show; the tap area is not drawn.</summary>
    public UiRect Footprint()
    {
        if (mFrame is null)
        {
            return default;
        }

        var r = mFrame.WorldRect;
        var min = r.Min;
        var max = r.Max;
        foreach (var part in (ReadOnlySpan<RectTransform?>)[mCaptionBack, mRedRect])
        {
            if (part is { SceneObject.ActiveInHierarchy: true })
            {
                var pr = part.WorldRect;
                min = Vector2.Min(min, pr.Min);
                max = Vector2.Max(max, pr.Max);
            }
        }

        return UiRect.FromMinMax(min, max);
    }

    /// <summary>Lets the pale trail catch up with the fill: it holds a moment, then slides down.</summary>
    public void Animate(float dt)
    {
        if (mTrailFill > mShownFill)
        {
            mTrailFill = Math.Max(mShownFill, mTrailFill - dt * 0.9f);
            ApplyTrail();
        }
    }

    public void Reset()
    {
        IsInit = false;
        Lift = 0f;
        StackRise = 0f;
        SetFill(1f, snapTrail: true);
        HUDTextManager.Park(SceneObject);
    }

    private void SetFill(float fill, bool snapTrail)
    {
        mShownFill = fill;
        if (mFgRect is not null)
        {
            mFgRect.AnchorMax = new Vector2(fill, 1f);
        }

        if (snapTrail || mTrailFill < fill)
        {
            mTrailFill = fill;
        }

        ApplyTrail();
    }

    private void ApplyTrail()
    {
        if (mTrailRect is not null)
        {
            mTrailRect.AnchorMax = new Vector2(mTrailFill, 1f);
        }
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
