/*
 * Checks which file RaylibFonts takes for Chinese, Japanese and Korean text and which characters
 * IsCjk assigns to it. Each test case gets its own randomly named folder, which Dispose deletes,
 * so no case sees another's file.
 */
namespace Platform.Raylib.Tests;

/// <summary>Which font file Chinese text comes from: the app's choice when it is a usable font, else the system's.</summary>
public sealed class FontChoiceTests : IDisposable
{
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "raylib-fonts-" + Guid.NewGuid().ToString("N"));

    public FontChoiceTests() => Directory.CreateDirectory(mFolder);

    public void Dispose() => Directory.Delete(mFolder, recursive: true);

    [Theory]
    [InlineData("cjk.ttf", true, true)]
    [InlineData("cjk.OTF", true, true)]
    [InlineData("cjk.ttc", true, false)]
    [InlineData("notes.txt", true, false)]
    [InlineData("missing.ttf", false, false)]
    public void TheAppsFontIsTakenOnlyWhenItIsAnExistingTrueTypeOrOpenTypeFile(string name, bool exists, bool taken)
    {
        var path = Path.Combine(mFolder, name);
        if (exists)
        {
            File.WriteAllBytes(path, [0, 1, 0, 0]);
        }

        using var fonts = new RaylibFonts(path);

        // When the file is refused, CjkPath may be a system font or null depending on the machine,
        // so only "not this path" is checked, and HasCjk must agree with whichever it is.
        Assert.Equal(taken, fonts.CjkPath == path);
        Assert.Equal(fonts.CjkPath is not null, fonts.HasCjk);
    }

    [Theory]
    [InlineData('A', false)]
    [InlineData('é', false)]
    [InlineData('中', true)]
    [InlineData('あ', true)]
    [InlineData('한', true)]
    [InlineData('！', true)]
    public void ChineseJapaneseAndKoreanScriptsComeFromTheCjkFont(char c, bool cjk) => Assert.Equal(cjk, RaylibFonts.IsCjk(c));
}
