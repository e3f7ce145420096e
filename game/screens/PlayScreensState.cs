namespace Vorlanix.UILogic;

/// <summary>
/// What the panels of play remember across showings for the whole run: the hero selected on the hero panel,
/// its display entity, the debug panel's tab and instance, and the video on screen. Read through
/// <c>ProcessSlot&lt;PlayScreensState&gt;.Value</c>, so a fresh process state starts them afresh.
/// </summary>
public sealed class PlayScreensState
{
    public int SelectHeroInfoId { get; set; }

    public int HelperEntityId { get; set; }

    public int DebugSelectItemId { get; set; }

    public UIDebugPopPanel? DebugInstance { get; set; }

    public List<UIDebugBottomItemData>? DebugCommands { get; set; }

}
