using System.Numerics;
using App.Gallery;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace App.Tests;

/// <summary>The behaviours page, headless: each behaviour its template names is there and does its work.</summary>
public sealed class GalleryBehavioursPageTests
{
    [Fact]
    public void Every_behaviour_of_the_page_runs_from_its_template()
    {
        var consoleWas = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        try
        {
            using var host = new HeadlessHost(width: 540, height: 960);
            using var log = new LogCapture();
            var canvas = GalleryBehaviours.Build(host.Engine);
            // Past the first replay (3 s): the switch has flipped and the pager has turned a page.
            host.RunFrames(300);
            var page = canvas.Find(GalleryBehaviours.TemplateName) ?? canvas.Children.Single();

            var typed = page.Find("text/typed/label")!;
            Assert.False(typed.GetComponent<TypeWriterV2>()!.IsTyping);
            Assert.Equal(typed.GetComponent<TypeWriterV2>()!.TargetMessage, typed.GetComponent<TextLabel>()!.Text);

            // The bubble is the text's width plus its margin, or the minimum.
            var bubble = page.Find("text/bubble")!.Rect()!.Size;
            var label = page.Find("text/bubble/label")!.GetComponent<TextLabel>()!;
            Assert.Equal(Math.Max(label.PreferredWidth, 500f - 102f) + 102f, bubble.X, 1);

            // The guide's hole lies round the button it points at.
            var guide = page.Find("guide/Canvas/mask")!.GetComponent<RectMaskGuide>()!;
            var box = page.Find("guide/Canvas")!.Transform;
            var claim = box.InverseTransformPoint(page.Find("guide/Canvas/claim")!.Transform.Position);
            Assert.True(guide.Hole.X < claim.X && claim.X < guide.Hole.Z && guide.Hole.Y < claim.Y && claim.Y < guide.Hole.W, $"hole {guide.Hole}, button at {claim}");

            var chip = page.Find("tweens/chip")!.Transform.Position;
            Assert.Equal(page.Find("tweens/slot")!.Transform.Position.X, chip.X, 0);

            Assert.False(page.Find("toggles/switch")!.GetComponent<Toggle>()!.IsOn);
            Assert.False(page.Find("toggles/onBadge")!.ActiveSelf);
            Assert.True(page.Find("toggles/offBadge")!.ActiveSelf);

            Assert.Equal(UIDragOjbect.PageValue(1), page.Find("pager/bar")!.GetComponent<Scrollbar>()!.Value, 2);

            // Five bones: four limbs and five joints.
            Assert.Equal(4 * 4 + 5 * 9, page.Find("bones/model/mesh")!.GetComponent<SkinnedMeshGraphic>()!.Mesh.VertexCount);
            Assert.Empty(log.Errors);
        }
        finally
        {
            PlatformLog.ConsoleEnabled = consoleWas;
        }
    }
}
