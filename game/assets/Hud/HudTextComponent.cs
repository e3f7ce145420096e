namespace Tamrisk;

/// <summary>
/// The floating numbers and words above an actor. Each is placed once where the actor's HUD point shows and
/// then plays its curves in place; an actor with many at once plays them faster, so a heavy fight never
/// piles them up.
/// </summary>
[ShownOnly]
public sealed class HudTextComponent : BaseComponent, ILateTick
{
    private const int ShownKept = 32;
    private readonly List<HUDText> mTexts = new();
    // Numbers are kept as numbers and formatted only when read: a fight nobody watches hits thousands of times.
    private readonly List<(EAnimType Kind, long Value, string? Text)> mShown = new(ShownKept);

    public Vorlanix.Engine.Vector3 OffSet { get; private set; } = Vorlanix.Engine.Vector3.zero;

    /// <summary>The live texts, oldest first.</summary>
    public IReadOnlyList<HUDText> Texts => mTexts;

    /// <summary>The last texts asked for, oldest first, whether or not a HUD could show them.</summary>
    public IReadOnlyList<(EAnimType Kind, string Text)> Shown => mShown.ConvertAll(static s => (s.Kind, s.Text ?? HUDTextManager.FormatValue(s.Kind, s.Value)));

    public void SetOffSet(Vorlanix.Engine.Vector3 offset) => OffSet = offset;

    public bool CanShowText() => HUDTextManager.Instance is { IsReady: true } && BattleSceneCtl.Instance is not null;

    public void ShowText(EAnimType animType, long value)
    {
        Remember(animType, value, null);
        if (CanShowText())
        {
            Place(HUDTextManager.Instance!.AllocHudText(animType, value));
        }
    }

    public void ShowStrText(EAnimType animType, string value)
    {
        Remember(animType, 0, value);
        if (CanShowText())
        {
            Place(HUDTextManager.Instance!.AllocHudStrText(animType, value));
        }
    }

    private void Remember(EAnimType kind, long value, string? text)
    {
        if (mShown.Count == ShownKept)
        {
            mShown.RemoveAt(0);
        }

        mShown.Add((kind, value, text));
    }

    private void Place(HUDText text)
    {
        var manager = HUDTextManager.Instance!;
        mTexts.Add(text);
        var anchor = PresentService.GetUIHudBindPos(GetComponent<PresentComponent>()) + OffSet;
        if (manager.TryProject(anchor, out var at))
        {
            text.Root.Position = at;
        }

        var type = text.AnimType;
        text.SetLocalPos(manager.EvaluateXOffsetValue(type, 0f, text.AnimCurveLerpValue), manager.EvaluateOffsetValue(type, 0f, text.AnimCurveLerpValue), 0f);
        text.SetTextScale(Math.Max(0.001f, manager.EvaluateScaleValue(type, 0f)));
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

        for (var i = mTexts.Count - 1; i >= 0; i--)
        {
            var text = mTexts[i];
            text.CurTime += SpeedFactor(mTexts.Count) * deltaTime;
            var type = text.AnimType;
            text.Offset = manager.EvaluateOffsetValue(type, text.CurTime, text.AnimCurveLerpValue);
            text.XOffset = manager.EvaluateXOffsetValue(type, text.CurTime, text.AnimCurveLerpValue);
            text.SetAlpha(manager.EvaluateAlphaValue(type, text.CurTime));
            text.SetTextScale(Math.Max(0.001f, manager.EvaluateScaleValue(type, text.CurTime)));
            if (text.CurTime > text.MaxTime)
            {
                manager.FreeHudText(text);
                mTexts.RemoveAt(i);
            }
            else
            {
                text.SetLocalPos(text.XOffset, text.Offset, 0f);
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

    public override void OnDetachEntity()
    {
        ClearAll();
        mShown.Clear();
        OffSet = Vorlanix.Engine.Vector3.zero;
    }
}
