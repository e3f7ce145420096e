/*
 * Switches UI images between the grey material and the default UI material, for a button's own
 * image, a child image of a button, or a lone image. The two button methods find their image
 * through LookImage and change nothing at all, presses included, when there is none. All three
 * take both materials from MaterialManager at each call, so no earlier material is remembered:
 * restoring puts the default one back, whatever the image had before.
 */
using Platform;
using Platform.Ui;
using N = System.Numerics;

namespace Tamrisk;

public static partial class Util
{
    /// <summary>
    /// Greys a button (grey material, white disabled colour, its parent's tween paused at full size) or restores
    /// it; unless <paramref name="notSetInteract"/>, it also stops or resumes taking presses.
    /// </summary>
    public static void SetButtonGrey(Button? btn, bool isGrey, bool notSetInteract = false)
    {
        if (EngineObject.IsNullOrDestroyed(btn))
        {
            return;
        }

        var image = LookImage(btn!.SceneObject);
        if (image is null)
        {
            return;
        }

        if (isGrey)
        {
            image.Material = GrayMaterial();
            btn.Colors = btn.Colors with { Disabled = Rgba.White };
        }
        else
        {
            image.Material = DefaultUIMaterial();
        }

        // The tween is looked for on the button's parent, not on the button; a button without a
        // parent, or whose parent has no tween, skips this step.
        var anim = btn.Transform.Parent?.SceneObject.GetComponent<TweenAnimation>();
        if (anim is not null)
        {
            if (isGrey)
            {
                anim.Pause();
                // Pausing can stop the tween at any point of its swing, so the scale is set to one
                // to keep the greyed button from freezing enlarged or shrunken.
                anim.Transform.LocalScale = N.Vector3.One;
            }
            else
            {
                anim.Play();
            }
        }

        if (!notSetInteract)
        {
            image.RaycastTarget = !isGrey;
            btn.Interactable = !isGrey;
        }
    }

    /// <summary>Greys the child image a <see cref="ButtonChildEffect"/> names, and stops or resumes the button's presses.</summary>
    public static void SetButtonChildGrey(Button? btn, bool isGrey)
    {
        if (EngineObject.IsNullOrDestroyed(btn))
        {
            return;
        }

        var effect = btn!.SceneObject.GetComponent<ButtonChildEffect>();
        if (effect is null || EngineObject.IsNullOrDestroyed(effect.mBtnHolder))
        {
            return;
        }

        var image = LookImage(effect.mBtnHolder!.SceneObject);
        if (image is null)
        {
            return;
        }

        if (isGrey)
        {
            image.Material = GrayMaterial();
            // Only Interactable changes here; unlike SetButtonGrey, the image's RaycastTarget and
            // the parent's tween stay as they are.
            btn.Interactable = false;
            btn.Colors = btn.Colors with { Disabled = Rgba.White };
        }
        else
        {
            image.Material = DefaultUIMaterial();
            btn.Interactable = true;
        }
    }

    public static void SetImgGrey(Image? img, bool isGrey)
    {
        if (!EngineObject.IsNullOrDestroyed(img))
        {
            img!.Material = isGrey ? GrayMaterial() : DefaultUIMaterial();
        }
    }

    private static Image? LookImage(SceneObject go) => go.GetComponent<AtlasImage>() ?? go.GetComponent<Image>();

    /// <summary>
    /// With no MaterialManager instance this gives null, and the callers assign that null as the
    /// image's material.
    /// </summary>
    private static Material? GrayMaterial() => MaterialManager.Instance?.GetMaterial(MaterialManager.UIGrayMaterialName);

    private static Material? DefaultUIMaterial() => MaterialManager.Instance?.DefaultUIMaterial;
}
