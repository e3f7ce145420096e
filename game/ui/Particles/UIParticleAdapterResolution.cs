/*
 * On its first frame this component turns the mask's local rectangle into two transformed corners
 * and hands them to the material of each particle system it finds under its object. The work is
 * done once, so the bounds describe the mask as it stood on that frame.
 */
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Clips the particles under it to the nearest UI mask: their shader discards what falls outside.</summary>
public class UIParticleAdapterResolution : Behaviour
{
    private RectMask? mMask;
    /// <summary>
    /// Set even when the search finds no mask, so a null result is remembered and the parents are
    /// not walked again.
    /// </summary>
    private bool mLooked;

    public RectMask? Mask
    {
        get
        {
            if (!mLooked)
            {
                mLooked = true;
                mMask = SceneObject.Parent?.GetComponentInParent<RectMask>(includeInactive: true);
            }

            return mMask;
        }
    }

    protected override void OnFirstFrame()
    {
        // Without a mask, the materials keep the bounds they already have.
        if (Mask is not { } mask || mask.Transform is not RectTransform rect)
        {
            return;
        }

        var r = rect.Rect;
        var min = rect.TransformPoint(new System.Numerics.Vector3(r.X, r.Y, 0));
        var max = rect.TransformPoint(new System.Numerics.Vector3(r.XMax, r.YMax, 0));
        foreach (var ps in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            if (ps.GetComponent<ParticleSystemRenderer>()?.SharedMaterial is { } material)
            {
                material.SetFloat("_MinX", min.X);
                material.SetFloat("_MinY", min.Y);
                material.SetFloat("_MaxX", max.X);
                material.SetFloat("_MaxY", max.Y);
            }
        }
    }
}
