namespace Tamrisk;

/// <summary>
/// The floating numbers and words above an actor. Each is placed once where the actor's HUD point shows and
/// then plays its curves in place. Hits of a kind that land together add into one number, texts that start
/// together stack instead of covering each other, an actor shows a few at most and plays a crowd of them
/// faster, and none rises out of the battle band: a boss under nine heroes' fire reads as a few growing
/// numbers, not a cloud over the "Goal" strip.
/// </summary>
[ShownOnly]
public sealed class HudTextComponent : BaseComponent, ILateTick
{
    private const int ShownKept = 32;

    /// <summary>A hit of a kind within this long of the last text of that kind adds into it instead of starting another.</summary>
    public const float MergeSeconds = 0.3f;

    /// <summary>At most this many texts float over one actor; one more retires the oldest.</summary>
    public const int MaxLive = 3;

    /// <summary>
    /// How long a text rises by its own curve; after that it climbs only as newer texts push it up the stack,
    /// so texts of different ages never meet.
    /// </summary>
    public const float RiseSeconds = 0.16f;

    /// <summary>A text's line in the stack, as a share of its font size: room kept under the band's top.</summary>
    private const float LineShare = 1.2f;

    /// <summary>Texts start over the actor's HP bar, which stands on the same point, not on it.</summary>
    private const float ClearOfBar = HudPanelBuilder.BarHeight / 2f;

    /// <summary>Where texts start over the actor's point, in HUD units: over its bar, or over the stack of bars of actors who share its spot.</summary>
    private float OverBar(HUDTextManager manager) =>
        GetComponent<HudHpBarComponent>()?.Bar is { StackRise: > 0f } bar ? ClearOfBar + bar.StackRise / manager.UnitScale : ClearOfBar;

    /// <summary>Room between two texts of the stack, in HUD units.</summary>
    private const float StackGap = 4f;

    /// <summary>How quickly a text settles back down the stack, per second.</summary>
    private const float StackSpeed = 10f;

    /// <summary>The largest a text pops to, from the scale curves: room kept for it under the band's top.</summary>
    private const float PopScale = 1.5f;
    private readonly List<HUDText> mTexts = new();
    // Numbers are kept as numbers and formatted only when read: a fight nobody watches hits thousands of times.
    // A ring of the last ShownKept asks, the oldest at mShownStart: every hit adds one, so a full list shifted
    // its whole length at each.
    private readonly (EAnimType Kind, long Value, string? Text)[] mShown = new (EAnimType, long, string?)[ShownKept];
    private int mShownStart;
    private int mShownCount;

    public Vorlanix.Engine.Vector3 OffSet { get; private set; } = Vorlanix.Engine.Vector3.zero;

    /// <summary>The live texts, oldest first.</summary>
    public IReadOnlyList<HUDText> Texts => mTexts;

    /// <summary>The last texts asked for, oldest first, whether or not a HUD could show them.</summary>
    public IReadOnlyList<(EAnimType Kind, string Text)> Shown
    {
        get
        {
            var list = new List<(EAnimType Kind, string Text)>(mShownCount);
            for (var i = 0; i < mShownCount; i++)
            {
                var (kind, value, text) = mShown[(mShownStart + i) % ShownKept];
                list.Add((kind, text ?? HUDTextManager.FormatValue(kind, value)));
            }

            return list;
        }
    }

    public void SetOffSet(Vorlanix.Engine.Vector3 offset) => OffSet = offset;

    public bool CanShowText() => HUDTextManager.Instance is { IsReady: true } && BattleSceneCtl.Instance is not null;

    public void ShowText(EAnimType animType, long value)
    {
        Remember(animType, value, null);
        // A number lives a second or so: one nobody sees would be formatted, placed and merged into for nothing,
        // and the late pass that ages texts out leaves this type alone while nobody watches.
        if (!BattleViews.Watched || !CanShowText())
        {
            return;
        }

        if (Young(animType, null) is { Value: { } sum } into)
        {
            into.Value = sum + value;
            into.SetText(HUDTextManager.FormatValue(animType, sum + value));
            return;
        }

        var text = HUDTextManager.Instance!.AllocHudText(animType, value);
        text.Value = value;
        Place(text);
    }

