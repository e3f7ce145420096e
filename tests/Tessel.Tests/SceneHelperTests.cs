/*
 * Checks the Utils setters, the canvas coordinate conversions, SetAlpha and IsSuccessed against
 * real engine objects rather than mocks. xUnit builds a new instance of the class for each test
 * case, so mHost gives each case a fresh headless engine and Dispose shuts it down. Tests build a
 * small object tree, make one helper call and read the resulting properties back; no frame has to
 * run. Cases that only show a null is tolerated have no assertion and pass by not throwing.
 */
using System.Net;
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Tessel.Tests;

public sealed class SceneHelperTests : IDisposable
{
    private readonly TestHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Scene_setters_fill_bodies_colliders_walkers_and_renderers()
    {
        var go = new SceneObject("hero");
        var body = go.AddComponent<Rigidbody>();
        Utils.SetRigidbody(body, 3f, false, true);
        Assert.Equal((3f, false, true), (body.Mass, body.UseGravity, body.IsKinematic));

        var box = go.AddComponent<BoxCollider>();
        Utils.SetBoxCollider(box, true, new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        Assert.Equal((true, new Vector3(0, 1, 0), new Vector3(1, 2, 1)), (box.IsTrigger, box.Center, box.Size));

        var agent = go.AddComponent<NavMeshAgent>();
        var obstacle = go.AddComponent<NavMeshObstacle>();
        // The obstacle is derived from the agent's size: height 2 puts its centre at y = 1, half
        // way up, and its radius is half of the agent's, 0.6 / 2 = 0.3.
        Utils.SetNavMesh(agent, obstacle, 4f, 9f, 2f, 0.6f);
        Assert.Equal((ObstacleAvoidanceType.LowQualityObstacleAvoidance, 4f, 9f, 2f, 0.6f), (agent.ObstacleAvoidanceType, agent.Speed, agent.Acceleration, agent.Height, agent.Radius));
        Assert.Equal((NavMeshObstacleShape.Capsule, new Vector3(0, 1, 0), 2f), (obstacle.Shape, obstacle.Center, obstacle.Height));
        Assert.Equal(0.3f, obstacle.Radius, 5);

        Utils.SetNavigation(agent, false, obstacle, true, 0.2f, 1.5f);
        Assert.Equal((false, true, true, false, 0.2f, 1.5f), (agent.Enabled, obstacle.Enabled, obstacle.Carving, obstacle.CarveOnlyStationary, obstacle.CarvingMoveThreshold, obstacle.CarvingTimeToStationary));
        // Without the two carving numbers the obstacle is still enabled, but the carving switched
        // on by the call above is turned off again.
        Utils.SetNavigation(agent, true, obstacle, true);
        Assert.Equal((true, true, false), (agent.Enabled, obstacle.Enabled, obstacle.Carving));
        Utils.SetNavigation(null, true, null, false);

        var hidden = new SceneObject("weapon", go);
        hidden.SetActive(false);
        var shared = new Material("blade");
        var own = go.AddComponent<ParticleSystemRenderer>();
        own.SharedMaterials = [shared, new Material("glow")];
        hidden.AddComponent<ParticleSystemRenderer>().SharedMaterial = shared;
        Utils.SetSortingLayerName(go, "Effects");
        Utils.SetRenderQueue(go, 3100);
        // The inactive weapon child is included on purpose: the sorting layer has to reach
        // renderers that are hidden at the time of the call.
        Assert.All(go.GetComponentsInChildren<Renderer>(includeInactive: true), static r => Assert.Equal("Effects", r.SortingLayerName));
        Assert.Equal([3100, 3100], own.SharedMaterials.Select(static m => m.RenderQueue));
    }

    /// <summary>
    /// Layer "Monster" has number 17. The inactive child keeps layer 0 unless includeInactive is
    /// set, and an unknown name leaves the whole tree on 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Monster", false, 17, 0)]
    [InlineData("Monster", true, 17, 17)]
    [InlineData("No Such Layer", true, 0, 0)]
    public void A_layer_name_sets_the_layer_of_the_tree_by_its_number(string name, bool includeInactive, int shown, int hidden)
    {
        var root = new SceneObject("boss");
        var child = new SceneObject("body", root);
        var off = new SceneObject("weapon", root);
        off.SetActive(false);

        Utils.SetLayerDeep(root, name, includeInactive);

        Assert.Equal((shown, shown, hidden), (root.Layer, child.Layer, off.Layer));
    }

    /// <summary>
    /// Canvas space has its origin in the centre, so a viewport value v maps to (v - 0.5) * size.
    /// For (1, 0.25) on 1080 x 1920 that is 0.5 * 1080 = 540 and -0.25 * 1920 = -480. The input
    /// depth of 7 must come out as 0.
    /// </summary>
    [Theory]

    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, -540f, -960f)]
    [InlineData(1f, 0.25f, 540f, -480f)]
    public void Viewport_and_screen_points_land_in_canvas_space(float vx, float vy, float cx, float cy)
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        canvas.RectTransform.SizeDelta = new Vector2(1080, 1920);
        Assert.Equal(new Vector3(cx, cy, 0), canvas.ViewportToCanvasPosition(new Vector3(vx, vy, 7)));
        Assert.Equal(new Vector3(cx, cy, 0), canvas.ScreenToCanvasPosition(new Vector3(vx * Screen.Width, vy * Screen.Height, 0)));
    }

    [Fact]
    public void World_points_go_through_the_given_camera_or_the_main_one()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        canvas.RectTransform.SizeDelta = new Vector2(1080, 1920);
        // This has to run before the main camera is made below, since the call throws only while
        // there is no camera to fall back on.
        Assert.Throws<InvalidOperationException>(() => canvas.WorldToCanvasPosition(Vector3.Zero));

        var main = new SceneObject("main") { Tag = "MainCamera" }.AddComponent<Camera>();
        main.Orthographic = true;
        var aspect = (float)Screen.Width / Screen.Height;
        // The orthographic view reaches 5 units up and 5 * aspect sideways, so this point is the
        // top right corner of the view, half the canvas size from its centre.
        Assert.Equal(new Vector3(540, 960, 0), canvas.WorldToCanvasPosition(new Vector3(5 * aspect, 5, 10)));

        var side = new SceneObject("side").AddComponent<Camera>();
        side.Orthographic = true;
        // Moved right by half a view width, the side camera sees the world origin on its left
        // edge. The main camera would put it at the centre, so -540 proves that the given camera
        // was used.
        side.Transform.Position = new Vector3(5 * aspect, 0, 0);
        Assert.Equal(new Vector3(-540, 0, 0), canvas.WorldToCanvasPosition(Vector3.Zero, side));
    }

    [Fact]
    public void SetAlpha_keeps_the_colour()
    {
        var image = UiFactory.CreateObject("icon").AddComponent<Image>();
        image.Color = new Rgba(10, 20, 30, 128);
        // Alpha is replaced, not multiplied with the old 128: 0.2 * 255 = 51.
        image.SetAlpha(0.2f);
        Assert.Equal(new Rgba(10, 20, 30, 51), image.Color);
        ((Graphic?)null).SetAlpha(1f);
    }

    public static TheoryData<string, bool> Requests => new()
    {
        { "none", false },
        { "running", false },
        { "network failure", false },
        { "timed out", false },
        { "404", false },
        { "500", false },
        { "200", true },
        { "302", true },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void IsSuccessed_needs_a_finished_request_answered_below_400(string kind, bool expected)
    {
        // The running task never completes, so IsSuccessed must look at the task's state; waiting
        // for a result would hang the test. Task.FromCanceled accepts only a token that is already
        // cancelled. Numeric kinds fall to the last arm and become finished responses with that
        // status.
        Task<HttpResponseMessage>? request = kind switch
        {
            "none" => null,
            "running" => new TaskCompletionSource<HttpResponseMessage>().Task,
            "network failure" => Task.FromException<HttpResponseMessage>(new HttpRequestException("no route")),
            "timed out" => Task.FromCanceled<HttpResponseMessage>(new CancellationToken(canceled: true)),
            _ => Task.FromResult(new HttpResponseMessage((HttpStatusCode)int.Parse(kind, System.Globalization.CultureInfo.InvariantCulture))),
        };
        Assert.Equal(expected, request.IsSuccessed());
    }
}
