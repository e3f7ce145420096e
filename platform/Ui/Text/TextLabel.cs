using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A text in a rect: rich-text tags (color, size, b, i), wrapping, alignment, line spacing and a limit on the
/// characters shown. Layout is cached and redone only when the text, its settings or the rect's width change.
/// </summary>
public sealed class TextLabel : Graphic
{
    private readonly TextLayout mLayout = new();
    private readonly TextLayout mUnwrapped = new();
    private readonly List<TextLayout.Segment> mVisible = new();
    private string mText = string.Empty;
    private float mFontSize = 32f;
    private bool mRichText = true;
    private bool mWrap = true;
    private float mLineSpacing = 1f;
    private TextStyle mFontStyle;
    private int mMaxVisible = -1;
    private int mVersion = 1;
    private int mLaidOutVersion;
    private float mLaidOutWidth = float.NaN;
    private int mUnwrappedVersion;
    private int mVisibleVersion = -1;
    private int mVisibleLimit = int.MinValue;
    private float mVisibleWidth = float.NaN;

    public string Text
    {
        get => mText;
        set
        {
            value ??= string.Empty;
            if (ReferenceEquals(value, mText) || value == mText)
            {
                return;
            }

            mText = value;
            Engine.Current.Fonts.Add(value);
            mVersion++;
            MarkDirty();
        }
    }

    public float FontSize
    {
        get => mFontSize;
        set => Change(ref mFontSize, value > 0 && float.IsFinite(value) ? value : 1f);
    }

    public bool RichText
    {
        get => mRichText;
        set => Change(ref mRichText, value);
    }

    /// <summary>Wrap at the rect's width; otherwise lines run on past it.</summary>
    public bool Wrap
    {
        get => mWrap;
        set => Change(ref mWrap, value);
    }

    public float LineSpacing
    {
        get => mLineSpacing;
        set => Change(ref mLineSpacing, value > 0 && float.IsFinite(value) ? value : 1f);
    }

    public TextStyle FontStyle
    {
        get => mFontStyle;
        set => Change(ref mFontStyle, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Kept for templates; text is never shrunk to fit.</summary>
    public bool BestFit { get; set; }

    /// <summary>How many characters (tags not counted) are drawn; negative draws all.</summary>
    public int MaxVisibleCharacters
    {
        get => mMaxVisible;
        set
        {
            if (mMaxVisible != value)
            {
                mMaxVisible = value;
                MarkDirty();
            }
        }
    }

    internal bool LayoutQueued { get; set; }

    /// <summary>Lays out ahead of drawing (the layout stage), so the draw walk itself allocates nothing.</summary>
    internal void PrepareLayout()
    {
        LayoutQueued = false;
        if (!IsDestroyed && mText.Length > 0)
        {
            VisibleSegments(Layout());
        }
    }

    private void MarkDirty()
    {
        if (!LayoutQueued && Engine.IsRunning)
        {
            LayoutQueued = true;
            Engine.Current.Ui.QueueTextLayout(this);
        }
    }

    /// <summary>Characters shown when nothing limits them (tags not counted).</summary>
    public int CharacterCount => Layout().GlyphCount;

    /// <summary>The widest line with no wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            if (mUnwrappedVersion != mVersion)
            {
                mUnwrappedVersion = mVersion;
                mUnwrapped.Build(mText, mRichText, mFontSize, mFontStyle, mLineSpacing, null, Measure);
            }

            return mUnwrapped.Width;
        }
    }

    /// <summary>The height of the text wrapped at the rect's current width.</summary>
    public float PreferredHeight => Layout().Height;

    public override Vector2 PreferredSize => new(PreferredWidth, PreferredHeight);

    /// <summary>Number of lines at the current width.</summary>
    public int LineCount => Layout().Lines.Count;

    private static float Measure(string text, float size) => Engine.Current.Renderer.MeasureText(text, size);

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            mVersion++;
            MarkDirty();
        }
    }

    private TextLayout Layout()
    {
        var width = mWrap && Transform is RectTransform rt ? rt.Width : float.PositiveInfinity;
        if (mLaidOutVersion != mVersion || (mWrap && width != mLaidOutWidth))
        {
            mLaidOutVersion = mVersion;
            mLaidOutWidth = width;
            mLayout.Build(mText, mRichText, mFontSize, mFontStyle, mLineSpacing, mWrap ? width : null, Measure);
        }

        return mLayout;
    }

    private List<TextLayout.Segment> VisibleSegments(TextLayout layout)
    {
        if (mMaxVisible < 0 || mMaxVisible >= layout.GlyphCount)
        {
            return layout.Segments;
        }

        if (mVisibleVersion != mLaidOutVersion || mVisibleLimit != mMaxVisible || mVisibleWidth != mLaidOutWidth)
        {
            mVisibleVersion = mLaidOutVersion;
            mVisibleLimit = mMaxVisible;
            mVisibleWidth = mLaidOutWidth;
            mVisible.Clear();
            var left = mMaxVisible;
            foreach (var seg in layout.Segments)
            {
                if (left <= 0)
                {
                    break;
                }

                if (seg.Glyphs <= left)
                {
                    mVisible.Add(seg);
                    left -= seg.Glyphs;
                    continue;
                }

                var cut = seg;
                cut.Text = seg.Text[..left];
                cut.Glyphs = left;
                mVisible.Add(cut);
                left = 0;
            }
        }

        return mVisible;
    }

    protected internal override void Populate(DrawList list, in UiDrawContext context)
    {
        if (mText.Length == 0)
        {
            return;
        }

        var baseColour = DrawColor;
        var alpha = context.Alpha;
        if (baseColour.A == 0 || alpha <= 0)
        {
            return;
        }

        var layout = Layout();
        var rect = RectTransform.Rect;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.YMax - (rect.Height - layout.Height) / 2f,
            _ => rect.Y + layout.Height,
        };
        var scale = context.ScaleY;
        // A tag colour replaces the label's colour but keeps its alpha and the transition tint.
        var tint = Tint.Multiply(new Rgba(255, 255, 255, Color.A));
        var segments = VisibleSegments(layout);
        for (var i = 0; i < segments.Count; i++)
        {
            var seg = segments[i];
            var line = layout.Lines[seg.Line];
            var lineX = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.XMax - line.Width,
            };

            // Smaller runs sit on the line's baseline rather than hanging from its top.
            var y = top - line.Top - (line.MaxSize - seg.Size) * 0.8f * mLineSpacing - (line.Height - line.MaxSize * TextLayout.LineHeightFactor * mLineSpacing) / 2f;
            var p = context.ToWindow(new Vector2(lineX + seg.X, y));
            var size = seg.Size * scale;
            if (context.HasClip && !context.Clip.Overlaps(new UiRect(p.X, p.Y, seg.Width * scale + 1, size * TextLayout.LineHeightFactor)))
            {
                continue;
            }

            var colour = seg.Color is { } c ? c.Multiply(tint) : baseColour;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, X = p.X, Y = p.Y, Width = seg.Width * scale, Height = size, Text = seg.Text, Style = seg.Style,
                Color = colour.WithAlpha(alpha), Material = Material,
            });
        }
    }
}
