namespace Platform;

/// <summary>
/// A silent device for tests: it logs every call, and a one-shot playing goes on until the test ends it (or
/// stops it), so overlapping sounds can be checked.
/// </summary>
public sealed class RecordingAudioDevice : SilentAudioDevice
{
    private readonly Dictionary<AudioVoice, AudioClip> mPlaying = new();
    private readonly Dictionary<AudioVoice, AudioClip> mPaused = new();

    public List<AudioCall> Calls { get; } = new();

    /// <summary>The clips of the playings that have not ended.</summary>
    public IEnumerable<AudioClip> PlayingClips => mPlaying.Values;

    public override bool IsPlaying(AudioVoice voice) => mPlaying.ContainsKey(voice);

    /// <summary>Ends every playing, as if each had run to its end.</summary>
    public void EndAllVoices()
    {
        mPlaying.Clear();
        mPaused.Clear();
    }

    public void EndVoice(AudioVoice voice)
    {
        mPlaying.Remove(voice);
        mPaused.Remove(voice);
    }

    private protected override void Record(AudioCall call) => Calls.Add(call);

    private protected override void OnPlayed(AudioVoice voice, AudioClip clip) => mPlaying[voice] = clip;

    private protected override void OnStopped(AudioVoice voice) => EndVoice(voice);

    private protected override void OnPaused(AudioVoice voice, bool paused)
    {
        var (from, to) = paused ? (mPlaying, mPaused) : (mPaused, mPlaying);
        if (from.Remove(voice, out var clip))
        {
            to[voice] = clip;
        }
    }

    private protected override void OnUnloaded(AudioClip clip)
    {
        foreach (var voice in mPlaying.Concat(mPaused).Where(p => ReferenceEquals(p.Value, clip)).Select(p => p.Key).ToList())
        {
            EndVoice(voice);
        }
    }
}
