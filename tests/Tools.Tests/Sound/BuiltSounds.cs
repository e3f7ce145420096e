using Tools.Sound;

namespace Tools.Tests.Sound;

/// <summary>The shipped sound recipes built once into a scratch folder, shared by the tests that read the results.</summary>
public sealed class BuiltSounds : IDisposable
{
    private readonly TestSupport.TempFolder mTemp = new("sound-tests");

    public BuiltSounds()
    {
        RecipeFolder = Path.Combine(Path.GetDirectoryName(StarterData.ConfFolder)!, "sound");
        OutFolder = mTemp.Path;
        Result = SoundBuilder.Build(RecipeFolder, OutFolder);
    }

    public string RecipeFolder { get; }

    public string OutFolder { get; }

    public SoundBuilder.Result Result { get; }

    public string Wav(string key) => Path.Combine(OutFolder, key + ".wav");

    public void Dispose() => mTemp.Dispose();
}
