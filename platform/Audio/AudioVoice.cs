namespace Platform;

/// <summary>One playing of a one-shot sound, to ask whether it still plays or to stop it. The default voice is none.</summary>
public readonly record struct AudioVoice(long Id)
{
    public static AudioVoice None => default;

    public bool IsNone => Id == 0;
}
