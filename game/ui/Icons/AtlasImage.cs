using ClientEvent;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The UI kit's image whose picture is named within a sprite atlas, so code and templates name sprites as text.
/// Without a sprite it draws nothing rather than a blank rectangle.
/// </summary>
public class AtlasImage : Image
{
    private const string LanguageAtlasPrefix = "lang";

    private string? m_SpriteName;
    private SpriteAtlas? m_SpriteAtlas;
    private string _lastSpriteName = string.Empty;
    private string _lastAtlasName = string.Empty;
    private bool mListensForLanguage;

    public ELanguage m_Language { get; set; } = ELanguage.English;

    /// <summary>How often the graphic was marked dirty by a change of sprite name or atlas.</summary>
    public int DirtyCount { get; private set; }

    public string? spriteName
    {
        get => m_SpriteName;
        set
        {
            if (!string.Equals(m_SpriteName, value, StringComparison.Ordinal))
            {
                m_SpriteName = value;
                SetAllDirty();
            }
        }
    }

    public SpriteAtlas? spriteAtlas
    {
        get => m_SpriteAtlas;
        set
        {
            if (!ReferenceEquals(m_SpriteAtlas, value))
            {
                m_SpriteAtlas = value;
                SetAllDirty();
            }
        }
    }

    protected override bool DrawsWithoutSprite => false;

    public void SetSpriteName(string? spName) => spriteName = spName;

    public void SetSpriteNameAndSize(string? spName)
    {
        spriteName = spName;
        SetNativeSize();
    }

    public void ResetSize() => SetNativeSize();

    /// <summary>Only changes the sprite when the image already draws from the atlas of that name.</summary>
    public void SetSpriteWithAtlas(string atlasName, string spName, bool setSize)
    {
        if (m_SpriteAtlas is null || !string.Equals(m_SpriteAtlas.Name, atlasName, StringComparison.Ordinal))
        {
            return;
        }

        spriteName = spName;
        if (setSize)
        {
            SetNativeSize();
        }
    }

    public void OnAtlasImageLoadComplete(SpriteAtlas? spAtlas, string? spName)
    {
        spriteAtlas = spAtlas;
        spriteName = spName;
    }

    public void OnAtlasImageLoadComplete(SpriteAtlas? spAtlas) => spriteAtlas = spAtlas;

    /// <summary>"_Lerp" 0 draws grey, 1 full colour.</summary>
    public void SetGray(bool isGrey) => Material?.SetFloat("_Lerp", isGrey ? 0f : 1f);

    /// <summary>
    /// Takes the named sprite from the atlas when the name or the atlas changed. A sprite put on the image by
    /// an animation or by script is adopted by its name, so the next refresh does not undo it.
    /// </summary>
    public void SetMaterialDirty()
    {
        var name = m_SpriteName;
        if (string.IsNullOrEmpty(name) || m_SpriteAtlas is null)
        {
            return;
        }

        if (string.Equals(name, _lastSpriteName, StringComparison.Ordinal) && Sprite is not null)
        {
            name = Sprite.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
        }

        var atlasName = m_SpriteAtlas.Name;
        if (string.Equals(name, _lastSpriteName, StringComparison.Ordinal) && string.Equals(atlasName, _lastAtlasName, StringComparison.Ordinal))
        {
            return;
        }

        _lastSpriteName = name;
        _lastAtlasName = atlasName;
        Sprite = m_SpriteAtlas.GetSprite(name);
    }

    /// <summary>
    /// The per-language atlas name this image would want: the part of the current name before the first "_",
    /// then the language in lower case; none when the current atlas already is that language's.
    /// </summary>
    public static string? WantedLanguageAtlas(string atlasName, ELanguage language)
    {
        var cut = atlasName.IndexOf('_', StringComparison.Ordinal);
        var head = cut < 0 ? atlasName : atlasName[..cut];
        var tail = cut < 0 ? string.Empty : atlasName[(cut + 1)..];
        var lang = language.ToString().ToLowerInvariant();
        return string.Equals(tail, lang, StringComparison.Ordinal) ? null : head + "_" + lang;
    }

    public bool ListensForLanguage => mListensForLanguage;

    protected override void OnFirstFrame()
    {
        if (IsLanguageAtlas && !mListensForLanguage)
        {
            EventMgr.On(GameEventId.LanguageChanged, OnLanguageChanged);
            mListensForLanguage = true;
            CheckLanguageAtlas();
        }
    }

    protected override void OnDestroyed()
    {
        if (mListensForLanguage)
        {
            EventMgr.Off(GameEventId.LanguageChanged, OnLanguageChanged);
            mListensForLanguage = false;
        }
    }

    private bool IsLanguageAtlas => m_SpriteAtlas is not null && m_SpriteAtlas.Name.StartsWith(LanguageAtlasPrefix, StringComparison.Ordinal);

    private void OnLanguageChanged(EventParam eve) => CheckLanguageAtlas();

    // Which atlas a language wants is worked out here; loading it is the asset side's, and nothing asks yet.
    private void CheckLanguageAtlas()
    {
        if (m_SpriteAtlas is not null)
        {
            _ = WantedLanguageAtlas(m_SpriteAtlas.Name, m_Language);
        }
    }

    private void SetAllDirty()
    {
        DirtyCount++;
        SetMaterialDirty();
    }
}
