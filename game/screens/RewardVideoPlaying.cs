using Platform;

namespace Vorlanix.UILogic;

/// <summary>
/// One reward video on screen, from its show to its close. It ends exactly once: watched to the end, it is
/// completed and rewarded; closed early, it only closes. Either way the close is reported, so whatever paused
/// for the video goes on.
/// </summary>
public sealed class RewardVideoPlaying
{
    private readonly IRewardVideoInteractionListener? mListener;

    public RewardVideoPlaying(IRewardVideoInteractionListener? listener, float seconds)
    {
        mListener = listener;
        Seconds = Math.Max(0f, seconds);
    }

    public float Seconds { get; }

    public float Elapsed { get; private set; }

    public bool Ended { get; private set; }

    public bool Watched { get; private set; }

    public float Remaining => Math.Max(0f, Seconds - Elapsed);

    /// <summary>Whole seconds left as the countdown shows them: 5 until 4 s are left, 1 in the last second.</summary>
    public int CountdownSeconds => (int)MathF.Ceiling(Remaining);

    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(Elapsed / Seconds, 0f, 1f);

    public void Start() => mListener?.OnAdShow();

    /// <summary>Moves the clip on by real seconds; true once it has played to the end (and paid).</summary>
    public bool Advance(float realSeconds)
    {
        if (Ended)
        {
            return Watched;
        }

        Elapsed = Math.Min(Seconds, Elapsed + Math.Max(0f, realSeconds));
        if (Elapsed >= Seconds)
        {
            End(watched: true);
        }

        return Watched;
    }

    /// <summary>Ends the video; a video not watched to the end pays nothing.</summary>
    public void End(bool watched)
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        Watched = watched;
        try
        {
            if (watched)
            {
                mListener?.OnVideoComplete();
                mListener?.OnRewardVerify(true);
                mListener?.OnRewardArrived(true);
            }
        }
        finally
        {
            mListener?.OnAdClose();
        }
    }
}
