using System.Numerics;
using Platform;

namespace Tamrisk;

/// <summary>
/// Builds the battle part of a scene: the scene behaviour with nine hero born points, nine monster born points,
/// the ball, the camera and the stage that draws the field. It stands in for the scene art until that exists,
/// so every battle of the game (the home scene, the headless fight, the tests) stands on the same ground.
/// </summary>
public static class BattleSceneBuilder
{
    public const string SceneObjectName = "BattleScene";

    /// <summary>Born points per side, one per position index of a hero or monster row.</summary>
    public const int BornPointCount = 9;

    /// <summary>
    /// Born points 0 to 8 on a 3 × 3 grid, the first column nearest the other side; heroes on the left, monsters
    /// on the right. Rows step back and up the field, each a little further out, so the back row shows behind
    /// the front one on a portrait screen.
    /// </summary>
    public static Vector3 BornPoint(int index, bool hero)
    {
        var side = hero ? -1f : 1f;
        var column = index % 3;
        var row = index / 3;
        return new Vector3(side * (1.05f + 1.25f * column + 0.25f * (1 - row)), 2.2f - 1.75f * row, 0f);
    }

    /// <summary>Builds the battle scene in the active scene.</summary>
    /// <param name="layout">Where born point i of a side stands (hero side when the flag is set); the grid of <see cref="BornPoint"/> without one.</param>
    public static BattleSceneCtl Build(Func<int, bool, Vector3>? layout = null)
    {
        layout ??= BornPoint;
        var scene = new SceneObject(SceneObjectName);
        var ctl = scene.AddComponent<BattleSceneCtl>();
        ctl.HeroBornPos = scene.AddComponent<HeroBornPosComponent>();
        ctl.MonsterBornPos = scene.AddComponent<MonsterBornPosComponent>();
        ctl.BallPos = scene.AddComponent<BallBornPosComponent>();
        ctl.BallPos.Ball = new SceneObject("Ball", scene) { Transform = { Position = new Vector3(0f, 2.6f, 0f) } };
        ctl.BallPos.Ball.SetActive(false);
        ctl.BattleCamera = new SceneObject("BattleCamera", scene);
        var camera = ctl.BattleCamera.AddComponent<Camera>();
        camera.Orthographic = true;
        ctl.HeroBornPos.BornPos = Points(scene, "hero", hero: true, layout);
        ctl.MonsterBornPos.BornPos = Points(scene, "monster", hero: false, layout);
        var stage = scene.AddComponent<BattleStageView>();
        stage.Camera = camera;
        stage.Build();
        ctl.Stage = stage;
        ctl.BattleBgCompnent = stage.BackdropRoot!.AddComponent<BattleBgCompnent>();
        return ctl;
    }

    private static List<SceneObject> Points(SceneObject scene, string name, bool hero, Func<int, bool, Vector3> layout) =>
        Enumerable.Range(0, BornPointCount)
            .Select(i => new SceneObject($"{name}{i}", scene) { Transform = { Position = layout(i, hero) } })
            .ToList();
}
