using Platform;

namespace Tamrisk;

/// <summary>
/// A post effect on a camera: after the camera has drawn, the frame is handed to <see cref="OnPostEffect"/>,
/// which may draw it anew through the effect's material at a chosen down-sampling.
/// </summary>
public class PostEffectBase : Behaviour, IDrawSource
{
    protected Material? _mat;

    public EffectQuality quality { get; set; } = EffectQuality.heigth;

    public string _shaderName { get; set; } = string.Empty;

    public Material? EffectMaterial => _mat;

    /// <summary>The down-sampling divisor of the quality step.</summary>
    public int GetQuality() => quality switch
    {
        EffectQuality.middle => 2,
        EffectQuality.low => 4,
        _ => 1,
    };

    public virtual void OnPostEffect(RenderFrame source, RenderFrame? destination)
    {
    }

    public virtual void CreatMaterial()
    {
    }

    // After the frame's other commands, so the effect runs over all of them.
    void IDrawSource.Draw(DrawList list)
    {
        if (SceneObject.GetComponent<Camera>() is { Enabled: true })
        {
            OnPostEffect(new RenderFrame(Screen.Width, Screen.Height), null);
        }
    }
}
