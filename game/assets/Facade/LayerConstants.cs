/*
 * Gives callers fixed layer numbers and masks at compile time, and at run time moves objects
 * between layers or resolves layer names. The constants are written out here, while GetLayer asks
 * the platform's layer table, so both roads agree only while that table gives a name the same
 * number. GetLayerMask builds on GetLayer and drops the names it does not know. SetObjLayer takes
 * a layer number such as UILayer, not a mask.
 */
using Platform;

namespace Tamrisk;

/// <summary>The rendering layers the game uses, with one-bit masks; the numbers are fixed for the build.</summary>
public static class LayerConstants
{
    public const int DefaultLayer = 0;
    public const int TransparentFXLayer = 1;
    public const int WaterLayer = 4;
    public const int UILayer = 5;
    public const int BuilderLayer = 8;
    public const int WallLayer = 9;
    public const int GroundLayer = 10;
    public const int ObstacleWall = 11;
    public const int TransparentScene = 12;
    public const int AirWallLayer = 13;
    public const int MainHeroLayer = 14;
    public const int HeroLayer = 15;
    public const int NPCLayer = 16;
    public const int MonsterLayer = 17;
    public const int BossLayer = 18;
    public const int GadgetLayer = 19;
    public const int SubCasterLayer = 21;
    public const int WorldMapLayer = 25;
    public const int DarkScreenShineLayer = 26;
    public const int UITimelineLayer = 29;
    public const int UI3DLayer = 30;
    public const int UIHideLayer = 31;

    /// <summary>
    /// Layer n becomes bit n: UILayer is 5, so its mask is 1 &lt;&lt; 5 = 32. Masks combine with |.
    /// The &amp; 31 keeps the shift inside an int's 32 bits.
    /// </summary>
    public const int DefaultLayerMask = 1 << (DefaultLayer & 31);
    public const int TransparentFXLayerMask = 1 << (TransparentFXLayer & 31);
    public const int WaterLayerMask = 1 << (WaterLayer & 31);
    public const int UILayerMask = 1 << (UILayer & 31);
    public const int BuilerLayerMask = 1 << (BuilderLayer & 31);
    public const int WallLayerMask = 1 << (WallLayer & 31);
    public const int GroundLayerMask = 1 << (GroundLayer & 31);
    public const int ObstacleWallMask = 1 << (ObstacleWall & 31);
    public const int AirWallLayerMask = 1 << (AirWallLayer & 31);
    public const int MainHeroLayerMask = 1 << (MainHeroLayer & 31);
    public const int HeroLayerMask = 1 << (HeroLayer & 31);
    public const int NPCLayerMask = 1 << (NPCLayer & 31);
    public const int MonsterLayerMask = 1 << (MonsterLayer & 31);
    public const int BossLayerMask = 1 << (BossLayer & 31);
    public const int GadgetLayerMask = 1 << (GadgetLayer & 31);
    public const int SubCasterLayerMask = 1 << (SubCasterLayer & 31);
    public const int WorldMapLayerMask = 1 << (WorldMapLayer & 31);
    public const int UITimelineLayerMask = 1 << (UITimelineLayer & 31);
    public const int UI3DLayerMask = 1 << (UI3DLayer & 31);


    /// <summary>Sets the layer of the object and, when <paramref name="recursively"/>, of everything below it, inactive parts included.</summary>
    public static void SetObjLayer(Transform? tran, int layer, bool recursively)
    {
        // A null or destroyed transform is passed over silently; the tran! uses below rely on this
        // check.
        if (EngineObject.IsNullOrDestroyed(tran))
        {
            return;
        }

        if (recursively)
        {
            tran!.SceneObject.SetLayerRecursively(layer);
        }
        else
        {
            tran!.SceneObject.Layer = layer;
        }
    }

    /// <summary>The layer number of a layer name; -1 for a name the build does not know.</summary>
    public static int GetLayer(string layerName) => Layers.NameToLayer(layerName);

    /// <summary>
    /// Ors one bit per known name, so a repeated name changes nothing; layers 5 and 8 give 32 | 256
    /// = 288. A null or empty list gives 0.
    /// </summary>
    public static int GetLayerMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames ?? Array.Empty<string>())
        {
            var layer = GetLayer(name);
            // Skips the -1 of an unknown name; shifting by it would wrap round and set bit 31, the
            // bit of UIHideLayer.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }
}
