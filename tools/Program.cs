using Quendra.Common.Config;
using Tools.Art;
using Tools.Content;
using Tools.Export;
using Tools.Simulate;

namespace Tools;

/// <summary>The content and data tools. Each command is a word: <c>Tools COMMAND [ARGS]</c>.</summary>
public static class Program
{
    private const string Usage = "usage: Tools COMMAND [ARGS]\n  " + ArtCommand.Usage + "\n  check-image FILE.png   fails unless the image exists and shows more than one colour\n  export CONF OUT        checks the data files of the conf folder CONF and writes the group files into OUT/conf\n  generate DEFS OUT.cs   writes the record classes and enumerations of the type definitions DEFS into OUT.cs\n  " + SimulateOptions.Usage;

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            return args[0] switch
            {
                "art" => ArtCommand.Run(args[1..], Console.Out, Console.Error),
                "check-image" when args.Length == 2 => CheckImage(args[1]),
                "export" when args.Length == 3 => Export(args[1], args[2]),
                "generate" when args.Length == 3 => Generate(args[1], args[2]),
                "simulate" => BattleSimulator.Run(args[1..], Console.Out, Console.Error),
                _ => Fail($"Unknown command or wrong arguments: {string.Join(' ', args)}\n{Usage}"),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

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

    private static int Generate(string definitions, string output)
    {
        if (!File.Exists(definitions))
        {
            return Fail($"{definitions} does not exist.");
        }

        try
        {
            string code = TypeDefinitionReader.Read(definitions).Generate(Path.GetFileName(definitions));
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

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
