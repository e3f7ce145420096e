namespace Platform;

/// <summary>A "video" of the local SDK, with the listener that hears what happens while it is shown.</summary>
public sealed class LocalRewardVideo
{
    public IRewardVideoInteractionListener? InteractionListener { get; set; }

    public bool Shown { get; set; }
}
