/*
 * Runs one content or data tool per process, chosen by the first argument. Main starts a JIT
 * profile for the command and then hands the arguments to a command class with its own Run method,
 * or to a private wrapper here that calls the tool and prints its results. The returned number is
 * the process exit code: the wrappers give 0 for success and 1 through Fail, and Main gives 2 when
 * no command was named. Export, Generate and Pack catch their tool's own exception type, while
 * file, access and invalid data errors that escape a command are caught in Main.
 */
using Platform;
using Quendra.Common.Config;
using Tools.Art;
using Tools.Archive;
using Tools.Content;
using Tools.Export;
using Tools.Pack;
using Tools.Progression;
using Tools.Simulate;
using Tools.Sound;
using Tools.Upload;

namespace Tools;

/// <summary>The content and data tools. Each command is a word: <c>Tools COMMAND [ARGS]</c>.</summary>
public static class Program
{
    /// <summary>
    /// A constant joined from other constants, so the command classes' Usage texts must stay const
    /// too. A new command needs a line here as well as an arm in Main's switch.
    /// </summary>
    private const string Usage = "usage: Tools COMMAND [ARGS]\n  " + ArtCommand.Usage + "\n  check-image FILE.png   fails unless the image exists and shows more than one colour\n  export CONF OUT        checks the data files of the conf folder CONF and writes the group files into OUT/conf\n  generate DEFS OUT.cs   writes the record classes and enumerations of the type definitions DEFS into OUT.cs\n  " + Tools.Generate.RecordCoderGenerator.Usage + "\n  archive TREE SHIPPED CONFIG  zips the packed tree TREE into SHIPPED/DataAndroid.ab and writes the app configuration CONFIG, stamped with the archive, into SHIPPED/Configs\n  pack CONTENT OUT       packs the content folder's bundles into OUT/AssetBundle, with the map, the manifest and OUT/BundleConfig.txt\n  verify OUT             checks that every key of a packed tree resolves to an asset of an existing bundle\n  sound RECIPES OUT      synthesises the WAV files of the sound recipes in RECIPES into OUT\n  " + ProgressionGenerator.Usage + "\n  " + SimulateOptions.Usage + "\n  " + IdleRunOptions.Usage + "\n  " + UploadCommand.Usage;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Comes ahead of the switch, so the profile has begun before the chosen command's methods
        // are compiled.
        StartJitProfile(args[0]);
        try
        {
            // The counts include the command word, so export with Length 3 has two operands. An
            // arm whose guard fails falls through to the last one: "verify" without a folder is
            // reported with the full usage and exit code 1.
            return args[0] switch
            {
                "art" => ArtCommand.Run(args[1..], Console.Out, Console.Error),
                "check-image" when args.Length == 2 => CheckImage(args[1]),
                "export" when args.Length == 3 => Export(args[1], args[2]),
                "generate" when args.Length == 3 => Generate(args[1], args[2]),
                "coders" when args.Length <= 2 => WriteCoders(args.Length == 2 ? args[1] : "."),
                "pack" when args.Length == 3 => Pack(args[1], args[2]),
                "archive" when args.Length == 4 => WriteArchive(args[1], args[2], args[3]),
                "verify" when args.Length == 2 => Verify(args[1]),
                "sound" when args.Length == 3 => BuildSounds(args[1], args[2]),
                "progression" => ProgressionGenerator.Run(args[1..], Console.Out, Console.Error),
                "simulate" => BattleSimulator.Run(args[1..], Console.Out, Console.Error),
                "upload" when args.Length is 2 or 3 => UploadCommand.Run(args[1], UploadSettings.FromEnvironment(args.Length == 3 ? args[2] : null), Console.Out, Console.Error),
                _ => Fail($"Unknown command or wrong arguments: {string.Join(' ', args)}\n{Usage}"),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Only the message is printed, without a stack trace. An exception outside the filter
            // is not handled here and ends the process.
            return Fail(e.Message);
        }
    }

    /// <summary>
    /// Each command compiles methods of its own, so each keeps its own profile; anything but a plain lower-case
    /// word shares one, so an argument never makes a path. Only when this is the process's entry: a test that
    /// calls Main inside its own runner would record the runner's methods into the user's cache.
    /// </summary>
    private static void StartJitProfile(string command)
    {
        if (System.Reflection.Assembly.GetEntryAssembly() != typeof(Program).Assembly)
        {
            return;
        }

        // Judges the spelling, not the list of commands: "check-image" gives tools-check-image and
        // an unknown "foo" still gives tools-foo, while "Pack" or "../x" gives tools-other. The
        // length test is needed because All is true for an empty string.
        var known = command.Length > 0 && command.All(c => char.IsAsciiLetterLower(c) || c == '-');
        JitProfile.Start(JitProfile.CacheFolder(), JitProfile.NameFor("tools-" + (known ? command : "other")));
    }

    /// <summary>
    /// Fails a picture with fewer than two distinct colours, so a blank frame does not pass just
    /// because the file exists.
    /// </summary>
    private static int CheckImage(string path)
    {
        if (!File.Exists(path))
        {
            return Fail($"{path} does not exist.");
        }

        var summary = PngSummary.Read(path);
        if (summary.DistinctColours < 2)
        {
            return Fail($"{path} ({summary.Width}x{summary.Height}) is a single colour: nothing was drawn.");
        }

        Console.WriteLine($"{path}: {summary.Width}x{summary.Height}, {summary.DistinctColours} colours");
        return 0;
    }

