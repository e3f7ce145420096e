namespace Tamrisk;

/// <summary>The text bubble a skill can pop over an actor.</summary>
public sealed class HudTextShowComponent : BaseComponent
{
    private const int ShownKept = 16;
    private readonly List<string> mShown = new();

    public bool CantShow { get; private set; }

    public HUDTextShow? Bubble { get; private set; }

    /// <summary>The last texts asked for, oldest first.</summary>
    public IReadOnlyList<string> Shown => mShown;

    public void SetCantShow(bool value) => CantShow = value;

    public override void OnAttachEntity() => Bubble = HUDTextManager.Instance?.AllocHUDTextShow();

    public void Show(string text)
    {
        if (mShown.Count == ShownKept)
        {
            mShown.RemoveAt(0);
        }

        mShown.Add(text);
        // A bubble lives two seconds on a routine and two tweens; one nobody sees is not placed or opened.
        if (Bubble?.Root is null || CantShow || !BattleViews.Watched)
        {
            return;
        }

        RefreshInfoPos();
        if (Bubble.Crowded)
        {
            // Placed for nothing: back to the pool's place, or it would stand on the band empty.
            Bubble.Hide();
            return;
        }

        Bubble.ShowAnim(text);
    }

    public void RefreshInfoPos()
    {
        var manager = HUDTextManager.Instance;
        if (Bubble is null || manager is null || BattleSceneCtl.Instance is null)
        {
            return;
        }

        if (TagSystemService.IsDead(GetComponent<TagComponent>()))
        {
            Bubble.Hide();
            return;
        }

        if (manager.TryProject(PresentService.GetUIHudBindPos(GetComponent<PresentComponent>()), out var at))
        {
            // The heroes' camp stands on the left and faces right; the monsters' the other way.
            Bubble.LeanTo(GetComponent<CampComponent>()?.CampId == ECampId.ECI_Good ? 1f : -1f);
            Bubble.SetPosition(at);
        }
    }

    public override void OnDetachEntity()
    {
        HUDTextManager.Instance?.FreeHUDTextShow(Bubble);
        Bubble = null;
        mShown.Clear();
    }
}
