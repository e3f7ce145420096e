using System.Runtime.InteropServices;
using Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// The text fonts: one atlas per style, built over the characters the game's texts asked for. Latin and most
/// symbols come from DejaVu Sans; CJK comes from the first CJK font found (Raylib reads .ttf and .otf, not .ttc
/// collections). Characters no font has get a hollow box, so a missing glyph shows instead of vanishing.
/// </summary>
internal sealed unsafe class RaylibFonts : IDisposable
{
    public const int BaseSize = 48;
    private const int Padding = 4;

    private static readonly string[] RegularCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
    };

    private static readonly string[] ItalicCandidates =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Oblique.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Oblique.ttf",
    };

    private static readonly string[] CjkCandidates =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
        "/usr/share/fonts/truetype/arphic-gbsn00lp/gbsn00lp.ttf",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansSC-Regular.otf",
    };

    private readonly Font?[] mFonts = new Font?[2];
    private readonly int[] mBuiltVersion = { -1, -1 };
    private readonly Rectangle?[] mWhite = new Rectangle?[2];
    private readonly string? mCjkPath;
    private byte[]? mCjkData;
    private bool mWarnedNoCjk;
    private Task<Glyphs?>? mAhead;
    private int mAheadVersion = -1;

    /// <param name="cjkFont">A font file the app chose for Chinese text; the system's known fonts without a loadable one.</param>
    public RaylibFonts(string? cjkFont = null)
    {
        mCjkPath = !string.IsNullOrEmpty(cjkFont) && File.Exists(cjkFont) && IsLoadable(cjkFont)
            ? cjkFont
            : CjkCandidates.FirstOrDefault(File.Exists);
    }

    public FontCoverage? Coverage { get; set; }

    /// <summary>
    /// Starts making the regular face's glyphs for the characters covered now on a worker, so the first frame only
    /// uploads its atlas. Only the font files and native memory are touched there; the GL waits for the main thread.
    /// </summary>
    public void PrepareAhead()
    {
        var path = RegularCandidates.FirstOrDefault(File.Exists);
        if (path is null || mAhead is not null)
        {
            return;
        }

        var version = Coverage?.Version ?? 0;
        var codepoints = (Coverage?.Codepoints ?? Array.Empty<int>()).ToArray();
        mAheadVersion = version;
        mAhead = Task.Run(() => MakeGlyphs(path, codepoints));
    }

    public bool HasCjk => mCjkPath is not null;

    /// <summary>The font file Chinese text is drawn from; none when no usable one was found.</summary>
    internal string? CjkPath => mCjkPath;

    /// <summary>The font for a style; bold is drawn by the renderer from the regular face so widths match the layout.</summary>
    public Font Get(TextStyle style)
    {
        var slot = (style & TextStyle.Italic) != 0 ? 1 : 0;
        var version = Coverage?.Version ?? 0;
        // A build that failed stays failed until the coverage changes: retrying would re-read the files every call.
        if (mBuiltVersion[slot] != version)
        {
            if (mFonts[slot] is { } old)
            {
                RL.UnloadFont(old);
                mFonts[slot] = null;
            }

            mBuiltVersion[slot] = version;
            mWhite[slot] = null;
            var path = (slot == 1 ? ItalicCandidates : RegularCandidates).FirstOrDefault(File.Exists)
                ?? RegularCandidates.FirstOrDefault(File.Exists);
            mFonts[slot] = path is null ? null : Upload(TakeAhead(slot, version) ?? MakeGlyphs(path, Coverage?.Codepoints ?? Array.Empty<int>()), path, out mWhite[slot]);
        }

        return mFonts[slot] ?? (slot == 1 ? Get(TextStyle.Normal) : RL.GetFontDefault());
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A white patch inside the regular face's atlas (Raylib's atlas builder leaves one in its corner), so
    /// rectangles drawn from it share the text's texture and a bar beside its caption is one draw call; none
    /// when the regular face is not built or its atlas has no such patch.
    /// </summary>
    public (Texture2D Texture, Rectangle Source)? ShapesSource()
    {
        var font = Get(TextStyle.Normal);
        return mFonts[0] is not null && mWhite[0] is { } white ? (font.Texture, white) : null;
    }

    /// <summary>The glyphs made ahead for this slot and coverage; none when they were not, or for other characters (they are freed).</summary>
    private Glyphs? TakeAhead(int slot, int version)
    {
        if (mAhead is not { } ahead)
        {
            return null;
        }

        mAhead = null;
        var glyphs = ahead.GetAwaiter().GetResult();
        if (slot == 0 && version == mAheadVersion)
        {
            return glyphs;
        }

        glyphs?.Free();
        return null;
    }

    /// <summary>
    /// The glyphs of the characters and their atlas image, made on the CPU (no GL): none when a font file cannot
    /// be read. Runs on a worker for the first atlas, so it reads only its arguments and the font files.
    /// </summary>
    private Glyphs? MakeGlyphs(string latinPath, IReadOnlyList<int> codepoints)
    {
        var latin = new List<int>();
        var cjk = new List<int>();
        foreach (var cp in codepoints)
        {
            (IsCjk(cp) && mCjkPath is not null ? cjk : latin).Add(cp);
        }

        // Both files are read before any glyph is made, so a read error leaves nothing to free.
        byte[] latinData;
        byte[]? cjkData = null;
        try
        {
            latinData = File.ReadAllBytes(latinPath);
            if (cjk.Count > 0)
            {
                cjkData = Volatile.Read(ref mCjkData) ?? File.ReadAllBytes(mCjkPath!);
                Volatile.Write(ref mCjkData, cjkData);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Glyphs(null, null, 0, default, false, $"Font '{latinPath}' could not be read: {e.Message}", cjk.Count == 0 && mCjkPath is null && codepoints.Any(IsCjk));
        }

        var a = LoadGlyphs(latinData, latin);
        var b = cjk.Count > 0 ? LoadGlyphs(cjkData!, cjk) : null;
        var count = latin.Count + cjk.Count;
        var glyphs = (GlyphInfo*)RL.MemAlloc((uint)(sizeof(GlyphInfo) * Math.Max(1, count)));
        for (var i = 0; i < latin.Count; i++)
        {
            glyphs[i] = a is null ? default : a[i];
        }

        for (var i = 0; i < cjk.Count; i++)
        {
            glyphs[latin.Count + i] = b is null ? default : b[i];
        }

        // The glyph images moved into the merged array; only the loaders' arrays are freed here.
        if (a is not null)
        {
            RL.MemFree(a);
        }

        if (b is not null)
        {
            RL.MemFree(b);
        }

        for (var i = 0; i < count; i++)
        {
            FillMissing(ref glyphs[i], i < latin.Count ? latin[i] : cjk[i - latin.Count]);
        }

        Rectangle* recs = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 0);
        CropToGlyphs(ref atlas, new ReadOnlySpan<Rectangle>(recs, count));
        // The builder's white corner is 3 × 3; its middle pixel samples white under bilinear filtering too.
        var corner = RL.GetImageColor(atlas, atlas.Width - 2, atlas.Height - 2);
        var whiteCorner = atlas.Width > 3 && atlas.Height > 3 && corner.R == 255 && corner.G == 255 && corner.B == 255 && corner.A == 255;
        return new Glyphs(glyphs, recs, count, atlas, whiteCorner, null, cjk.Count == 0 && mCjkPath is null && codepoints.Any(IsCjk));
    }

    /// <summary>
    /// Rows in whole steps of this many texels: the atlas's width and a height that divides by it halve exactly
    /// down to the sizes text is drawn at, so each smaller copy holds the same texels the uncut atlas's would.
    /// </summary>
    internal const int RowStep = 64;

    /// <summary>
    /// The height an atlas keeps of <paramref name="height"/> rows when its glyphs reach down to row
    /// <paramref name="glyphsBottom"/>: room for their padding and the 3 × 3 white patch below them, in whole
    /// steps; the atlas's own height when that saves nothing.
    /// </summary>
    internal static int KeptHeight(int height, float glyphsBottom)
    {
        var needed = (int)MathF.Ceiling(glyphsBottom) + Padding + 3;
        var kept = (needed + RowStep - 1) / RowStep * RowStep;
        return kept < height ? kept : height;
    }

    /// <summary>
    /// Cuts the rows no glyph reached off the bottom of an atlas. The builder sizes it to a power of two above an
    /// estimate of the glyphs' area, and a third of it or more is often left empty; a face's atlas is kept by the
    /// GL with its smaller copies for as long as the face is used. The white patch the builder left in the cut
    /// corner is drawn again in the new one.
    /// </summary>
    internal static void CropToGlyphs(ref Image atlas, ReadOnlySpan<Rectangle> recs)
    {
        float bottom = 0;
        foreach (var rec in recs)
        {
            bottom = Math.Max(bottom, rec.Y + rec.Height);
        }

        var height = KeptHeight(atlas.Height, bottom);
        if (height >= atlas.Height)
        {
            return;
        }

        RL.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        RL.ImageDrawRectangle(ref atlas, atlas.Width - 3, height - 3, 3, 3, Color.White);
    }

    private Font? Upload(Glyphs? made, string latinPath, out Rectangle? white)
    {
        white = null;
        if (made is null)
        {
            return null;
        }

        if (made.NoCjkFont && !mWarnedNoCjk)
        {
            mWarnedNoCjk = true;
            PlatformLog.Warning("No CJK font is installed (e.g. fonts-droid-fallback): those characters show as boxes.");
        }

        if (made.ReadError is { } error)
        {
            PlatformLog.Error(error);
            return null;
        }

        var texture = RL.LoadTextureFromImage(made.Atlas);
        RL.UnloadImage(made.Atlas);
        if (texture.Id == 0)
        {
            RL.UnloadFontData(made.Info, made.Count);
            RL.MemFree(made.Recs);
            PlatformLog.Error($"The font atlas for '{latinPath}' could not be made; text falls back to another face.");
            return null;
        }

        // Captions and HP numbers draw at a quarter of the atlas size or less. Sampled from the full-size atlas
        // alone, thin strokes fall between the samples and letters such as "i" vanish; the smaller copies keep
        // every stroke at every size.
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        if (made.WhiteCorner)
        {
            white = new Rectangle(texture.Width - 2, texture.Height - 2, 1, 1);
        }

        // Text is drawn from the atlas and the glyphs' metrics; each glyph's own image only went into the atlas.
        for (var i = 0; i < made.Count; i++)
        {
            RL.UnloadImage(made.Info[i].Image);
            made.Info[i].Image = default;
        }

        return new Font { BaseSize = BaseSize, GlyphCount = made.Count, GlyphPadding = Padding, Texture = texture, Recs = made.Recs, Glyphs = made.Info };
    }

    private static GlyphInfo* LoadGlyphs(byte[] data, List<int> codepoints)
    {
        if (codepoints.Count == 0)
        {
            return null;
        }

        var cps = codepoints.ToArray();
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            return RL.LoadFontData(d, data.Length, BaseSize, c, cps.Length, FontType.Default);
        }
    }

    /// <summary>A character the font lacks gets a box of the size of a capital, so it is seen and takes room.</summary>
    private static void FillMissing(ref GlyphInfo glyph, int codepoint)
    {
        glyph.Value = codepoint;
        if (glyph.Image.Data != null || codepoint == ' ' || codepoint == 0xA0)
        {
            if (glyph.AdvanceX == 0 && (codepoint == ' ' || codepoint == 0xA0))
            {
                glyph.AdvanceX = BaseSize / 3;
            }

            return;
        }

        var w = BaseSize / 2;
        var h = BaseSize * 2 / 3;
        var image = RL.GenImageColor(w, h, Color.Black);
        RL.ImageDrawRectangleLines(&image, new Rectangle(2, 2, w - 4, h - 4), 4, Color.White);
        // Glyph images are one grey byte per pixel (the coverage), as the font loader makes them.
        RL.ImageFormat(&image, PixelFormat.UncompressedGrayscale);
        glyph.Image = image;
        glyph.OffsetX = BaseSize / 16;
        glyph.OffsetY = BaseSize - h - BaseSize / 8;
        glyph.AdvanceX = w + BaseSize / 8;
    }

    /// <summary>Scripts taken from the CJK font: CJK symbols and letters, kana, hangul, full-width forms.</summary>
    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    public void Dispose()
    {
        if (mAhead is { } ahead)
        {
            mAhead = null;
            ahead.GetAwaiter().GetResult()?.Free();
        }

        for (var i = 0; i < mFonts.Length; i++)
        {
            if (mFonts[i] is { } f)
            {
                RL.UnloadFont(f);
            }

            mFonts[i] = null;
        }
    }

    /// <summary>A face's glyphs and atlas image in native memory, made and not yet uploaded.</summary>
    private sealed class Glyphs(GlyphInfo* info, Rectangle* recs, int count, Image atlas, bool whiteCorner, string? readError, bool noCjkFont)
    {
        public GlyphInfo* Info { get; } = info;

        public Rectangle* Recs { get; } = recs;

        public int Count { get; } = count;

        public Image Atlas { get; } = atlas;

        public bool WhiteCorner { get; } = whiteCorner;

        public string? ReadError { get; } = readError;

        public bool NoCjkFont { get; } = noCjkFont;

        public void Free()
        {
            if (ReadError is not null)
            {
                return;
            }

            RL.UnloadImage(Atlas);
            RL.UnloadFontData(Info, Count);
            RL.MemFree(Recs);
        }
    }
}
