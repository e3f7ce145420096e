/*
 * Copies the mask's "_Stencil" number into the renderer's material once, at creation; later
 * changes to the mask or parent are not followed.
 */
using System.Globalization;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Makes a renderer use the stencil value of the nearest UI mask, so a mask clips the effect too.</summary>
public class UIEffectClip : Behaviour
{
    public float Stencil { get; private set; }

    protected override void OnCreated()
    {
        // The search starts at the parent, so a mask on this object is passed over; inactive masks
        // count.
        var mask = SceneObject.Parent?.GetComponentInParent<RectMask>(includeInactive: true);
        var value = 0f;
        if (mask is not null && mask.GetComponent<Graphic>()?.Material is { } maskMaterial)
        {
            value = maskMaterial.GetFloat("_Stencil");
            FLog.Info(mask.Name + value.ToString(CultureInfo.InvariantCulture)
                + ((int)maskMaterial.GetFloat("_StencilOp")).ToString(CultureInfo.InvariantCulture)
                + ((int)maskMaterial.GetFloat("_StencilComp")).ToString(CultureInfo.InvariantCulture));
        }

        // Without a mask or mask material this is 0, and that is still written to the renderer.
        Stencil = value;
        if (SceneObject.GetComponent<Renderer>() is { } renderer)
        {
            var material = renderer.SharedMaterial ??= new Material(Name + "_clip");
            material.SetFloat("_Stencil", value);
        }
    }
}
