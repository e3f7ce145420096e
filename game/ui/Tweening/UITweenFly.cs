using System.Numerics;
using Platform;
using Platform.Tweens;

namespace Tamrisk;

/// <summary>Flies an element along a curved path through its way points to an end point.</summary>
public class UITweenFly : Behaviour
{
    private readonly List<Vector3> wayPoints = new();
    private Vector2 targetPos;

    /// <summary>The ease: 3t² − 2t³ (flat at both ends) unless a template gives another.</summary>
    public Func<float, float> easeCurve { get; set; } = static t => t * t * (3f - 2f * t);

    public IReadOnlyList<Vector3> WayPoints => wayPoints;

    public Tween? Flight { get; private set; }

    public void SetTargetPos(float x, float y) => targetPos = new Vector2(x, y);

    public void InsertPos(float x, float y) => wayPoints.Add(new Vector3(x, y, 0));

    /// <summary>
    /// Flies through the way points to the end point. The way points are kept and the end point is added each
    /// time, so a second flight repeats the path, as the templates that call it twice expect.
    /// </summary>
    public void Fly(float time)
    {
        wayPoints.Add(new Vector3(targetPos, 0));
        Flight?.Kill();
        Flight = Tween.Path(Transform, wayPoints, time, local: true, resolution: 10).WithEase(easeCurve);
    }

    protected override void OnDestroyed()
    {
        wayPoints.Clear();
        Flight?.Kill();
    }
}
