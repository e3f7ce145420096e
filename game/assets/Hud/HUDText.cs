using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>One floating number or word: its widget, its kind, how far it has played and where in its scatter range it sits.</summary>
public sealed class HUDText
{
    public float CurTime;
    public float MaxTime;
    public int AnimType;
    public float AnimCurveLerpValue;
    public Rgba UIColor = Rgba.Black;
    public float Offset;
    public float XOffset;
    public float MaxOffset;

    /// <summary>The number shown, so hits that land together add into one; null for a word.</summary>
    public long? Value;

    /// <summary>How far above its start this text sits, in HUD units, to clear the texts that started with it.</summary>
    public float Lift;

    public HUDText(SceneObject root, TextLabel text, TextLabel critText, TextLabel shade)
    {
        SceneObject = root;
        Root = root.Transform;
        UIText = text;
        UICritText = critText;
        Shade = shade;
        OldTextMat = text.FontStyle;
        critText.Text = string.Empty;
    }

    public SceneObject SceneObject { get; }

    public Transform Root { get; }

    public TextLabel UIText { get; }

    /// <summary>Kept empty; its style is the crit look.</summary>
    public TextLabel UICritText { get; }

    /// <summary>The dark copy behind the text that keeps it readable on any ground.</summary>
    public TextLabel Shade { get; }

    /// <summary>The text's own look, given back after a crit borrowed the crit look.</summary>
    public TextStyle OldTextMat { get; }

    public bool HasCritLook => UIText.FontStyle == UICritText.FontStyle && UICritText.FontStyle != OldTextMat;

    public void SetLocalPos(float x, float y, float z)
    {
        UIText.Transform.LocalPosition = new Vector3(x, y, z);
        Shade.Transform.LocalPosition = new Vector3(x + 3f, y - 3f, z);
    }

    public void SetTextColor(Rgba colour) => UIText.Color = colour;

    public void SetTextScale(float s)
    {
        UIText.Transform.LocalScale = new Vector3(s, s, 1f);
        Shade.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void SetAlpha(float alpha)
    {
        UIText.Color = UIColor.WithAlphaValue(Math.Clamp(alpha, 0f, 1f) * UIColor.AlphaValue);
        Shade.Color = new Rgba(20, 10, 20).WithAlphaValue(Math.Clamp(alpha, 0f, 1f) * 0.7f);
    }

    public void SetText(string text)
    {
        UIText.Text = text;
        Shade.Text = text;
    }

    public void SetFontSize(float size)
    {
        UIText.FontSize = size;
        Shade.FontSize = size;
    }

    public void SetLook(TextStyle style)
    {
        UIText.FontStyle = style;
        Shade.FontStyle = style;
    }
}
