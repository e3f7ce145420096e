using System.Globalization;

namespace App;

/// <summary>
/// The command line: <c>--frames N</c>, <c>--screenshot FILE</c>, <c>--data DIR</c> (and <c>--shipped DIR</c>),
/// <c>--content DIR</c> (load assets from the authored content folder instead of the bundles), <c>--gallery</c> (the UI widget gallery instead of the game; <c>--gallery art</c> the models), <c>--panel NAME</c> (open a panel of play once the game is ready, to look at it), <c>--debug</c> (the debug log and panel, which a player's build ships off), <c>--window WxH</c> (the window's size at start) and <c>--bench</c> (the gallery's frame cost, headless).
/// </summary>
public sealed record AppOptions(int Frames, string? Screenshot, IReadOnlyList<string> Raw)
{
    public const string Usage = "usage: IdleBattle [--frames N] [--screenshot FILE.png] [--frame-stats N] [--data DIR] [--shipped DIR] [--content DIR] [--gallery [art]] [--panel NAME] [--debug] [--bench] [--window WxH]";

    public bool Gallery { get; init; }

    /// <summary>The art page of the gallery (<c>--gallery art</c>): every hero and monster model in each animation state.</summary>
    public bool GalleryArt { get; init; }

    /// <summary>"--gallery behaviours": the page of template behaviours at work.</summary>
    public bool GalleryBehaviours { get; init; }

    public bool Bench { get; init; }

    /// <summary>The debug log and the debug panel for this run (<c>--debug</c>); the shipped configuration has them off.</summary>
    public bool Debug { get; init; }

    /// <summary>Frames to measure before the run's last one (<c>--frame-stats N</c>); zero measures none.</summary>
    public int FrameStats { get; init; }

    /// <summary>An authored content folder the game loads its assets from directly, so a change shows without a rebuild.</summary>
    public string? Content { get; init; }

    /// <summary>A panel of play to open once the game is ready.</summary>
    public string? Panel { get; init; }

    /// <summary>The window's size at start (<c>--window WxH</c>); the portrait 540×960 without it.</summary>
    public (int Width, int Height)? Window { get; init; }

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var frames = 0;
        string? screenshot = null;
        var gallery = false;
        var galleryArt = false;
        var galleryBehaviours = false;
        var bench = false;
        var debug = false;
        string? content = null;
        string? panel = null;
        var frameStats = 0;
        (int, int)? window = null;
        for (var i = 0; i < args.Count; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{args[i]} needs a value.");
                }

                return args[++i];
            }

            switch (args[i])
            {
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
                    {
                        throw new ArgumentException($"--frames takes a whole number above zero, not '{text}'.");
                    }

                    break;
                case "--frame-stats":
                    var count = Value();
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out frameStats) || frameStats <= 0)
                    {
                        throw new ArgumentException($"--frame-stats takes a whole number above zero, not '{count}'.");
                    }

                    break;
                case "--screenshot":
                    screenshot = Value();
                    break;
                case "--gallery":
                    gallery = true;
                    if (i + 1 < args.Count && args[i + 1] == "art")
                    {
                        galleryArt = true;
                        i++;
                    }
                    else if (i + 1 < args.Count && args[i + 1] == "behaviours")
                    {
                        galleryBehaviours = true;
                        i++;
                    }

                    break;
                case "--bench":
                    bench = true;
                    break;
                case "--debug":
                    debug = true;
                    break;
                case "--panel":
                    panel = Value();
                    break;
                case "--content":
                    content = Value();
                    if (!Directory.Exists(content))
                    {
                        throw new ArgumentException($"--content takes the authored content folder; '{content}' is not a folder.");
                    }

                    content = Path.GetFullPath(content);
                    break;
                case "--window":
                    var size = Value();
                    var x = size.IndexOf('x', StringComparison.OrdinalIgnoreCase);
                    if (x < 0
                        || !int.TryParse(size.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(size.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width is < 240 or > 16384 || height is < 240 or > 16384)
                    {
                        throw new ArgumentException($"--window takes a size such as 540x960 (each side 240 to 16384 pixels), not '{size}'.");
                    }

                    window = (width, height);
                    break;
                case "--data":
                case "--shipped":
                    Value();
                    break;
                default:
                    throw new ArgumentException($"Unknown option '{args[i]}'.");
            }
        }

        if (screenshot is not null && frames == 0)
        {
            // A screenshot of "the last frame" needs a last frame; a short run is what anyone asking for one wants.
            frames = 300;
        }

        if (frameStats > 0 && frames <= frameStats)
        {
            throw new ArgumentException($"--frame-stats {frameStats} measures the frames before the last of --frames, so --frames must be more than {frameStats}.");
        }

        return new AppOptions(frames, screenshot, args) { FrameStats = frameStats, Gallery = gallery, GalleryArt = galleryArt, GalleryBehaviours = galleryBehaviours, Bench = bench, Debug = debug, Content = content, Panel = panel, Window = window };
    }
}
