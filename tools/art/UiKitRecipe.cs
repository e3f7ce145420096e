namespace Tools.Art;

/// <summary>The colours of the UI kit: panel frames, buttons, bars, tabs, badges and quality frames.</summary>
public sealed class UiKitRecipe
{
    /// <summary>Panel frame colours: "frame" (rim), "fill" (inside), "dark" (inner dark panel), "paper".</summary>
    public Dictionary<string, string> Panel { get; init; } = new();

    /// <summary>Button colour per name; each gives "btn_{name}_n" and "btn_{name}_p".</summary>
    public Dictionary<string, string> Buttons { get; init; } = new();

    /// <summary>Bar fills by sprite name ("common1_hp_fg1" for heroes, "common1_hp_fg2" for others, "bar_xp_fg").</summary>
    public Dictionary<string, string> Bars { get; init; } = new();

    /// <summary>Quality frame colours, lowest first: "pinzhi_0" onwards.</summary>
    public List<string> Quality { get; init; } = new();

    /// <summary>Tab, badge and accent colours: "tab", "tabOn", "badge", "gold".</summary>
    public Dictionary<string, string> Accents { get; init; } = new();
}
