using Platform;
using Tamrisk;

namespace Game.Tests.Assets.Presentation;

public sealed class DrawnModelAgeTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void A_model_ages_with_the_game_clock_through_frames_nobody_watches()
    {
        var model = new SceneObject("effect").AddComponent<DrawnModelGraphic>();
        mHost.RunFrames(3, 0.1);
        Assert.Equal(0.3f, model.Age, 3);

        // Unwatched frames call no frame hooks of what is only shown; the first watched frame finds the model its age.
        mHost.Engine.DrawEnabled = false;
        mHost.Engine.Ui.Watched = false;
        mHost.RunFrames(10, 0.1);
        mHost.Engine.DrawEnabled = true;
        mHost.Engine.Ui.Watched = true;
        mHost.RunFrame(0.1);
        Assert.Equal(1.4f, model.Age, 3);

        // Shown again, it starts over, as when its effect is placed anew.
        model.SceneObject.SetActive(false);
        model.SceneObject.SetActive(true);
        mHost.RunFrame(0.1);
        Assert.Equal(0.1f, model.Age, 3);
        model.Age = 0.25f;
        mHost.RunFrame(0.1);
        Assert.Equal(0.35f, model.Age, 3);
    }
}
