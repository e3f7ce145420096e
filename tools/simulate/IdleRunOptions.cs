using System.Globalization;

namespace Tools.Simulate;

/// <summary>The options of an idle run (simulate --idle-run), read from its arguments.</summary>
public sealed record IdleRunOptions
{
    public const string Usage =
        "simulate --idle-run [--hours H | --days N] [--seed N] [--away-every H] [--away H] [--ads] [--until-rebirth N]\n" +
        "                   [--conf CONF] [--exported DIR] [--keep-profile DIR --ends-at TIME]\n" +
        "  plays the whole game headless through the local server for H hours of play (default 10): it fights,\n" +
        "  levels the cheapest hero, unlocks, rolls affixes, takes the link level, is reborn at each target and,\n" +
        "  after every --away-every hours of play (default 4, 0 for never), is away for --away hours (default 8)\n" +
        "  and collects the offline earnings. With --ads it also watches each reward video as soon as it is ready.\n" +
        "  --until-rebirth N ends the run early at the Nth rebirth. Prints a table per hour, the time each boss\n" +
        "  held the run, and the rebirths. --keep-profile writes the player's account and saved profile into\n" +
        "  DIR/preferences.json, for the game to open with --data DIR; --ends-at (an ISO 8601 time, normally now)\n" +
        "  is when the play ends on the wall clock, so the game opened then finds its player just gone.\n" +
        "  --days N plays N days of two hours each, away the rest of every day, and prints a table per day:\n" +
        "  the chapter, rebirths, fight income per hour, the night's offline earnings and the longest wall.\n" +
        "  --exported DIR plays on the group files `export CONF DIR` wrote instead of exporting the data (a native\n" +
        "  build cannot read the XML tables; export again after changing them).";

    /// <summary>Hours of play in each day of the days form.</summary>
    public const double DayPlayHours = 2;

    /// <summary>Hours of play; fractions allowed (0.25 is a quarter of an hour).</summary>
    public double Hours { get; init; } = 10;

    public int Seed { get; init; } = 1;

    /// <summary>Days of the days form (two hours of play, away the rest of the day); 0 when the run is in hours.</summary>
    public int Days { get; init; }

    /// <summary>Hours of play between two absences; 0 for none.</summary>
    public double AwayEvery { get; init; } = 4;

    /// <summary>Hours of each absence.</summary>
    public double AwayHours { get; init; } = 8;

    public bool Ads { get; init; }

    /// <summary>Ends the run at this rebirth, before its hours are up; 0 plays them all.</summary>
    public int UntilRebirth { get; init; }

    /// <summary>A data folder to leave the player's account and profile in; none keeps nothing.</summary>
    public string? KeepProfile { get; init; }

    /// <summary>The wall-clock time the play ends at; none starts at the fake clock's fixed date.</summary>
    public DateTimeOffset? EndsAt { get; init; }

    /// <summary>The data's conf folder; none for the repository's content/conf.</summary>
    public string? ConfFolder { get; init; }

    /// <summary>
    /// A folder holding the group files an earlier export wrote (its <c>conf</c> folder), played instead of exporting
    /// the data; none exports (or copies from <see cref="ExportCache"/>).
    /// </summary>
    public string? Exported { get; init; }

    /// <summary>A folder to keep the data's export in for the next run (<see cref="Export.ExportCache"/>); none exports afresh.</summary>
    public string? ExportCache { get; init; }

    /// <summary>Whether the simulate arguments ask for an idle run instead of one fight.</summary>
    public static bool IsIdleRun(IReadOnlyList<string> args) => args.Contains("--idle-run");

    /// <summary>Reads the arguments after the command word; a message naming the bad option otherwise.</summary>
    public static IdleRunOptions Parse(IReadOnlyList<string> args)
    {
        var options = new IdleRunOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--idle-run":
                    continue;
                case "--ads":
                    options = options with { Ads = true };
                    continue;
            }

            if (i + 1 >= args.Count)
            {
                throw new ArgumentException($"{name} needs a value.");
            }

            var value = args[++i];
            options = name switch
            {
                "--hours" => options with { Hours = ReadHours(name, value, allowZero: false) },
                "--seed" => options with { Seed = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new ArgumentException($"{name} takes a whole number, not \"{value}\".") },
                "--away-every" => options with { AwayEvery = ReadHours(name, value, allowZero: true) },
                "--away" => options with { AwayHours = ReadHours(name, value, allowZero: true) },
                "--until-rebirth" => options with { UntilRebirth = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r > 0 ? r : throw new ArgumentException($"{name} takes a number above 0, not \"{value}\".") },
                "--days" => options with { Days = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) && d is > 0 and <= MaxDays ? d : throw new ArgumentException($"{name} takes a number of days from 1 to {MaxDays}, not \"{value}\".") },
                "--conf" => options with { ConfFolder = value },
                "--exported" => options with { Exported = value },
                "--keep-profile" => options with { KeepProfile = value },
                "--ends-at" => options with { EndsAt = DateTimeOffset.TryParse(value, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at) ? at : throw new ArgumentException($"{name} takes an ISO 8601 time, not \"{value}\".") },
                _ => throw new ArgumentException($"Unknown option {name}."),
            };
        }

        if (options.Days > 0)
        {
            if (args.Any(static a => a is "--hours" or "--away-every" or "--away"))
            {
                throw new ArgumentException("--days sets the hours of play and away; it goes without --hours, --away-every and --away.");
            }

            options = options.InDays(options.Days);
        }

        if (options.EndsAt is not null && options.KeepProfile is null)
        {
            throw new ArgumentException("--ends-at goes with --keep-profile.");
        }

        return options;
    }

    // Two hours a day for a season; more would take half an hour to simulate.
    private const int MaxDays = 100;

    /// <summary>The days form: <paramref name="days"/> days of two hours of play, away the rest of each.</summary>
    public IdleRunOptions InDays(int days) => this with
    {
        Days = days,
        Hours = days * DayPlayHours,
        AwayEvery = DayPlayHours,
        AwayHours = 24 - DayPlayHours,
    };

    // A run longer than a month of play is a slip; it would also take hours to simulate.
    private static double ReadHours(string name, string value, bool allowZero)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours) || double.IsNaN(hours) || hours < 0 || (!allowZero && hours == 0) || hours > 24 * 31)
        {
            throw new ArgumentException($"{name} takes hours {(allowZero ? "from 0" : "above 0")} up to a month, not \"{value}\".");
        }

        return hours;
    }
}
