using System.Globalization;

namespace Tools.Simulate;

/// <summary>The options of the simulate command, read from its arguments.</summary>
public sealed record SimulateOptions
{
    public const string Usage =
        "simulate [--chapter C] [--stage S] [--seed N] [--heroes ID,ID,...] [--level L] [--cap STEPS] [--conf CONF]\n" +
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
                "--heroes" => options with { Heroes = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(v => Positive(name, v)).ToList() },
                "--level" => options with { Level = Positive(name, value) },
                "--cap" => options with { StepCap = Positive(name, value) },
                "--conf" => options with { ConfFolder = value },
                _ => throw new ArgumentException($"Unknown option {name}."),
            };
        }

        return options;
    }

    private static int Number(string name, string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{name} takes a whole number, not \"{value}\".");

    private static int Positive(string name, string value)
    {
        var n = Number(name, value);
        return n > 0 ? n : throw new ArgumentException($"{name} takes a number above 0, not \"{value}\".");
    }
}
