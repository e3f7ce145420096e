using Platform;

namespace Tamrisk;

/// <summary>
/// Names an actor model's bind points: where its HUD hangs, where bullets leave, where it is hurt, and one
/// more. Points the model did not set are looked up by their usual paths; the holders move toward the camera
/// so that what hangs on them draws in front of the body.
/// </summary>
public sealed class ActorBindCtl : Behaviour
{
    public Transform? HudUI { get; set; }

    public Transform? BulletLauncher { get; set; }

    private Transform? mHurt;

    /// <summary>Where the actor is hurt; setting it moves the model's tree count, which a placed hurt point is kept by.</summary>
    public Transform? Hurt
    {
        get => mHurt;
        set
        {
            mHurt = value;
            MarkTreeChanged();
        }
    }

    public Transform? BindPos1 { get; set; }

    /// <summary>Editor marker colours; nothing reads them at run time.</summary>
    public Rgba BulletLauncherColor { get; set; } = new(0, 0, 255);

    public Rgba HurtColor { get; set; } = new(255, 0, 0);

    /// <summary>Fills the bind points left unset from the model's tree.</summary>
    public void Bind()
    {
        var o = SceneObject;
        HudUI ??= o.Find("bindHolder/hudUI")?.Transform;
        BulletLauncher ??= o.Find("view/viewHolder/bulletLauncher")?.Transform;
        Hurt ??= o.Find("bindHolder/hurt")?.Transform;
        BindPos1 ??= o.Find("bindHolder/bindPos1")?.Transform;
        Forward(o.Find("bindHolder"));
        Forward(o.Find("view/viewHolder"));
    }

    private static void Forward(SceneObject? holder)
    {
        if (holder is null)
        {
            return;
        }

        var p = holder.Transform.LocalPosition;
        holder.Transform.LocalPosition = new System.Numerics.Vector3(p.X, p.Y, -2f);
    }

    protected override void OnCreated() => Bind();
}
