using ProtoBuf;

namespace Tamrisk;

/// <summary>
/// The player's sound settings, kept as one record in the preferences, and the flag that silences audio while
/// the black-screen panel shows. The record is loaded on first use; every change saves it whole.
/// </summary>
public static class SettingMgr
{
    public const string SettingCacheKey = "SystemSettingCacheKey";

    private const int VolumeScale = 10000;
    private const int DefaultVolume = 5000;

    /// <summary>The loaded settings record of one game.</summary>
    private sealed class State
    {
        public PBSettingData? Data;
        public bool BlackScreenIsShow;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    public static bool BlackScreenIsShow { get => S.BlackScreenIsShow; private set => S.BlackScreenIsShow = value; }

    public static PBSettingData Data => S.Data ??= Load();

    /// <summary>These settings as the audio helpers read them.</summary>
    public static ISoundSettings AsSoundSettings { get; } = new SoundSettingsView();

    private sealed class SoundSettingsView : ISoundSettings
    {
        public bool MusicIsMute => SettingMgr.MusicIsMute;

        public float MusicValue => SettingMgr.MusicValue;

        public bool SoundIsMute => SettingMgr.SoundIsMute;

        public float SoundValue => SettingMgr.SoundValue;

        public bool BlackScreenIsShow => SettingMgr.BlackScreenIsShow;
    }

    public static float MusicValue => Data.musicValue / (float)VolumeScale;

    public static float SoundValue => Data.soundValue / (float)VolumeScale;

    public static bool MusicIsMute => Data.musicMute == 1;

    public static bool SoundIsMute => Data.soundMute == 1;

    public static void SetMusicValue(float volume)
    {
        Data.musicValue = ToStored(volume);
        Save();
    }

    public static void SetSoundValue(float volume)
    {
        Data.soundValue = ToStored(volume);
        Save();
    }

    public static void SetMusicMute(bool isMute)
    {
        Data.musicMute = isMute ? 1 : 0;
        Save();
    }

    public static void SetSoundMute(bool isMute)
    {
        Data.soundMute = isMute ? 1 : 0;
        Save();
    }

    /// <summary>Base64 of the record's encoding; empty text when every field is 0.</summary>
    public static string GetDataStr() => ProtoBufUtil.SerializeToStr(Data) ?? string.Empty;

    public static void SetBlackScreenShow(bool value) => BlackScreenIsShow = value;

    private static int ToStored(float volume)
    {
        if (float.IsNaN(volume))
        {
            return 0;
        }

        return (int)(Math.Clamp(volume, 0f, 1f) * VolumeScale);
    }

    // A record whose fields are all 0 encodes as empty text, so it is stored as such rather than dropped: the
    // key's presence tells it apart from a first run.
    private static void Save() => LocalDatabaseManager.StoreString(SettingCacheKey, GetDataStr());

    private static PBSettingData Load()
    {
        if (!LocalDatabaseManager.ExistKey(SettingCacheKey))
        {
            return Defaults();
        }

        string text = LocalDatabaseManager.GetStringDatabase(SettingCacheKey);
        try
        {
            return ProtoBufUtil.DeserializeStr<PBSettingData>(text);
        }
        catch (Exception e) when (e is FormatException or ProtoException or EndOfStreamException or InvalidOperationException)
        {
            // A damaged value must not stop every start; the player gets the defaults back instead.
            FLog.Error("Stored sound settings are unreadable ({0}); they are reset to the defaults.", e.Message);
            LocalDatabaseManager.DeleteKey(SettingCacheKey);
            return Defaults();
        }
    }

    private static PBSettingData Defaults() => new() { musicValue = DefaultVolume, soundValue = DefaultVolume };
}
