using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Assets.Presentation;

/// <summary>Where a model built from an atlas index puts its HUD point, and how large a boss's cell stands.</summary>
public sealed class SpriteModelBuilderTests : IDisposable
{
    private readonly HeadlessHost mHost;

    public SpriteModelBuilderTests()
    {
        ProcessState.StartFresh();
        mHost = new HeadlessHost();
    }

    public void Dispose()
    {
        mHost.Dispose();
        ProcessState.StartFresh();
    }

    private static string Index(int cell, string? top) => $$"""
        { "kind": "actor", "facing": "right", "cell": "{{cell}}" {{(top is null ? "" : $", \"top\": \"{top}\"")}},
          "sprites": { "idle_0": { "x": 2, "y": 2, "w": {{cell}}, "h": {{cell}}, "pivotX": 0.5, "pivotY": 0.9 } },
          "animations": { "idle": { "fps": 6, "loop": true, "frames": ["idle_0"] } } }
        """;

    [Theory]
    // The head the art tool measured: 0.4 of the cell above the feet, plus the bar's gap.
    [InlineData(256, "0.5", 0.4f * 256f / 120f + 0.05f, 256f / 120f)]
    // Without it the figure fills most of the cell above the feet.
    [InlineData(256, null, 0.82f * 0.9f * 256f / 120f + 0.05f, 256f / 120f)]
    // A boss's larger cell stands as large as an ordinary one; its model row makes it larger.
    [InlineData(384, "0.5", 0.4f * 256f / 120f + 0.05f, 256f / 120f)]
    public void The_hud_point_sits_over_the_head_and_a_cell_is_one_size_on_the_field(int cell, string? top, float hud, float size)
    {
        var model = SpriteModelBuilder.Build("m", AtlasIndex.Parse("m", Index(cell, top)), "m_texture");
        Assert.Equal(hud, model.Find("bindHolder/hudUI")!.Rect()!.AnchoredPosition.Y, 3);
        Assert.Equal(size, model.Find("view/res")!.Rect()!.SizeDelta.Y, 3);
        Assert.True(model.GetComponent<Animator>()!.FindClip("idle")!.isLooping);
    }
}
