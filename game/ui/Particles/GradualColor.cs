/*
 * Takes the raw image's material once, at creation; SetColor then compares each pair with the last
 * one and skips the material when both match.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>A two-colour gradient on a raw image, written to its material only when the colours change.</summary>
public class GradualColor : Behaviour
{
    private Material? mMaterial;
    private Rgba mColor1;
    private Rgba mColor2;
    /// <summary>
    /// Marks that a pair was stored, so a first pair equal to the fields' defaults is not taken for
    /// a repeat.
    /// </summary>
    private bool mHasColors;

    public int WriteCount { get; private set; }

    protected override void OnCreated()
    {
        if (SceneObject.GetComponent<RawImage>() is { } raw)
        {
            // A material already on the image is reused and written to.
            mMaterial = raw.Material ??= new Material(Name + "_gradual", Material.GradientShader);
        }
    }

    public void SetColor(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2)
    {
        var c1 = new Rgba(r1, g1, b1);
        var c2 = new Rgba(r2, g2, b2);
        if (mHasColors && c1 == mColor1 && c2 == mColor2)
        {
            return;
        }

        (mColor1, mColor2, mHasColors) = (c1, c2, true);
        if (mMaterial is not null)
        {
            mMaterial.SetColor("_Color1", c1);
            mMaterial.SetColor("_Color2", c2);
            WriteCount++;
        }
    }
}
