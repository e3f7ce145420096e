/*
 * Draws a dark sheet with a round hole that closes in on a target, and decides which taps the
 * sheet stops. ShowMaskRect measures the target in this mask's local space and sets the starting
 * radius. Step then damps current toward diameter each frame, passing the radius to the material
 * and marking the vertices dirty so that PopulateMesh rebuilds the ring. Tap testing works apart
 * from the animation, on the target's rectangle and not on the circle.
 */
using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// A guide mask: darkens the screen except for a circle that shrinks onto a target element. Taps inside the
/// target go through to it, so the player can do what the guide points at; taps elsewhere are stopped here.
/// </summary>
public class MaskImage : MeshGraphic
{
    private const int Segments = 64;
    private const float SmoothTime = 0.3f;

    private RectTransform? target;
    private Vector2 center;
    private Vector2 halfSize;
    /// <summary>
    /// Holds a radius, not a diameter: half the target's diagonal, so the circle passes through its
    /// corners. A 60 by 80 target gives 50.
    /// </summary>
    private float diameter;
    private float current;
    private bool isUpdate;
    private float mVelocity;

    public bool useRaycastMask { get; set; } = true;

    public RectTransform? Target => target;

    public Vector2 Center => center;

    public Vector2 HalfSize => halfSize;

    /// <summary>The radius the circle settles on, and the radius shown now.</summary>
    public float GoalRadius => diameter;

    public float CurrentRadius => current;

    public bool IsUpdating => isUpdate;

    public MaskImage() => Color = new Rgba(0, 0, 0, 170);

    public void ShowMaskRect(RectTransform? rectTransform)
    {
        target = rectTransform;
        if (rectTransform is null || rectTransform.IsDestroyed)
        {
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        rectTransform.GetWorldCorners(corners);
        var bl = ToLocal(corners[0]);
        var tr = ToLocal(corners[2]);
        diameter = Vector2.Distance(bl, tr) / 2f;
        halfSize = (tr - bl) / 2f;
        halfSize = new Vector2(MathF.Abs(halfSize.X), MathF.Abs(halfSize.Y));
        center = (bl + tr) / 2f;
        var r = RectTransform.Rect;
        var far = 0f;
        foreach (var corner in (ReadOnlySpan<Vector2>)[r.Min, r.Max, new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.Y)])
        {
            far = MathF.Max(far, Vector2.Distance(center, corner));
        }

        // Starting from the farthest corner puts this whole rect inside the hole, so nothing is
        // dark at first; a radius already larger is kept.
        current = MathF.Max(far, current);
        mVelocity = 0;
        var material = Material ??= new Material("guide_mask");
        material.SetVector("_Center", new Vector4(center, 0, 0));
        material.SetFloat("_Silder", current);
        isUpdate = true;
        SetVerticesDirty();
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!isUpdate)
        {
            return;
        }

        var next = Smoothing.Damp(current, diameter, ref mVelocity, SmoothTime, deltaTime);
        // The test is on the size of the step, not on the distance left, so the radius comes to
        // rest close to the goal.
        if (MathF.Abs(next - current) < 0.001f)
        {
            isUpdate = false;
            return;
        }

        current = next;
        Material?.SetFloat("_Silder", current);
        SetVerticesDirty();
    }

    /// <summary>Inside the target the mask is not there, so the tap reaches the target under it.</summary>
    public override bool IsRaycastLocationValid(Vector2 localPoint)
    {
        // With no live, visible target there is nothing to let through, so the mask takes the tap
        // wherever it lands.
        if (target is null || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy)
        {
            return true;
        }

        // The point goes through world space into the target's own space, so a target that is
        // scaled or rotated is still tested against its plain rect.
        var world = RectTransform.TransformPoint(new Vector3(localPoint, 0));
        var inTarget = target.InverseTransformPoint(world);
        var inside = target.Rect.Contains(new Vector2(inTarget.X, inTarget.Y));
        if (inside)
        {
            FLog.Debug("MaskImage: a tap at " + localPoint + " goes through to " + target.Name + ".");
        }

        return !inside;
    }

    protected override void PopulateMesh(UiMesh mesh)
    {
        var r = RectTransform.Rect;
        if (target is null)
        {
            mesh.AddQuad(r, Rgba.White);
            return;
        }

        // Rays from the circle's centre: each runs from the circle's edge out to the rect's edge.
        var c = Vector2.Clamp(center, r.Min, r.Max);
        // The end is inclusive: the 65th ray repeats the first angle, which closes the ring.
        for (var i = 0; i <= Segments; i++)
        {
            var angle = 2f * MathF.PI * i / Segments;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Distance along the ray to the side it faces; a component near zero gives MaxValue,
            // so the other axis decides. From the middle of a 200 by 100 rect at angle 0, tx is
            // 100 and ty is MaxValue, so edge is 100.
            var tx = dir.X > 1e-6f ? (r.XMax - c.X) / dir.X : dir.X < -1e-6f ? (r.X - c.X) / dir.X : float.MaxValue;
            var ty = dir.Y > 1e-6f ? (r.YMax - c.Y) / dir.Y : dir.Y < -1e-6f ? (r.Y - c.Y) / dir.Y : float.MaxValue;
            var edge = MathF.Min(tx, ty);
            // Where the circle reaches past the rect, both vertices fall on the edge and that
            // slice has no area.
            var inner = MathF.Min(current, edge);
            mesh.AddVertex(c + dir * inner, Rgba.White);
            mesh.AddVertex(c + dir * MathF.Max(edge, inner), Rgba.White);
            if (i > 0)
            {
                // Each ray adds an inner vertex at an even index and an outer one at an odd index,
                // counting from an empty mesh. For i = 1, b is 2 and the triangles are 0, 1, 3 and
                // 0, 3, 2.
                var b = i * 2;
                mesh.AddTriangle(b - 2, b - 1, b + 1);
                mesh.AddTriangle(b - 2, b + 1, b);
            }
        }
    }

    private Vector2 ToLocal(Vector3 world)
    {
        var p = RectTransform.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
