namespace Vorlanix.UILogic;

/// <summary>
/// What the screens remember across panels for the whole run: whether the router listens, the parameters each
/// panel's entry point stores for its next showing, and the shared popup configurations. Read through
/// <c>ProcessSlot&lt;ScreensState&gt;.Value</c>, so a fresh process state starts the screens afresh.
/// </summary>
public sealed class ScreensState
{
    public bool RouterStarted { get; set; }

    /// <summary>Set once a panel has been on screen; the start-up card gives way to the screens from then on.</summary>
    public bool PanelsOnScreen { get; set; }

    public bool BootFailureShown { get; set; }

    /// <summary>Whether the login page logs in by itself; tests that drive the states by hand turn it off.</summary>
    public bool AutoLogin { get; set; } = true;

    public string TipContent { get; set; } = string.Empty;

    /// <summary>Whether the tip showing is about the page under the popups rather than about what the player looks at.</summary>
    public bool TipOfPage { get; set; }

    public UIMessageBoxConfig? MessageBoxConfig { get; set; }

    public UIRuleV1Config? RuleConfig { get; set; }

    public UIGameWebInfoConfig? WebConfig { get; set; }

    public UIMessageBoxConfig MessageBoxDefault { get; } = UIMessageBoxConfig.Create();

    public UIRuleV1Config RuleDefault { get; } = UIRuleV1Config.Create();

    public UIGameWebInfoConfig WebDefault { get; } = UIGameWebInfoConfig.Create();

    public int HeroInfoId { get; set; }

    public int SkillInfoId { get; set; }

    public bool BattleResultBallLose { get; set; }

    /// <summary>A lost round found a rebirth possible: its offer opens when the defeat popup closes.</summary>
    public bool RebirthOfferAfterDefeat { get; set; }

    /// <summary>Whether the disk already refused a save this run; the player is told once, not on every retry.</summary>
    public bool SaveFailureTold { get; set; }

    /// <summary>Panels the game opened by itself that have not shown yet: they take no tap in their first moments.</summary>
    public HashSet<string> UnaskedPanels { get; } = new(StringComparer.Ordinal);

    /// <summary>Panels the game opened by itself while the pointer was held, waiting for its release.</summary>
    public List<string> WaitingForRelease { get; } = [];
}
