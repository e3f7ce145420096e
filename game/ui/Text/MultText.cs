/*
 * The label changes only when DoLanguageChange is called directly, which empties it; the
 * subscribed event handler has no body.
 */
using ClientEvent;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A text placeholder by language key; it listens for language changes, which nothing raises yet.</summary>
public class MultText : Behaviour
{
    /// <summary>
    /// True only between subscribing and unsubscribing, so an object destroyed before its first
    /// frame skips the removal.
    /// </summary>
    private bool mListening;

    public string Key { get; set; } = string.Empty;

    public ELanguage m_language { get; set; } = ELanguage.English;

    public void SetKey(string? key)
    {
        // A null, empty or identical key leaves the current one in place, so a key cannot be
        // cleared here.
        if (!string.IsNullOrEmpty(key) && !string.Equals(key, Key, StringComparison.Ordinal))
        {
            Key = key;
        }
    }

    public void DoLanguageChange(string? file)
    {
        if (SceneObject.GetComponent<TextLabel>() is { } text)
        {
            text.Text = string.Empty;
        }
    }

    protected override void OnFirstFrame()
    {
        EventMgr.On(GameEventId.LanguageChanged, OnLanguageChanged);
        mListening = true;
    }

    protected override void OnDestroyed()
    {
        if (mListening)
        {
            EventMgr.Off(GameEventId.LanguageChanged, OnLanguageChanged);
            mListening = false;
        }
    }

    private void OnLanguageChanged(EventParam eve)
    {
    }
}
