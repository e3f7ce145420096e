using Platform;

namespace App.Gallery;

/// <summary>Shows one page at a time and turns to the next every few seconds (or on the right arrow key).</summary>
public sealed class GalleryPageTurner : Behaviour
{
    private const float PageSeconds = 4f;
    private float mShown;
    private int mPage = -1;

    public List<SceneObject> Pages { get; set; } = new();

    protected override void OnFrame()
    {
        mShown += Platform.Time.DeltaTime;
        if (mPage < 0 || mShown >= PageSeconds || Input.GetKeyDown(KeyCode.RightArrow))
        {
            mShown = 0f;
            mPage = Pages.Count == 0 ? 0 : (mPage + 1) % Pages.Count;
            for (var i = 0; i < Pages.Count; i++)
            {
                Pages[i].SetActive(i == mPage);
            }
        }
    }
}
