/*
 * Turns the command line into an immutable set of drawing counts and sizes for the bare benchmark.
 * Parse starts from the defaults and reads the arguments as name and value pairs, replacing the
 * record with a changed copy for each pair, so a repeated option keeps its last value. Bad input
 * ends in an ArgumentException, which the program answers with the message, the usage text and
 * exit code 2.
 */
using System.Globalization;

namespace BareRaylib;

/// <summary>How much the bare program draws a frame; the figures the game's <c>--frame-stats</c> prints.</summary>
public sealed record BareOptions
{
    public const string Usage =
        "BareRaylib [--frames N] [--warmup N] [--width W] [--height H] [--sprites S] [--sprite-side PX] [--texts T] [--bold B]\n" +
        "           [--text-chars C] [--text-size PX] [--fills F] [--outlines O] [--meshes M] [--triangles TRI] [--clips K]";

    /// <summary>
    /// Parse keeps this at 1 or more, because the sample arrays take their length from it and a
    /// mean or median needs an element.
    /// </summary>
    public int Frames { get; init; } = 600;

    public int Warmup { get; init; } = 300;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int Sprites { get; init; }

    /// <summary>The side of a sprite's square, in window pixels: as many pixels as the game's sprites cover on average.</summary>
    public float SpriteSide { get; init; } = 64;

    public int Texts { get; init; }

    /// <summary>
    /// How many of the texts, counted from the first, are drawn a second time; a figure above Texts
    /// adds nothing.
    /// </summary>
    public int Bold { get; init; }

    public int TextChars { get; init; } = 12;

    public float TextSize { get; init; } = 24;

    public int Fills { get; init; }

    public int Outlines { get; init; }

    public int Meshes { get; init; }

    /// <summary>
    /// The total over all meshes, not a count per mesh; with Meshes at 0 none are drawn.
    /// </summary>
    public int Triangles { get; init; }

    public int Clips { get; init; }

    public static BareOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BareOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // This runs before the name is looked at, so an unknown option in last place is
            // reported as lacking a value.
            if (i + 1 >= args.Count)
            {
                throw new ArgumentException($"{name} needs a value.");
            }

            var text = args[++i];
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || value < 0 || value > 1_000_000)
            {
                throw new ArgumentException($"{name} takes a number from 0, not '{text}'.");
            }

            // Counts come as a mean over frames; a frame draws the nearest whole number of each.
            var n = (int)Math.Round(value);
            // Math.Round takes halves to the even neighbour: 2.5 gives 2, 3.5 gives 4. The two
            // pixel sizes use the unrounded value instead. A window side of 0.3 rounds to 0 and is
            // raised to 1.
            o = name switch
            {
                "--frames" => o with { Frames = Math.Max(1, n) },
                "--warmup" => o with { Warmup = n },
                "--width" => o with { Width = Math.Max(1, n) },
                "--height" => o with { Height = Math.Max(1, n) },
                "--sprites" => o with { Sprites = n },
                "--sprite-side" => o with { SpriteSide = (float)Math.Max(1, value) },
                "--texts" => o with { Texts = n },
                "--bold" => o with { Bold = n },
                "--text-chars" => o with { TextChars = Math.Max(1, n) },
                "--text-size" => o with { TextSize = (float)Math.Max(1, value) },
                "--fills" => o with { Fills = n },
                "--outlines" => o with { Outlines = n },
                "--meshes" => o with { Meshes = n },
                "--triangles" => o with { Triangles = n },
                "--clips" => o with { Clips = n },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }

        return o;
    }
}
