namespace Platform;

/// <summary>
/// The names of the build's scene-object layers, as the engine's settings give them: a layer is stored as its
/// number, and a name is looked up once where a caller holds only the name.
/// </summary>
public static class Layers
{
    private static readonly Dictionary<string, int> sNumbers = new(StringComparer.Ordinal)
    {
        ["Default"] = 0,
        ["TransparentFX"] = 1,
        ["Ignore Raycast"] = 2,
        ["Water"] = 4,
        ["UI"] = 5,
        ["Builder"] = 8,
        ["Wall"] = 9,
        ["Ground"] = 10,
        ["ObstacleWall"] = 11,
        ["TransparentScene"] = 12,
        ["AirWall"] = 13,
        ["MainHero"] = 14,
        ["Hero"] = 15,
        ["NPC"] = 16,
        ["Monster"] = 17,
        ["Boss"] = 18,
        ["Gadget"] = 19,
        ["SubCaster"] = 21,
        ["WorldMap"] = 25,
        ["DarkScreenShine"] = 26,
        ["UITimeline"] = 29,
        ["UI3D"] = 30,
        ["UIHide"] = 31,
    };

    /// <summary>The layer number of a name; -1 for a name the build does not define.</summary>
    public static int NameToLayer(string? name) => name is not null && sNumbers.TryGetValue(name, out var layer) ? layer : -1;
}
