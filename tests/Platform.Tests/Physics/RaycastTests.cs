/*
 * Casts rays at a ball and a crate standing in line on the z axis and checks the collider,
 * distance, point and normal that the raycast reports. The constructor builds this scene anew for
 * each test case, after the host field has been set. The theory covers reach, layer masks and
 * starting points; the other tests switch colliders off, turn the crate, or take rays from a
 * camera. Platform.Physics is spelled out because plain Physics would mean this namespace.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly SphereCollider mSphere;
    private readonly BoxCollider mBox;

    // A unit ball at z = 5 in front of a 2-wide box at z = 10, both on the line x = y = 0.
    public RaycastTests()
    {
        var ball = new SceneObject("ball") { Layer = 3 };
        ball.Transform.Position = new Vector3(0, 0, 5);
        mSphere = ball.AddComponent<SphereCollider>();
        mSphere.Radius = 1f;

        var crate = new SceneObject("crate");
        crate.Transform.Position = new Vector3(0, 0, 10);
        mBox = crate.AddComponent<BoxCollider>();
        mBox.Size = new Vector3(2, 2, 2);
    }

    public void Dispose() => mHost.Dispose();

    private const int All = Platform.Physics.AllLayers;
    private const float Far = float.PositiveInfinity;

    /// <summary>
    /// The ball spans z 4 to 6 and the crate 9 to 11, which gives the distances: 4 to the ball, 9
    /// to the crate, 2 from z = 7. A collider the ray starts inside is not hit, and a reach equal
    /// to the distance still counts. In the side case the ray covers 2 units in x and 0.2 in z, so
    /// the distance is 2 * sqrt(1.01) = 2.00998: world units, although the direction given is not
    /// of unit length.
    /// </summary>
    public static TheoryData<string, Vector4, float, int, string?, float> Cases => new()
    {
        // name, ray (origin x, origin z, direction x, direction z), reach, layer mask, object hit, distance
        { "nearest first", new(0, 0, 0, 1), Far, All, "ball", 4f },
        { "beside both", new(3, 0, 0, 1), Far, All, null, 0f },
        { "pointing away", new(0, 0, 0, -1), Far, All, null, 0f },
        { "too short", new(0, 0, 0, 1), 3.9f, All, null, 0f },
        { "just long enough", new(0, 0, 0, 1), 4f, All, "ball", 4f },
        { "ball's layer masked out", new(0, 0, 0, 1), Far, ~(1 << 3), "crate", 9f },
        { "from behind the ball", new(0, 7, 0, 1), Far, All, "crate", 2f },
        { "starting inside the ball", new(0, 5, 0, 1), Far, All, "crate", 4f },
        { "starting inside the crate", new(0, 10, 0, 1), Far, All, null, 0f },
        { "onto the crate's side", new(-3, 10, 1, 0.1f), Far, All, "crate", 2.00998f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_hits_the_nearest_collider_within_reach(string name, Vector4 r, float max, int mask, string? expected, float distance)
    {
        // Every ray lies in the plane y = 0, so four numbers describe it.
        var ray = new Ray(new Vector3(r.X, 0, r.Y), new Vector3(r.Z, 0, r.W));
        var hit = Platform.Physics.Raycast(ray, out var info, max, mask);

        // The pattern test binds tighter than ==, so this compares "a hit was expected" with
        // "there was a hit".
        Assert.True(expected is not null == hit, name);
        if (expected is not null)
        {
            Assert.Equal(expected, info.Collider.SceneObject.Name);
            Assert.Equal(distance, info.Distance, 3);
            Assert.Equal(ray.GetPoint(info.Distance), info.Point);
        }
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // With the ball off, the ray goes on to the crate behind it.
        mSphere.Enabled = false;
        Assert.True(Platform.Physics.Raycast(ray, out var info));
        Assert.Same(mBox, info.Collider);

        mBox.SceneObject.SetActive(false);
        Assert.False(Platform.Physics.Raycast(ray, out _));
    }

    [Fact]
    public void Turned_and_scaled_box_is_hit_on_its_turned_face()
    {
        mSphere.Enabled = false;
        // Turned 45 degrees about y and stretched along its own x: the ray meets the face whose normal points
        // back at (-1, 0, -1) / sqrt 2.
        mBox.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // The stretch keeps the hit away from an edge. The ray meets the face plane 1 unit
        // sideways from the face's middle, which is exactly the half-width of the unscaled box.
        mBox.Transform.LocalScale = new Vector3(2, 1, 1);
        // The face plane is 1 unit from the centre and tilted by 45 degrees, so the ray crosses it
        // 1 / cos 45 = sqrt 2 before z = 10.
        Assert.True(Platform.Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ), out var info));

        // The face of the local -z side lies 1 unit from the centre along the turned z axis.
        Assert.Equal(10f - MathF.Sqrt(2f), info.Distance, 3);
        Assert.Equal(-1f / MathF.Sqrt(2f), info.Normal.X, 3);
        Assert.Equal(-1f / MathF.Sqrt(2f), info.Normal.Z, 3);
    }

    [Fact]
    public void Screen_points_cast_from_the_battle_camera_and_the_ui_camera()
    {
        var eye = new SceneObject("eye").AddComponent<Camera>();
        // The ray through the middle of the screen runs down the z axis to the ball, while the one
        // from the corner passes both colliders.
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Assert.True(Platform.Physics.Raycast(eye.ScreenPointToRay(centre), out var info));
        Assert.Same(mSphere, info.Collider);
        Assert.False(Platform.Physics.Raycast(eye.ScreenPointToRay(Vector2.Zero), out _));

        // The UI camera sits at z = -100 and maps one world unit to a pixel.
        eye.SetUpForUi();
        var button = new SceneObject("button");
        button.Transform.Position = new Vector3(100, 200, 0);
        button.AddComponent<BoxCollider>().Size = new Vector3(10, 10, 10);
        // The button reaches 5 units either side of (100, 200). This point is 4 off on both axes
        // and hits; the later one is 6 off in x and misses.
        Assert.True(Platform.Physics.Raycast(eye.ScreenPointToRay(new Vector2(104, 196)), out info));
        Assert.Equal("button", info.Collider.SceneObject.Name);
        // The button's near face is at z = -5, 95 units from the camera. The distance is shorter
        // by NearClip because the ray starts on the near plane, not at the camera.
        Assert.Equal(95f - eye.NearClip, info.Distance, 3);
        Assert.False(Platform.Physics.Raycast(eye.ScreenPointToRay(new Vector2(106, 200)), out _));
    }
}
