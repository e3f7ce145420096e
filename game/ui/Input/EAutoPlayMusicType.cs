/*
 * Two explicitly numbered choices for automatic music: MusicName 0, ChapterStageMusic 1.
 */
namespace Tamrisk;

public enum EAutoPlayMusicType
{
    EAPMT_MusicName = 0,
    EAPMT_ChapterStageMusic = 1,
}
