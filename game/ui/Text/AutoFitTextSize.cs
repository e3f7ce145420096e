/*
 * SetSize measures the text, picks a width, resizes the parent and then places the text inside it.
 * Nothing here runs by itself, so it has to be called after the text changes.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Sizes a speech bubble (the text's parent) around its text, with margins and a smallest width.</summary>
public class AutoFitTextSize : Behaviour
{
    private TextLabel? mText;
    private RectTransform? mBg;
    private float m_cur_size;

    public float m_offset_x { get; set; } = 102f;

    public float m_offset_y { get; set; } = 160f;

    public float m_min_size { get; set; } = 500f;

    public float m_text_offset { get; set; } = 25f;

    public bool m_iscenter { get; set; } = true;

    public bool m_multline { get; set; } = true;

    public bool m_isFlip { get; set; }

    public bool m_Lower_corner_alignment { get; set; }

    public void ApplySize() => SetSize();

    public void SetSize()
    {
        if (mText is null)
        {
            mText = SceneObject.GetComponent<TextLabel>();
            mBg = SceneObject.Parent?.Transform as RectTransform;
        }

        if (mText is null || mBg is null)
        {
            return;
        }

        var pw = mText.PreferredWidth;
        // Preferred width alone decides whether to lay out again; differences up to 0.01 count as
        // unchanged.
        if (MathF.Abs(m_cur_size - pw) <= 0.01f)
        {
            return;
        }

        m_cur_size = pw;
        var h0 = mBg.Size.Y;
        var textWidth = mText.RectTransform.Size.X;
        float width;
        if (m_min_size > pw + m_offset_x)
        {
            width = m_min_size + m_offset_x;
        }
        else if (textWidth < pw + m_offset_x && m_multline)
        {
            width = textWidth + m_offset_x;
        }
        else
        {
            width = pw + m_offset_x;
        }

        var height = mText.PreferredHeight + m_offset_y;
        mBg.SetSize(new Vector2(width, height));
        if (m_Lower_corner_alignment)
        {
            // Growing from 200 to 260 moves the bubble up 30, which holds its lower edge still
            // when the pivot is at mid-height.
            mBg.AnchoredPosition += new Vector2(0, (height - h0) / 2f);
        }

        if (!m_iscenter)
        {
            // Half the margin is kept on either side: with width 702 and margin 102, x is 51, or
            // 651 when flipped.
            var x = m_isFlip ? width - m_offset_x / 2f : m_offset_x / 2f;
            mText.RectTransform.AnchoredPosition = new Vector2(x, m_text_offset);
        }
    }
}
