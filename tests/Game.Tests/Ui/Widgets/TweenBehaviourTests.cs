/*
 * Checks tweens, animation playback, bone binding, skinned drawing and model dragging by comparing
 * transforms, slider values and meshes before and after a run of frames. Components that start on
 * being shown are configured on a hidden object and then activated. Some steps bypass the clock,
 * calling Sample, Turn or Bind directly or moving an animator past its end, so that an exact value
 * can be checked. The tests that wait instead rely on the frame count covering delay plus
 * duration.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class TweenBehaviourTests
{
    [Fact]
    public void Showing_a_tween_to_target_again_restarts_from_the_remembered_place()
    {
        using var world = new WidgetWorld();
        var target = WidgetWorld.Node(world.Root, "target");
        target.Transform.Position = new Vector3(300, 200, 0);
        var o = WidgetWorld.Node(world.Root, "mover");
        // Target and duration are set while hidden, because showing the object is what starts the
        // tween.
        o.SetActive(false);
        var move = o.AddComponent<TweenToTarget>();
        move.Target = target.Transform;
        move.Duration = 0.5f;
        o.SetActive(true);
        var start = move.RememberedPosition;
        // Stops partway through the half-second tween, so the restart below begins from a place
        // that is neither start nor target.
        world.Frames(15);
        var halfway = o.Transform.Position;
        Assert.NotEqual(start, o.Transform.LocalPosition);

        o.SetActive(false);
        o.SetActive(true);
        // Checked before any frame runs: showing alone must put the object back. The remembered
        // position is local, while the target is compared in world space.
        Assert.Equal(start, o.Transform.LocalPosition);
        world.Frames(60);
        Assert.Equal(target.Transform.Position.X, o.Transform.Position.X, 2);
        // Guards the test itself: had the mover already arrived at the halfway look, the restart
        // would prove little.
        Assert.NotEqual(halfway.X, o.Transform.Position.X);
    }

    [Fact]
    public void A_tween_to_target_waits_its_delay_first()
    {
        using var world = new WidgetWorld();
        var target = WidgetWorld.Node(world.Root, "target");
        target.Transform.Position = new Vector3(300, 200, 0);
        var o = WidgetWorld.Node(world.Root, "mover");
        o.SetActive(false);
        var move = o.AddComponent<TweenToTarget>();
        (move.Target, move.Duration, move.DelayTime) = (target.Transform, 0.2f, 0.5f);
        o.SetActive(true);
        var start = o.Transform.Position;
        // These 25 frames must end inside the 0.5 s delay. Together with the next 30 they must
        // cover delay plus duration, 0.7 s.
        world.Frames(25);
        Assert.Equal(start, o.Transform.Position);
        world.Frames(30);
        Assert.Equal(target.Transform.Position.X, o.Transform.Position.X, 2);
    }

    [Fact]
    public void An_animation_controller_on_a_hidden_fade_out_stays_hidden_and_calls_back_once_after_the_state_ends()
    {
        using var world = new WidgetWorld();
        var o = new SceneObject("anim");
        o.SetActive(false);
        var anim = o.AddComponent<BaseAnimController>();
        var animator = anim.SetAnimClip(BaseAnimController.FadeOutState);
        animator.runtimeAnimatorController = new RuntimeAnimatorController();
        // Playing the fade-out state on a hidden object must not activate it, whereas "fade_in"
        // below does.
        anim.Play();
        Assert.False(o.ActiveSelf);

        anim.SetAnimClip("fade_in");
        anim.Play();
        Assert.True(o.ActiveSelf);
        Assert.Equal("fade_in", animator.CurrentState);
        var calls = 0;
        anim.CallBack = () => calls++;
        world.Frames(3);
        Assert.Equal(0, calls);
        // Jumps just past the end of the state (normalized time 1.01) instead of waiting for it.
        // Three frames follow, so a callback raised on every frame after the end would be counted
        // more than once.
        animator.Play("fade_in", 0, 1.01f);
        world.Frames(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Bones_are_bound_by_name_in_list_order_with_every_match()
    {
        using var world = new WidgetWorld();
        var model = new SceneObject("model");
        var root = new SceneObject("root", model);
        var body = new SceneObject("body", root);
        var head = new SceneObject("head", body);
        var weaponA = new SceneObject("weapon", body);
        var weaponB = new SceneObject("weapon", head);
        var mesh = new SceneObject("mesh", model);
        mesh.AddComponent<SkinnedMeshRenderer>();
        var bones = mesh.AddComponent<BoneInfo>();
        // Three names yield four bones. Under body, head was created before weaponA, so head's own
        // child weaponB is reached first.
        bones.boneindex = "head,weapon,body";
        bones.Root_Bone = "root";
        bones.Bind();
        var skin = mesh.GetComponent<SkinnedMeshRenderer>()!;
        // Two bones of one name are both bound, in the order the hierarchy lists them (depth first).
        Assert.Equal([head.Transform, weaponB.Transform, weaponA.Transform, body.Transform], skin.Bones);
        Assert.Same(root.Transform, skin.RootBone);

        // This object has no parent and no root bone name, so binding logs an error. The text
        // searched for must match the logged spelling exactly.
        var orphan = new SceneObject("orphan").AddComponent<BoneInfo>();
        orphan.Bind();
        Assert.Contains(world.Log.Errors, e => e.Contains("root tansform is null", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bound_skinned_mesh_draws_its_limbs_and_joints_where_the_bones_are_and_follows_them()
    {
        using var world = new WidgetWorld();
        var model = WidgetWorld.Node(world.Root, "model", 400, 400);
        var shoulder = WidgetWorld.Node(model, "shoulder", 10, 10);
        var elbow = WidgetWorld.Node(shoulder, "elbow", 10, 10);
        var hand = WidgetWorld.Node(elbow, "hand", 10, 10);
        // Each bone sits 100 to the right of its parent, which puts the hand 200 from the shoulder
        // while the arm is straight.
        elbow.Rect()!.AnchoredPosition = new Vector2(100, 0);
        hand.Rect()!.AnchoredPosition = new Vector2(100, 0);
        var mesh = WidgetWorld.Node(model, "mesh", 400, 400);
        mesh.AddComponent<SkinnedMeshRenderer>();
        var graphic = mesh.AddComponent<SkinnedMeshGraphic>();
        // With no bones bound yet, the graphic must produce an empty mesh and not fail.
        world.Frames(2);
        Assert.Empty(graphic.Mesh.Indices);

        var bones = mesh.AddComponent<BoneInfo>();
        bones.boneindex = "shoulder,elbow,hand";
        bones.Root_Bone = "shoulder";
        // Bind is not called here; the binding has to happen during these frames.
        world.Frames(2);
        // Two limbs (shoulder to elbow, elbow to hand) and three joints, each joint a centre with eight points round it.
        Assert.Equal(2 * 4 + 3 * 9, graphic.Mesh.VertexCount);
        // Limb vertices come first, four for each of two limbs, then nine per joint with the
        // centre leading. Joint(2), the hand, is therefore at index 8 + 18 = 26.
        Vector2 Joint(int i) => graphic.Mesh.Positions[2 * 4 + i * 9];
        Assert.Equal(200f, Joint(2).X - Joint(0).X, 2);
        Assert.Equal(0f, Joint(2).Y - Joint(0).Y, 2);

        // A quarter turn at the elbow swings the hand from (200, 0) to (100, 100) relative to the
        // shoulder.
        elbow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        world.Frames(2);
        Assert.Equal(100f, Joint(2).X - Joint(0).X, 2);
        Assert.Equal(100f, Joint(2).Y - Joint(0).Y, 2);
        // The mesh must also reach the engine's draw list; it is recognised there by its vertex
        // count.
        Assert.Contains(world.Host.Engine.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Mesh && c.Mesh!.Positions.Count == graphic.Mesh.VertexCount);
    }

    /// <summary>
    /// The sign flips: 100 pixels × −0.6 = −60 degrees, and −50 pixels give +30.
    /// </summary>
    [Theory]
    [InlineData(100f, -60f)]
    [InlineData(-50f, 30f)]
    public void Dragging_turns_the_model_by_minus_0_6_degrees_per_pixel(float pixels, float degrees)
    {
        using var world = new WidgetWorld();
        var model = new SceneObject("model");
        var drag = new SceneObject("drag").AddComponent<AvatarDragEvent>();
        drag.roletest = model.Transform;
        drag.Turn(pixels);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared, with a small tolerance.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, model.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_bar_tween_moves_the_slider_from_its_value_to_the_target()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "bar");
        var slider = o.AddComponent<Slider>();
        slider.Value = 0.2f;
        // Begin takes its start from the slider's current value, so 0.2 must be set first.
        var tween = TweenBarValue.Begin(o, 0.5f, 1f);
        Assert.Equal((0.2f, 1f), (tween.From, tween.To));
        // Samples the midpoint without waiting: 0.2 + 0.5 × 0.8 = 0.6.
        tween.Sample(0.5f, false);
        Assert.Equal(0.6f, slider.Value, 4);
        world.Frames(40);
        Assert.Equal(1f, slider.Value, 4);
        Assert.False(tween.Enabled);

        // Without a slider on the object the tween logs an error, switches itself off and reads as
        // 0.
        var bare = WidgetWorld.Node(world.Root, "bare").AddComponent<TweenBarValue>();
        Assert.Equal(0f, bare.Value);
        Assert.False(bare.Enabled);
        Assert.Contains(world.Log.Errors, e => e.Contains("TweenBarValue needs an Progress bar to work with", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fly_path_ends_on_its_end_point_and_a_second_flight_repeats_the_way_points()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "fly");
        var fly = o.AddComponent<UITweenFly>();
        fly.InsertPos(100, 0);
        fly.SetTargetPos(200, 50);
        fly.Fly(0.3f);
        world.Frames(30);
        Assert.Equal(new Vector3(200, 50, 0), o.Transform.LocalPosition);
        // InsertPos and SetTargetPos are not called again, so the second flight works from what
        // the first one left.
        fly.Fly(0.3f);
        Assert.Equal(3, fly.WayPoints.Count);
        // Both samples fit 3t² − 2t³: at 0.2 that is 0.12 − 0.016 = 0.104.
        Assert.Equal(0.5f, fly.easeCurve(0.5f), 4);
        Assert.Equal(0.104f, fly.easeCurve(0.2f), 4);
    }

    [Fact]
    public void Scale_from_zero_starts_tiny_and_winds_its_tweens_back()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "pop");
        o.SetActive(false);
        var anim = o.AddComponent<TweenAnimation>();
        (anim.endValueV3, anim.duration, anim.delay) = (Vector3.One, 0.2f, 0.1f);
        var pop = o.AddComponent<UIScaleFromZero>();
        pop.ResetPos = true;
        pop.ResetPosValue = new Vector3(5, 6, 0);
        o.AddComponent<TweenAnimationReplay>();
        o.SetActive(true);
        // Read before any frame: showing sets the scale to 0.01 on each axis, moves the object to
        // ResetPosValue and starts the tween, even though its delay has not passed.
        Assert.Equal(new Vector3(0.01f), o.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 6, 0), o.Transform.LocalPosition);
        Assert.True(anim.IsPlaying);
        world.Frames(30);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
        // Winding back takes effect at once: the object is hidden and its scale is exactly zero,
        // not the 0.01 it starts from.
        pop.RebackTweenAnim();
        Assert.False(o.ActiveSelf);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
    }
}
