using System.Numerics;

namespace Platform;

/// <summary>A streak behind a moving object: the points it has passed, newest last.</summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<Vector3> mPoints = new();

    public IReadOnlyList<Vector3> Points => mPoints;

    public void AddPosition(Vector3 position) => mPoints.Add(position);

    /// <summary>Forgets the streak, so a re-shown effect does not draw one from where it was before.</summary>
    public void Clear() => mPoints.Clear();
}
