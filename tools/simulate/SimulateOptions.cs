using System.Globalization;

namespace Tools.Simulate;

/// <summary>The options of the simulate command, read from its arguments.</summary>
public sealed record SimulateOptions
{
    public const string Usage =
        "simulate [--chapter C] [--stage S] [--seed N] [--heroes ID,ID,...] [--level L] [--cap STEPS] [--conf CONF] [--help]\n" +
        "  runs one fight of the battle headless on the exported data and prints its result, its length in fixed\n" +
        "  steps and each hero's damage. C is the chapter number (1 = the first chapter), S the stage of that\n" +
        "  chapter counted from 1 or \"boss\"; the heroes default to the starting heroes, the level to 1.";

    public int Chapter { get; init; } = 1;

    /// <summary>The stage counted from 1 within the chapter; 0 for the boss stage.</summary>
    public int Stage { get; init; } = 1;

    public int Seed { get; init; } = 1;

    /// <summary>Hero table ids; none for the starting heroes of the data.</summary>
    public IReadOnlyList<int> Heroes { get; init; } = [];

    public int Level { get; init; } = 1;

    public int StepCap { get; init; } = Tamrisk.HeadlessBattle.DefaultStepCap;

    /// <summary>The data's conf folder; none for the repository's content/conf.</summary>
    public string? ConfFolder { get; init; }

    /// <summary>Reads the arguments after the command word; a message naming the bad option otherwise.</summary>
    public static SimulateOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SimulateOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                throw new ArgumentException($"{name} needs a value.");
            }

            var value = args[++i];
            options = name switch
            {
                "--chapter" => options with { Chapter = Positive(name, value) },
                "--stage" => options with { Stage = value.Equals("boss", StringComparison.OrdinalIgnoreCase) ? 0 : Positive(name, value) },
                "--seed" => options with { Seed = Number(name, value) },
                "--heroes" => options with { Heroes = HeroIds(name, value) },
                "--level" => options with { Level = Positive(name, value) },
                "--cap" => options with { StepCap = Positive(name, value) },
                "--conf" => options with { ConfFolder = value },
                _ => throw new ArgumentException($"Unknown option {name}."),
            };
        }

        return options;
    }

    /// <summary>Whether the arguments ask for the usage text instead of a fight.</summary>
    public static bool IsHelp(IReadOnlyList<string> args) => args.Any(static a => a is "--help" or "-h");

    // An empty entry is a slip of the caller's (",,", "1002,,1003", a trailing comma), not a wish for the
    // starting heroes: those are asked for by leaving --heroes out.
    private static List<int> HeroIds(string name, string value)
    {
        var entries = value.Split(',', StringSplitOptions.TrimEntries);
        if (entries.Any(static e => e.Length == 0))
        {
            throw new ArgumentException($"{name} takes hero ids separated by commas, not \"{value}\".");
        }

        return entries.Select(v => Positive(name, v)).ToList();
    }

    private static int Number(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{name} takes a whole number, not \"{value}\".");

    private static int Positive(string name, string value)
    {
        var n = Number(name, value);
        return n > 0 ? n : throw new ArgumentException($"{name} takes a number above 0, not \"{value}\".");
    }
}
