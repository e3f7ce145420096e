namespace Tools.Pack;

/// <summary>What <see cref="BundleVerifier"/> found: how many keys resolved, and every problem, one line each.</summary>
public sealed record VerifyReport(int KeyCount, int BundleCount, IReadOnlyList<string> Problems)
{
    public bool Ok => Problems.Count == 0;
}
