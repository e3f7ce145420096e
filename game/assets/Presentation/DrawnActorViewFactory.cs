/*
 * Supplies placeholder scene objects for model rows that have no art. CreateModel first asks the
 * parked pool for an object with the row's resource path and builds a new tree only when none is
 * there; ReleaseModel parks the object under that same path. ModelSlot calls both, and finds
 * children such as "view" or the bind points by name, so the node names are a contract.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The drawn stand-in models: the model tree the art's models have, with a <see cref="DrawnModelGraphic"/> as
/// its picture and clips of fixed lengths. Released objects are parked and reused per resource path.
/// </summary>
public sealed class DrawnActorViewFactory
{
    /// <summary>
    /// Objects released beyond this count for one path are destroyed by ParkedModels.
    /// </summary>
    private const int PoolPerKey = 24;

    /// <summary>How much larger than their drawing units actors stand on the field.</summary>
    private const float ActorScale = 1.3f;

    private readonly ParkedModels mParked = new(PoolPerKey);
    private int mMade;

    public SceneObject CreateModel(PBModelInfo info)
    {
        var key = info.resLoc ?? string.Empty;
        if (mParked.Take(key, "idle") is { } reused)
        {
            return reused;
        }

        return Build(info);
    }

    /// <summary>
    /// The key must be formed as in CreateModel, or the object is never found again; a null row or
    /// path parks under the empty key.
    /// </summary>
    public void ReleaseModel(PBModelInfo? info, SceneObject model)
    {
        var key = info?.resLoc ?? string.Empty;
        mParked.Park(key, model);
    }

    private SceneObject Build(PBModelInfo info)
    {
        var look = DrawnLook.For(info.resLoc ?? string.Empty, info.resType);
        var root = UiFactory.CreateObject(Path.GetFileName(info.resLoc ?? "model"));
        root.Rect()!.SizeDelta = Vector2.Zero;
        var view = Node("view", root, Vector2.Zero);
        var holder = Node("viewHolder", view, Vector2.Zero);
        var facing = info.resType == 1 ? -1f : 1f;
        var res = Node("res", view, Vector2.Zero);
        var rect = res.Rect()!;
        // Bottom-centre pivot puts the feet at the object's origin.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = look.Shape == DrawnShape.Backdrop ? new Vector2(28f, 14f) : new Vector2(1.2f, 1.6f);
        var graphic = res.AddComponent<DrawnModelGraphic>();
        graphic.RaycastTarget = false;
        graphic.Look = look;
        graphic.Facing = facing;
        // Staggers the graphics within the 1.2 s idle length: 0, 0.37, 0.74, 1.11, then 1.48 wraps
        // to 0.28.
        graphic.Phase = (mMade++ * 0.37f) % 1.2f;

        var actor = look.Shape is not (DrawnShape.Bullet or DrawnShape.Effect or DrawnShape.Backdrop);
        if (actor)
        {
            // Only the picture is scaled, not the bind points, so their heights multiply
            // ActorScale in themselves.
            res.Transform.LocalScale = new System.Numerics.Vector3(ActorScale, ActorScale, 1f);
        }

        // A Hero gives 1.3 * 1.25 = 1.625, so hudUI sits at 1.745; shapes that are no actors give
        // 0.
        var tall = ActorScale * look.Shape switch
        {
            DrawnShape.Hero or DrawnShape.Brute => 1.25f,
            DrawnShape.Flyer => 1.0f,
            DrawnShape.Blob => 0.75f,
            DrawnShape.Beast => 0.8f,
            _ => 0f,
        };
        // The 0.5 floor keeps the launcher at least 0.25 up, and facing -1 mirrors it to x =
        // -0.45.
        Node("bulletLauncher", holder, new Vector2(0.45f * facing, 0.5f * Math.Max(tall, 0.5f)));
        var bind = Node("bindHolder", root, Vector2.Zero);
        Node("hudUI", bind, new Vector2(0f, tall + 0.12f));
        Node("hurt", bind, new Vector2(0f, 0.45f * tall));
        Node("bindPos1", bind, new Vector2(0f, 0.7f * tall));

        if (actor)
        {
            var animator = root.AddComponent<Animator>();
            animator.runtimeAnimatorController = new RuntimeAnimatorController(
                new AnimationClip("idle", 1.2f, loop: true), new AnimationClip("move", 0.5f, loop: true), new AnimationClip("attack1", 0.45f),
                new AnimationClip("skill1", 0.8f), new AnimationClip("skill2", 0.8f), new AnimationClip("skill3", 0.8f), new AnimationClip("playaction", 0.8f),
                new AnimationClip("hit", 0.3f), new AnimationClip("die", 0.9f));
            animator.Play("idle", 0, 0f);
            graphic.Animator = animator;
        }

        root.AddComponent<ActorBindCtl>();
        return root;
    }

    private static SceneObject Node(string name, SceneObject parent, Vector2 position)
    {
        var node = UiFactory.CreateObject(name, parent);
        var rect = node.Rect()!;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = position;
        return node;
    }
}
