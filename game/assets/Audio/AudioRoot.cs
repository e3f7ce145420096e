using Platform;

namespace Tamrisk;

/// <summary>The persistent "Audio_Root": it starts music that was asked for before its clip could be loaded, checking twice a second.</summary>
public sealed class AudioRoot : Behaviour
{
    public const string ObjectName = "Audio_Root";
    private const float RetrySeconds = 0.5f;
    private float mWait;

    public static void Ensure()
    {
        if (!Engine.IsRunning || SceneObject.FindFirstOfType<AudioRoot>() is not null)
        {
            return;
        }

        var root = new SceneObject(ObjectName);
        root.MarkPersistent();
        root.AddComponent<AudioRoot>();
    }

    protected override void OnFrame()
    {
        mWait -= Platform.Time.UnscaledDeltaTime;
        if (mWait > 0f)
        {
            return;
        }

        mWait = RetrySeconds;
        BgAudioManager.TryStartTrack();
    }
}