    public void ShowStrText(EAnimType animType, string value)
    {
        Remember(animType, 0, value);
        if (!CanShowText() || Young(animType, value) is not null)
        {
            // The same word again at once says nothing new.
            return;
        }

        var text = HUDTextManager.Instance!.AllocHudStrText(animType, value);
        text.Value = null;
        Place(text);
    }

    /// <summary>The newest text of a kind started within the merge time: a number when <paramref name="word"/> is null, else that word.</summary>
    private HUDText? Young(EAnimType kind, string? word)
    {
        for (var i = mTexts.Count - 1; i >= 0; i--)
        {
            var t = mTexts[i];
            if (t.AnimType == (int)kind && t.CurTime < MergeSeconds && (word is null ? t.Value is not null : t.Value is null && t.UIText.Text == word))
            {
                return t;
            }
        }

        return null;
    }

    private void Remember(EAnimType kind, long value, string? text)
    {
        if (mShownCount == ShownKept)
        {
            mShown[mShownStart] = (kind, value, text);
            mShownStart = (mShownStart + 1) % ShownKept;
            return;
        }

        mShown[(mShownStart + mShownCount++) % ShownKept] = (kind, value, text);
    }

    private void Place(HUDText text)
    {
        var manager = HUDTextManager.Instance!;
        if (mTexts.Count >= MaxLive)
        {
            manager.FreeHudText(mTexts[0]);
            mTexts.RemoveAt(0);
        }

        // The newest text starts at the foot of the stack; the others move up to make room for it.
        text.Lift = 0f;
        mTexts.Add(text);
        var type = text.AnimType;
        var anchor = PresentService.GetUIHudBindPos(GetComponent<PresentComponent>()) + OffSet;
        var clear = OverBar(manager);
        if (manager.TryProject(anchor, out var at))
        {
            var foe = GetComponent<HudHpBarComponent>()?.Bar is { EntityType: not EEntityType.EETT_Hero };
            text.Root.Position = KeepInBand(manager, text, at, clear, foe);
        }

        text.SetLocalPos(manager.EvaluateXOffsetValue(type, 0f, text.AnimCurveLerpValue), clear + manager.EvaluateOffsetValue(type, 0f, text.AnimCurveLerpValue) + text.Lift, 0f);
        text.SetTextScale(Math.Max(0.001f, manager.EvaluateScaleValue(type, 0f)));
    }

    /// <summary>
    /// Where a text starts so that at its highest and largest it still lies inside the battle band and the
    /// window: a tall boss's numbers start over its body rather than rise into the page over the band. A foe's
    /// numbers that have no room over its bar play wholly under it, so the bar a player watches fall stays in
    /// sight; a hero's keep to its own spot, as under it stands the next hero of its column.
    /// </summary>
    private static System.Numerics.Vector3 KeepInBand(HUDTextManager manager, HUDText text, System.Numerics.Vector3 at, float clear, bool foe)
    {
        var scale = manager.UnitScale;
        var type = text.AnimType;
        var (bottom, top) = HUDTextManager.Band();
        // The same room for every kind, so the texts of one actor start from one point and stack true.
        var largest = manager.FontSize.Max();
        var rise = 0f;
        for (var kind = 0; kind < manager.Offset.Length; kind++)
        {
            rise = Math.Max(rise, clear + manager.EvaluateOffsetValue(kind, RiseSeconds, 1f));
        }

        // Room for two; a stack that grows past the band's top lets its oldest go early.
        var room = rise + LineShare * largest + largest * PopScale / 2f;
        var y = Math.Min(at.Y, top - room * scale);
        if (foe && y < at.Y)
        {
            y = Math.Min(y, at.Y - (ClearOfBar + StackGap + room) * scale);
        }

        y = Math.Max(y, bottom);
        var reach = (text.UIText.PreferredWidth * PopScale / 2f + Math.Abs(manager.EvaluateXOffsetValue(type, manager.GetXOffsetTotalEnd(type), 1f))) * scale;
        var width = (float)Math.Max(1, Platform.Screen.Width);
        var x = reach * 2f < width ? Math.Clamp(at.X, reach, width - reach) : width / 2f;
        return new System.Numerics.Vector3(x, y, at.Z);
    }

