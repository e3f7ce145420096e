/*
 * Calls the tool's Main in-process and checks the exit code, 0 or 1, together with what is or is
 * not on disk afterwards.
 */
namespace Tools.Tests.Generate;

public sealed class GenerateCommandTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void The_command_writes_the_classes_of_a_definition_file_and_refuses_a_faulty_one_without_writing()
    {
        string good = mFolder.Write("good.types", "class Row { int id; }");
        // The test does not create the out folder; the command has to.
        string output = Path.Combine(mFolder.Path, "out", "Row.cs");
        Assert.Equal(0, Program.Main(["generate", good, output]));
        Assert.Contains("public partial class Row", File.ReadAllText(output));

        // No class or enumeration named Missing is defined, which makes the file faulty.
        string bad = mFolder.Write("bad.types", "class Row { Missing m; }");
        string refused = Path.Combine(mFolder.Path, "out", "Bad.cs");
        Assert.Equal(1, Program.Main(["generate", bad, refused]));
        Assert.False(File.Exists(refused));
        Assert.Equal(1, Program.Main(["generate", Path.Combine(mFolder.Path, "none.types"), refused]));
    }
}
