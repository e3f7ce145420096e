namespace Tamrisk;

/// <summary>Starts a named music, or the current stage's music, at its chosen moment.</summary>
public class AutoPlayMusic : AutoPlayBase
{
    public string MusicName { get; set; } = string.Empty;

    public EAutoPlayMusicType MusicType { get; set; } = EAutoPlayMusicType.EAPMT_MusicName;

    protected override void PlayNow()
    {
        if (MusicType == EAutoPlayMusicType.EAPMT_ChapterStageMusic)
        {
            StageDataService.PlayCurChapterStageMusic();
        }
        else
        {
            Util.PlayBgMusic(MusicName);
        }
    }
}
