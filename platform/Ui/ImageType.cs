namespace Platform.Ui;

public enum ImageType
{
    /// <summary>The sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine parts by the sprite's border; without a border it draws as simple.</summary>
    Sliced,

    /// <summary>The sprite repeated at its own size over the rect; a bordered sprite draws as sliced.</summary>
    Tiled,

    /// <summary>Only a part, by <see cref="Image.FillAmount"/> along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