    private static int Export(string confFolder, string bundleRoot)
    {
        if (!Directory.Exists(confFolder))
        {
            return Fail($"{confFolder} is not a folder.");
        }

        try
        {
            // The loop runs inside the try, so a DataExportException raised while the results are
            // being enumerated also becomes a plain message and exit code 1.
            foreach (string written in DataExporter.Export(confFolder, bundleRoot))
            {
                Console.WriteLine($"wrote {written}");
            }

            return 0;
        }
        catch (DataExportException e)
        {
            return Fail(e.Message);
        }
    }

    private static int WriteCoders(string root)
    {
        // The output paths are relative to the root, so this marker file keeps a run started in
        // the wrong folder from writing there. The root defaults to the current folder.
        if (!File.Exists(Path.Combine(root, "IdleBattle.slnx")))
        {
            return Fail($"{root} is not the repository's root.");
        }

        foreach (var (file, code) in Tools.Generate.RecordCoderGenerator.GenerateAll())
        {
            string output = Path.Combine(root, file.Path);
            // Each file is replaced whole by the move, but the set is not: a failure at the third
            // file leaves two new ones and the rest as they were. Folders are not created here, so
            // a missing one raises an IOException that Main reports.
            string temporary = output + ".tmp";
            File.WriteAllText(temporary, code);
            File.Move(temporary, output, overwrite: true);
            Console.WriteLine($"wrote {output}");
        }

        return 0;
    }

    private static int Generate(string definitions, string output)
    {
        if (!File.Exists(definitions))
        {
            return Fail($"{definitions} does not exist.");
        }

        try
        {
            // All code is generated before the disk is touched, so an error in the definitions
            // leaves the previous output in place.
            string code = TypeDefinitionReader.Read(definitions).Generate(Path.GetFileName(definitions));
            // The full path is taken first because a bare name such as Out.cs has an empty
            // directory part, which CreateDirectory rejects.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(output));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            // Written beside the target and moved over it, so a failed write never leaves half a source file.
            string temporary = output + ".tmp";
            File.WriteAllText(temporary, code);
            File.Move(temporary, output, overwrite: true);
            Console.WriteLine($"wrote {output}");
            return 0;
        }
        catch (TypeDefinitionException e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>
    /// Has no checks or catch of its own, so failures from the build pass up to Main. The first two
    /// loops report only what changed; unchanged sounds appear just as a count.
    /// </summary>
    private static int BuildSounds(string recipes, string output)
    {
        var result = SoundBuilder.Build(recipes, output);
        foreach (var key in result.Written)
        {
            Console.WriteLine($"wrote {key}.wav");
        }

        foreach (var key in result.Removed)
        {
            Console.WriteLine($"removed {key}.wav (its recipe is gone)");
        }

        Console.WriteLine($"{result.Written.Count} written, {result.Unchanged.Count} unchanged");
        Console.Write(SoundBuilder.Report(result.Stats));
        return 0;
    }

    /// <summary>
    /// Warnings go to the error stream but leave the exit code at 0; a PackException is what turns
    /// the run into a failure.
    /// </summary>
    private static int Pack(string contentRoot, string outRoot)
    {
        try
        {
            var result = BundlePacker.Pack(contentRoot, outRoot);
            foreach (var warning in result.Warnings)
            {
                // Not "warning:", which the build would read as a build warning and, with warnings as errors, fail on.
                Console.Error.WriteLine("note: " + warning);
            }

            Console.WriteLine($"packed {result.AssetCount} assets into {result.BundleCount} bundles in {Path.Combine(outRoot, "AssetBundle")}");
            return 0;
        }
        catch (PackException e)
        {
            return Fail(e.Message);
        }
    }

    private static int WriteArchive(string tree, string shipped, string appConfig)
    {
        // Checked before the archive is written, so a mistyped configuration path leaves an
        // existing archive untouched.
        if (!File.Exists(appConfig))
        {
            return Fail($"{appConfig} does not exist.");
        }

        var archive = Path.Combine(shipped, Launcher.HotPatch.BundleUtils.InstallArchiveName);
        // The archive must be written first, because its MD5 is stamped into the configuration on
        // the next line.
        var md5 = InstallArchive.Write(tree, archive);
        var identity = InstallArchive.WriteAppConfig(appConfig, Path.Combine(shipped, "Configs", InstallArchive.AppConfigFile), md5);
        Console.WriteLine($"wrote {archive} (build {identity})");
        return 0;
    }

    /// <summary>
    /// Puts all problems into one message: two problems give a header with the count and two
    /// indented lines, then exit code 1.
    /// </summary>
    private static int Verify(string outRoot)
    {
        var report = BundleVerifier.Verify(outRoot);
        if (!report.Ok)
        {
            return Fail($"{report.Problems.Count} problems in {outRoot}:\n  " + string.Join("\n  ", report.Problems));
        }

        Console.WriteLine($"{report.KeyCount} keys in {report.BundleCount} bundles: no unresolved keys");
        return 0;
    }

    /// <summary>
    /// Only prints and returns 1; it does not end the process, so callers must return its result.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
