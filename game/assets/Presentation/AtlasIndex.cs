/*
 * Reads an atlas's JSON index into lookups that callers can't write to. Parse is the one place
 * that fills an instance: it collects the root's text properties, then the sprites, then the
 * animations, whose frames are checked against the sprites already read. It returns an index when
 * every check has passed and otherwise throws, so no half-read index gets out. Kind, IsBoss and
 * Facing are looked up in the text properties on each call.
 */
using System.Globalization;
using System.Text.Json;

namespace Tamrisk;

/// <summary>
/// The index beside a sprite atlas image: per sprite its rectangle (pixels from the top left) and pivot
/// (fractions of the rectangle from its top left), and per animation state its frames, rate and looping; plus
/// the text properties the art builder writes (kind, facing, cell, boss).
/// </summary>
public sealed class AtlasIndex
{
    private readonly Dictionary<string, AtlasIndexSprite> mSprites = new(StringComparer.Ordinal);
    private readonly List<AtlasIndexAnimation> mAnimations = new();
    private readonly Dictionary<string, string> mProperties = new(StringComparer.Ordinal);

    public string Image { get; private set; } = string.Empty;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public IReadOnlyDictionary<string, AtlasIndexSprite> Sprites => mSprites;

    /// <summary>In the order the index lists them.</summary>
    public IReadOnlyList<AtlasIndexAnimation> Animations => mAnimations;

    public string Kind => Property("kind");

    /// <summary>
    /// Needs the JSON text "true"; Parse keeps string values alone, so a JSON boolean does not
    /// count.
    /// </summary>
    public bool IsBoss => Property("boss") == "true";

    /// <summary>The side the drawing looks to ("left", "right", "up"); empty when the index does not say.</summary>
    public string Facing => Property("facing");

    /// <summary>
    /// A missing name gives an empty string, not an exception; names are case-sensitive.
    /// </summary>
    public string Property(string name) => mProperties.TryGetValue(name, out var v) ? v : string.Empty;

    /// <summary>Reads an index; a malformed one is refused with a message naming the atlas and the fault.</summary>
    public static AtlasIndex Parse(string name, string json)
    {
        var index = new AtlasIndex();
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("it has no \"sprites\" object");
            }

            // Takes in every string at the root, known or not, so new text properties are
            // reachable through Property without a change here. If a name occurs twice, the later
            // value wins.
            foreach (var p in root.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    index.mProperties[p.Name] = p.Value.GetString()!;
                }
            }

            index.Image = index.Property("image");
            index.Width = Int(root, "width");
            index.Height = Int(root, "height");
            foreach (var s in sprites.EnumerateObject())
            {
                // Missing pivots fall to the middle of the sprite. Pivots are not range-checked,
                // while a missing w or h reads as 0 and is refused below.
                var sprite = new AtlasIndexSprite(s.Name, Int(s.Value, "x"), Int(s.Value, "y"), Int(s.Value, "w"), Int(s.Value, "h"), Float(s.Value, "pivotX", 0.5f), Float(s.Value, "pivotY", 0.5f));
                // A sprite may touch the edge: in an image 64 wide, x 48 with w 16 ends at 64 and
                // passes, while w 17 is refused. An image size of 0 means not stated, which turns
                // off the check on that side.
                if (sprite.W <= 0 || sprite.H <= 0 || sprite.X < 0 || sprite.Y < 0 || (index.Width > 0 && sprite.X + sprite.W > index.Width) || (index.Height > 0 && sprite.Y + sprite.H > index.Height))
                {
                    throw new FormatException($"sprite \"{s.Name}\" lies outside the image");
                }

                index.mSprites[s.Name] = sprite;
            }

            // Animations are optional; without them the list stays empty.
            if (root.TryGetProperty("animations", out var animations) && animations.ValueKind == JsonValueKind.Object)
            {
                foreach (var a in animations.EnumerateObject())
                {
                    var frames = new List<string>();
                    if (a.Value.TryGetProperty("frames", out var list) && list.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var f in list.EnumerateArray())
                        {
                            var frame = f.GetString() ?? string.Empty;
                            // Depends on the sprites having been read first, wherever the two
                            // objects stand in the JSON.
                            if (!index.mSprites.ContainsKey(frame))
                            {
                                throw new FormatException($"animation \"{a.Name}\" names the missing sprite \"{frame}\"");
                            }

                            frames.Add(frame);
                        }
                    }

                    if (frames.Count == 0)
                    {
                        throw new FormatException($"animation \"{a.Name}\" has no frames");
                    }

                    // A missing or zero rate becomes 1, which keeps the frame count divided by Fps
                    // finite when the animation's length is worked out.
                    var fps = Math.Max(1, Int(a.Value, "fps"));
                    var loop = a.Value.TryGetProperty("loop", out var l) && l.ValueKind == JsonValueKind.True;
                    index.mAnimations.Add(new AtlasIndexAnimation(a.Name, frames, fps, loop));
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // InvalidOperationException is caught too because JsonElement throws it when a value
            // has the wrong kind, such as a number among the frames. The first error stays as the
            // inner exception.
            throw new FormatException($"Atlas index '{name}': {e.Message}.", e);
        }

        return index;
    }

    /// <summary>
    /// A missing key, a value that is not a number, a fraction such as 12.5 or a number beyond the
    /// int range all give 0.
    /// </summary>
    private static int Int(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i) ? i : 0;

    private static float Float(JsonElement e, string key, float fallback) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Image} {Width}x{Height}, {mSprites.Count} sprites, {mAnimations.Count} animations");
}
