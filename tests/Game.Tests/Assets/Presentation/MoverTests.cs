/*
 * Flies bullets with the curve mover and the straight mover and reads the result back from their
 * TransformComponent. The curve mover gets its step length in MoveTo and has moved when the call
 * returns, so its own test runs no world step. The straight mover gets only a target, and each of
 * its calls is paired with a FixedStep. Open comes first in each test, before a bullet is created.
 */
using Game.Tests.Battle;
using Tamrisk;
using Vorlanix.Engine;

namespace Game.Tests.Assets.Presentation;

public sealed class MoverTests : CombatWorld
{
    private static Entity Bullet(Vector3 at)
    {
        var entity = GameEntityContext.CreateTypedEntity(EEntityType.EETT_Bullet);
        entity.AddComponent<TransformComponent>().SetPosition(at);
        return entity;
    }

    private static Vector3 At(Entity e) => e.GetComponent<TransformComponent>()!.Position;

    [Fact]
    public void A_curved_flight_is_on_its_curve_at_each_fixed_step_and_stays_at_the_end()
    {
        Open();
        var bullet = Bullet(Vector3.zero);
        var mover = bullet.AddComponent<BezierMoveComponent>();
        mover.SetSpeed(2f);
        var (c1, c2, end) = (new Vector3(1f, 2f, 0f), new Vector3(3f, 2f, 0f), new Vector3(4f, 0f, 0f));
        mover.InitBizer(Vector3.zero, c1, c2, end);
        // Duration equals the straight distance from start to end, 4, and not the 2 seconds that
        // distance takes at speed 2.
        Assert.Equal(4f, mover.Duration);

        var expected = new Bezier(Vector3.zero, c1, c2, end);
        for (var step = 1; step <= 10; step++)
        {
            mover.MoveTo(end, 0.5f);
            // LifeTime grows by speed times step, 2 * 0.5 = 1, so t is LifeTime over Duration:
            // 0.25 at step 1, 1 at step 4. Later steps still raise LifeTime while the position
            // holds at the end.
            var t = Math.Min(step * 0.25f, 1f);
            Assert.Equal(step * 1f, mover.LifeTime, 4);
            Assert.True((At(bullet) - expected.GetPointAtTime(t)).magnitude < 1e-4f, $"step {step}: {At(bullet)}");
        }

        Assert.Equal(end, At(bullet));
    }

    [Fact]
    public void A_straight_flight_moves_speed_times_the_step_and_faces_its_way()
    {
        Open();
        var bullet = Bullet(new Vector3(1f, 1f, 0f));
        var line = bullet.AddComponent<LineMoveComponent>();
        line.SetSpeed(5f);
        for (var step = 1; step <= 4; step++)
        {
            line.MoveTo(new Vector3(11f, 1f, 0f));
            FixedStep();
            Assert.Equal(1f + 0.1f * step, At(bullet).x, 4);
        }

        // A flight along +x is a turn of -90 about z, so an unturned bullet points along +y.
        Assert.Equal(Quaternion.Euler(0f, 0f, -90f), bullet.GetComponent<TransformComponent>()!.Rotation);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(4f, 0f)]
    [InlineData(0f, 0f)]
    public void A_bullet_of_no_speed_or_launched_at_its_own_point_is_placed_without_nan(float speed, float distance)
    {
        Open();
        var target = new Vector3(1f + distance, 1f, 0f);
        var line = Bullet(new Vector3(1f, 1f, 0f));
        line.AddComponent<LineMoveComponent>().SetSpeed(speed);
        var curve = Bullet(new Vector3(1f, 1f, 0f));
        var bezier = curve.AddComponent<BezierMoveComponent>();
        bezier.SetSpeed(speed);
        bezier.InitBizer(new Vector3(1f, 1f, 0f), new Vector3(1f, 3f, 0f), target + new Vector3(0f, 2f, 0f), target);
        for (var i = 0; i < 5; i++)
        {
            line.GetComponent<LineMoveComponent>()!.MoveTo(target);
            bezier.MoveTo(target, 0.02f);
            FixedStep();
        }

        foreach (var p in new[] { At(line), At(curve) })
        {
            Assert.False(float.IsNaN(p.x) || float.IsNaN(p.y) || float.IsNaN(p.z), p.ToString());
        }

        // With speed or distance 0 the line has nowhere to go in all three cases, so it must still
        // stand exactly at its launch point.
        Assert.Equal(new Vector3(1f, 1f, 0f), At(line));
    }
}