    /// <summary>How much faster an actor's texts play when it has n of them: 1 below 6, then twice the fives.</summary>
    public static float SpeedFactor(int n) => n < 6 ? 1f : n / 5 * 2f;

    public void OnLateTick(float deltaTime)
    {
        var manager = HUDTextManager.Instance;
        if (Entity is null || manager is null || manager.RootCanvas is null || BattleSceneCtl.Instance is null)
        {
            return;
        }

        // Newest first: each text stands on the one under it, at its own rise or higher, never into it.
        var floor = float.MinValue;
        var (_, top) = HUDTextManager.Band();
        var slide = Math.Min(1f, StackSpeed * deltaTime);
        var clear = OverBar(manager);
        for (var i = mTexts.Count - 1; i >= 0; i--)
        {
            var text = mTexts[i];
            text.CurTime += SpeedFactor(mTexts.Count) * deltaTime;
            var type = text.AnimType;
            text.Offset = clear + manager.EvaluateOffsetValue(type, Math.Min(text.CurTime, RiseSeconds), text.AnimCurveLerpValue);
            text.XOffset = manager.EvaluateXOffsetValue(type, text.CurTime, text.AnimCurveLerpValue);
            text.SetAlpha(manager.EvaluateAlphaValue(type, text.CurTime));
            var scale = Math.Max(0.001f, manager.EvaluateScaleValue(type, text.CurTime));
            text.SetTextScale(scale);
            var half = text.UIText.FontSize * scale / 2f;
            var lift = Math.Max(0f, floor + half - text.Offset);
            // Pushed up at once, so two never meet; back down gently when the one under it goes.
            text.Lift = lift >= text.Lift ? lift : text.Lift + (lift - text.Lift) * slide;
            floor = text.Offset + text.Lift + half + StackGap;
            if (text.CurTime > text.MaxTime || text.Root.Position.Y + floor * manager.UnitScale > top)
            {
                manager.FreeHudText(text);
                mTexts.RemoveAt(i);
            }
            else
            {
                text.SetLocalPos(text.XOffset, text.Offset + text.Lift, 0f);
            }
        }
    }

    public void ClearAll()
    {
        var manager = HUDTextManager.Instance;
        if (manager is not null)
        {
            foreach (var text in mTexts)
            {
                manager.FreeHudText(text);
            }
        }

        mTexts.Clear();
    }

    public override void OnAttachEntity()
    {
        // One listener per game routes the battle's texts to the defender's own component.
        if (!Platform.ProcessSlot<Listening>.Value.Done)
        {
            Platform.ProcessSlot<Listening>.Value.Done = true;
            DamageText.NumberShown += static (defender, kind, value) => defender.GetComponent<HudTextComponent>()?.ShowText(kind, value);
            DamageText.WordShown += static (defender, kind, textKey) =>
            {
                if (BattleViews.Watched)
                {
                    defender.GetComponent<HudTextComponent>()?.ShowStrText(kind, textKey.LocaleText());
                }
            };
        }
    }

    public override void OnDetachEntity()
    {
        ClearAll();
        Array.Clear(mShown);
        mShownStart = 0;
        mShownCount = 0;
        OffSet = Vorlanix.Engine.Vector3.zero;
    }

    private sealed class Listening
    {
        public bool Done;
    }
}
