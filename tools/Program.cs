namespace Tools;

/// <summary>The content and data tools. Each command is a word: <c>Tools COMMAND [ARGS]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: Tools COMMAND [ARGS]  (no commands yet)");
            return 2;
        }

        Console.Error.WriteLine($"Unknown command '{args[0]}'.");
        return 2;
    }
}
