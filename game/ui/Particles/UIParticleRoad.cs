using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Where the game's <see cref="UIParticle"/> holders get their effects: the effect cache and the resource facade,
/// as battle effects do. An effect is painted in field units; inside a panel it shows at its atlas pixels, and it
/// plays from its start each time its holder is shown again.
/// </summary>
public static class UIParticleRoad
{
    /// <summary>The folder of the effect art; panels name their effects without it.</summary>
    public const string ArtFolder = "fx/";

    /// <summary>
    /// Puts the road in front of every holder. An effect the bundles lack is said once, by name, and the holder
    /// stays empty; there is no stand-in for a flash that only decorates a tap.
    /// </summary>
    public static void Install() => UIParticle.SetLoader(static (name, done) =>
    {
        var key = KeyOf(name);
        if (!AssetManageAdpater.HasModel(EResGoType.ERT_Gfx, key))
        {
            if (ProcessSlot<Said>.Value.Missing.Add(key))
            {
                FLog.Warning("ui effect " + key + " has no art; it is not shown.");
            }

            return;
        }

        ParticleResMgr.Instance?.LoadUIParticleInst(key, (go, _) =>
        {
            if (go is not null)
            {
                FitToPanel(go);
            }

            return done(go);
        }, 0f);
    });

    /// <summary>The effect key of a panel's effect name: as it stands when the bundles have it so, else under the art's effect folder.</summary>
    public static string KeyOf(string name) =>
        string.IsNullOrEmpty(name) || name.Contains('/', StringComparison.Ordinal) || AssetManageAdpater.HasModel(EResGoType.ERT_Gfx, name) || !AssetManageAdpater.HasModel(EResGoType.ERT_Gfx, ArtFolder + name)
            ? name
            : ArtFolder + name;

    /// <summary>Scales a painted effect from field units to panel pixels; a drawn or unknown one is left as it is.</summary>
    public static void FitToPanel(SceneObject effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (effect.GetComponent<SpriteFrameAnimator>() is not { } frames || effect.Find("view") is not { } view)
        {
            return;
        }

        var ppu = frames.Clips.Count > 0 && frames.Clips[0].Frames.Count > 0 ? frames.Clips[0].Frames[0].PixelsPerUnit : SpriteModelBuilder.PixelsPerUnit;
        view.Transform.LocalScale = new System.Numerics.Vector3(ppu, ppu, 1f);
        frames.RestartOnEnable = true;
    }

    private sealed class Said
    {
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
    }
}
