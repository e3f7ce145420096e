/*
 * Starts named effects in one call: it takes a wrapper from ModelResGoMgr, initialises it and
 * loads the resource by name. Init has to precede Load, which ignores a wrapper without a
 * placeholder. The callbacks run when the instance arrives.
 */
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>One-shot effects by name, optionally on a bone of a model.</summary>
public static class GFXUtil
{
    public static GFX? PlayGFX(string gfxName, float lifeTime) => PlayGFX(gfxName, lifeTime, true, null);

    public static GFX? PlayGFX(string gfxName, float lifeTime, bool isVisible, Action<GFX>? onLoadedAction)
    {
        if (string.IsNullOrEmpty(gfxName))
        {
            return null;
        }

        var gfx = ModelResGoMgr.Instance.CreateGfx();
        if (gfx is null)
        {
            return null;
        }

        gfx.Init(lifeTime, isVisible, onLoadedAction);
        gfx.Load(EResGoType.ERT_Gfx, gfxName, OnLoadDown);
        return gfx;
    }

    /// <summary>
    /// Attaches in the load callback because the placeholder, and its parent with it, is replaced
    /// when the instance arrives.
    /// </summary>
    public static GFX? PlayBoneGFX(string gfxName, float lifeTime, ModelGo? model, string bone) =>
        PlayGFX(gfxName, lifeTime, true, gfx => AttachModelBone(model, gfx, bone));

    public static void AttachModelBone(ModelGo? model, GFX? gfx, string bone)
    {
        if (model is null || gfx is null)
        {
            return;
        }

        // An empty or unknown bone falls back to the model's own transform.
        if (model.HasBone(bone))
        {
            model.AttachChildToBone(gfx, bone);
        }
        else
        {
            gfx.SetParent(model.GetTransform(), false);
        }
    }

    public static void OnLoadDown(ResourceSceneObject wrapper)
    {
        if (wrapper is GFX { Visible: true } gfx)
        {
            gfx.Play();
        }
    }
}
