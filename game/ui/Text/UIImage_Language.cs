/*
 * Listens for language changes from creation while the application is playing, and finds its image
 * on the first frame. Both the first frame and a language change run Refresh, which only shortens
 * the stored texture name. A sprite reaches the image through OnImageLoadComplete.
 */
using ClientEvent;
using Platform;
using Platform.Ui;

#pragma warning disable IDE1006 // The class name is the one templates carry.

namespace Tamrisk;

/// <summary>An image placeholder by language; it keeps its names and loads nothing until languages exist.</summary>
public class UIImage_Language : Behaviour
{
    private Image? mImage;
    private bool mListening;

    public string m_sprite_name { get; set; } = string.Empty;

    public string m_mantexturename { get; set; } = string.Empty;

    public void SetImageData(string spritname, string mainname)
    {
        m_sprite_name = spritname;
        m_mantexturename = mainname;
    }

    public void OnImageLoadComplete(Sprite? sprite)
    {
        // The image is looked up on the first frame, so a sprite delivered earlier is dropped.
        if (mImage is not null)
        {
            mImage.Sprite = sprite;
        }
    }

    protected override void OnCreated()
    {
        if (Application.IsPlaying)
        {
            EventMgr.On(GameEventId.LanguageChanged, OnLanguageChanged);
            mListening = true;
        }
    }

    protected override void OnFirstFrame()
    {
        mImage = SceneObject.GetComponent<Image>();
        Refresh();
    }

    protected override void OnDestroyed()
    {
        if (mListening)
        {
            EventMgr.Off(GameEventId.LanguageChanged, OnLanguageChanged);
            mListening = false;
        }
    }

    private void OnLanguageChanged(EventParam eve) => Refresh();

    private void Refresh()
    {
        var name = m_mantexturename;
        var cut = string.IsNullOrEmpty(name) ? -1 : name.IndexOf('_', StringComparison.Ordinal);
        // "Main_EN" becomes "main". The result has no underscore, so later refreshes leave it
        // alone; a name that never had one also keeps its capitals.
        if (cut >= 0)
        {
            m_mantexturename = name[..cut].ToLowerInvariant();
        }
    }
}
