namespace Tools.Art;

/// <summary>What a build of the art did: whether it drew anything, the input hash and the files of the output.</summary>
public sealed record ArtBuildResult(bool Rebuilt, string InputHash, IReadOnlyList<string> Files);
