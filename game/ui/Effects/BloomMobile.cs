using System.Numerics;
using Platform;

namespace Tamrisk;

/// <summary>
/// A light bloom: the frame's bright parts, down-sampled by the quality step, blurred up and across and laid
/// back over the frame.
/// </summary>
public class BloomMobile : PostEffectBase
{
    public const string ShaderName = "Hidden/BloomMobile";

    public Rgba colorThreshold { get; set; } = new(128, 128, 128);

    public float samplerScale { get; set; } = 1f;

    /// <summary>The size the last frame was blurred at.</summary>
    public (int Width, int Height) LastBlurSize { get; private set; }

    public override void OnPostEffect(RenderFrame source, RenderFrame? destination)
    {
        if (_mat is null)
        {
            // The frame the material is made in is shown without bloom; the effect starts with the next one.
            _mat = new Material(ShaderName, Material.BloomShader);
            return;
        }

        var d = GetQuality();
        var width = source.Width / d;
        var height = source.Height / d;
        LastBlurSize = (width, height);
        _mat.SetColor("_colorThreshold", colorThreshold);
        _mat.SetVector("_offsets", new Vector4(samplerScale, samplerScale, 0, 0));
        _mat.SetVector("_blurSize", new Vector4(width, height, 0, 0));
        Engine.Current.DrawList.PostEffect(_mat);
    }
}
