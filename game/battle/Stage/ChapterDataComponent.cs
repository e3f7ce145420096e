/*
 * Keeps a chapter id and loads its table row on first read.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The current chapter's table id and its cached row.</summary>
public sealed class ChapterDataComponent : BaseComponent
{
    private PBChapterInfo? mChapterInfo;

    public int ChapterId { get; private set; }

    public PBChapterInfo? ChapterInfo
    {
        get
        {
            // A lookup that finds nothing leaves null, so the next read tries again; id 0 is never
            // looked up.
            if (mChapterInfo is null && ChapterId != 0)
            {
                mChapterInfo = DataInfoLoadManager.Instance.GetChapterInfo(ChapterId, false);
            }

            return mChapterInfo;
        }
    }

    public void SetChapterInfoId(int chapterId)
    {
        // Without this the getter would go on returning the previous chapter's row.
        mChapterInfo = null;
        ChapterId = chapterId;
    }

    public override void OnDetachEntity()
    {
        mChapterInfo = null;
        ChapterId = 0;
    }
}
