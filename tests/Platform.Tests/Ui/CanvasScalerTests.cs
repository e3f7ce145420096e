/*
 * Compares a canvas scaler that has been asked before with a fresh one given the same settings, so
 * an old answer that outlives a changed input shows up as a difference. The theory starts each
 * case alike and then changes the named input; width and height are passed with each call, while
 * the others are properties. The second test checks that an unusable screen size gives null and
 * does not disturb the answers after it.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>The scale a canvas scaler gives keeps up with every input, however often it was asked before.</summary>
public sealed class CanvasScalerTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    public static TheoryData<string> Changes() => ["width", "height", "reference width", "reference height", "match", "mode", "constant"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_input_gives_the_scale_a_fresh_scaler_gives(string change)
    {
        var asked = Scaler();
        asked.Mode = change == "constant" ? CanvasScaler.ScaleMode.ConstantPixelSize : CanvasScaler.ScaleMode.ScaleWithScreenSize;
        // Lies between the two ends, so that both width and height weigh in the scale and a change
        // to either can show.
        asked.MatchWidthOrHeight = 0.25f;
        float width = 700, height = 900;
        // Asked twice, as a frame asks, before the change.
        asked.ComputeScaleFactor(width, height);
        asked.ComputeScaleFactor(width, height);

        switch (change)
        {
            case "width": width = 1400; break;
            case "height": height = 500; break;
            case "reference width": asked.ReferenceResolution = new Vector2(720, 1920); break;
            case "reference height": asked.ReferenceResolution = new Vector2(1080, 1280); break;
            case "match": asked.MatchWidthOrHeight = 1f; break;
            case "mode": asked.Mode = CanvasScaler.ScaleMode.ConstantPixelSize; asked.ConstantScaleFactor = 3f; break;
            case "constant": asked.ConstantScaleFactor = 2.5f; break;
        }

        // Made after the change and not asked before, so it cannot hold an answer from the earlier
        // inputs.
        var fresh = Scaler();
        (fresh.Mode, fresh.ReferenceResolution, fresh.MatchWidthOrHeight, fresh.ConstantScaleFactor) =
            (asked.Mode, asked.ReferenceResolution, asked.MatchWidthOrHeight, asked.ConstantScaleFactor);
        var expected = fresh.ComputeScaleFactor(width, height);

        // Without this, two nulls would count as equal and the test would pass with no scale at
        // all.
        Assert.NotNull(expected);
        Assert.Equal(expected, asked.ComputeScaleFactor(width, height));
    }

    [Fact]
    public void A_screen_of_no_use_gives_no_scale_after_a_good_one_and_a_good_one_after_it()
    {
        var scaler = Scaler();
        var good = scaler.ComputeScaleFactor(540, 960);

        // A width of 1 counts as no usable screen, just as NaN does, so callers have to be ready
        // for null.
        Assert.Null(scaler.ComputeScaleFactor(1, 960));
        Assert.Null(scaler.ComputeScaleFactor(float.NaN, 960));
        Assert.Equal(good, scaler.ComputeScaleFactor(540, 960));
    }

    private static CanvasScaler Scaler() => new SceneObject("scaler").AddComponent<CanvasScaler>();
}
