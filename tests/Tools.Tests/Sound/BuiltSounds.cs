using Tools.Sound;

namespace Tools.Tests.Sound;

/// <summary>The shipped sound recipes built once into a scratch folder, shared by the tests that read the results.</summary>
public sealed class BuiltSounds : IDisposable
{
    public BuiltSounds()
    {
        RecipeFolder = Path.Combine(Path.GetDirectoryName(StarterData.ConfFolder)!, "sound");
        OutFolder = Path.Combine(Path.GetTempPath(), "sound-tests-" + Guid.NewGuid().ToString("N"));
        Result = SoundBuilder.Build(RecipeFolder, OutFolder);
    }

    public string RecipeFolder { get; }

    public string OutFolder { get; }

    public SoundBuilder.Result Result { get; }

    public string Wav(string key) => Path.Combine(OutFolder, key + ".wav");

    public void Dispose() => Directory.Delete(OutFolder, recursive: true);
}
