/*
 * Reads the arguments, has ArtBuilder bring the output up to date, then runs the optional layout
 * and contact sheet steps on that output. The exit code is 0 on success, 1 when the recipes or
 * files cause a failure, and 2 when the command line is wrong.
 */
using System.Globalization;

namespace Tools.Art;

/// <summary>The "art" command: <c>art RECIPES OUT [--sheet FILE.png] [--scale S] [--force]</c>.</summary>
public static class ArtCommand
{
    public const string Usage = "art RECIPES OUT [--sheet FILE.png] [--scale S] [--force] [--content DIR]   draws the art recipes of RECIPES into atlases under OUT (skipped when OUT is current); --sheet also writes a contact sheet; --content lays the models out in DIR/Assets/Arts for the packer";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length < 2)
        {
            error.WriteLine("usage: " + Usage);
            return 2;
        }

        string recipes = args[0];
        string target = args[1];
        string? sheet = null;
        float scale = 1f;
        bool force = false;
        string? content = null;
        // The two folders are positional, so options start at index 2; an option with a value
        // moves i past it.
        for (int i = 2; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Without a following value the guard fails and the option falls through to the
                // default case as incomplete.
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                // Parsed with the invariant culture, so "0.5" means the same on every machine. The
                // range is checked later, by Build.
                case "--scale" when i + 1 < args.Length && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float s):
                    scale = s;
                    i++;
                    break;
                case "--force":
                    force = true;
                    break;
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                default:
                    error.WriteLine($"Unknown or incomplete option {args[i]}\nusage: {Usage}");
                    return 2;
            }
        }

        try
        {
            ArtBuildResult result = ArtBuilder.Build(recipes, target, scale, force);
            output.WriteLine(result.Rebuilt
                ? $"drew {result.Files.Count} files into {target} (input {result.InputHash[..12]})"
                : $"{target} is up to date (input {result.InputHash[..12]})");
            // Runs even when nothing was redrawn, so a new content folder can be filled from
            // current art.
            if (content != null)
            {
                output.WriteLine($"laid {ArtContentLayout.Write(target, content)} changed files out in {content}");
            }

            if (sheet != null)
            {
                ContactSheet.Write(target, sheet);
                output.WriteLine($"wrote {sheet}");
            }

            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Expected failures show only their message; other exceptions pass through with their
            // stack trace.
            error.WriteLine(e.Message);
            return 1;
        }
    }
}
