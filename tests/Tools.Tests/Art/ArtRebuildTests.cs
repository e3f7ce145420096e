/*
 * Checks when ArtBuilder draws, when it keeps its output and when it refuses a recipe. The first
 * test builds the repository's recipes a second time and compares the result with the shared
 * fixture's build. The other two edit recipes, so they first copy them with CopyFolder into a
 * temporary folder and build from there, which leaves the repository's files and the fixture's
 * output untouched.
 */
using Tools.Art;

namespace Tools.Tests.Art;

/// <summary>The art comes out the same from the same recipes, is skipped while current and redrawn when a recipe changes.</summary>
public sealed class ArtRebuildTests : IClassFixture<ArtOutputFixture>
{
    private readonly ArtOutputFixture mArt;

    public ArtRebuildTests(ArtOutputFixture art)
    {
        mArt = art;
    }

    [Fact]
    public void The_same_recipes_draw_the_same_bytes()
    {
        using var again = new TempFolder();
        ArtBuildResult second = ArtBuilder.Build(ArtOutputFixture.RecipeFolder, again.Path, ArtOutputFixture.Scale);

        // Hash and file list are compared first, so a differing set of files shows up as such and
        // not as a missing file in the loop below.
        Assert.Equal(mArt.Result.InputHash, second.InputHash);
        Assert.Equal(mArt.Result.Files, second.Files);
        // The manifest's name is appended so that its bytes are compared along with those of the
        // listed files.
        foreach (string file in second.Files.Append(ArtBuilder.ManifestName))
        {
            Assert.True(
                File.ReadAllBytes(Path.Combine(mArt.Folder, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(again.Path, file))),
                $"{file} differs between two builds of the same recipes");
        }
    }

    [Fact]
    public void A_current_output_is_kept_and_a_changed_recipe_redraws_it()
    {
        using var temp = new TempFolder();
        string recipes = Path.Combine(temp.Path, "art");
        CopyFolder(ArtOutputFixture.RecipeFolder, recipes);
        string output = Path.Combine(temp.Path, "out");
        ArtBuildResult first = ArtBuilder.Build(recipes, output, ArtOutputFixture.Scale);
        string knight = Path.Combine(output, "hero", "knight.png");
        // The bytes are read now because the third build writes the same path again.
        byte[] before = File.ReadAllBytes(knight);

        // Nothing has changed between these two calls, so the second must report the same hash
        // without drawing.
        ArtBuildResult unchanged = ArtBuilder.Build(recipes, output, ArtOutputFixture.Scale);
        Assert.True(first.Rebuilt);
        Assert.False(unchanged.Rebuilt);
        Assert.Equal(first.InputHash, unchanged.InputHash);

        string actors = Path.Combine(recipes, "actors.json");
        // Only a colour value changes here, so the recipe stays valid and the knight's picture
        // must differ.
        File.WriteAllText(actors, File.ReadAllText(actors).Replace("\"main\": \"#3f78e0\"", "\"main\": \"#e03f78\"", StringComparison.Ordinal));
        ArtBuildResult changed = ArtBuilder.Build(recipes, output, ArtOutputFixture.Scale);

        Assert.True(changed.Rebuilt);
        Assert.NotEqual(first.InputHash, changed.InputHash);
        Assert.False(before.AsSpan().SequenceEqual(File.ReadAllBytes(knight)));
    }

    /// <summary>
    /// Each case swaps one known word for an unknown one and gives the entry key that the error
    /// message has to contain.
    /// </summary>
    [Theory]
    [InlineData("\"body\": \"slime\"", "\"body\": \"blob\"", "monster/slime")]
    [InlineData("\"weapon\": \"lute\"", "\"weapon\": \"harp\"", "hero/bard")]
    public void A_recipe_the_painters_do_not_know_is_refused_naming_it(string from, string to, string named)
    {
        using var temp = new TempFolder();
        string recipes = Path.Combine(temp.Path, "art");
        CopyFolder(ArtOutputFixture.RecipeFolder, recipes);
        string actors = Path.Combine(recipes, "actors.json");
        File.WriteAllText(actors, ReplaceFirst(File.ReadAllText(actors), from, to));

        var error = Assert.Throws<InvalidDataException>(() => ArtBuilder.Build(recipes, Path.Combine(temp.Path, "out"), ArtOutputFixture.Scale));
        Assert.Contains(named, error.Message);
        // A refused build must leave no manifest behind, since a manifest would present the folder
        // as a finished output.
        Assert.False(File.Exists(Path.Combine(temp.Path, "out", ArtBuilder.ManifestName)));
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // Only the first match is replaced, so one recipe breaks and the error can name just that
        // one. A text that is not found gives -1 and fails here, before an unedited recipe could
        // be built.
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the recipes no longer hold {from}");
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, and it throws when the target exists, so the
            // destination has to start without these files.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
