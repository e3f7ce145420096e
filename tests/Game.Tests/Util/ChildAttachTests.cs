using System.Numerics;
using Platform;
using Platform.Ui;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

/// <summary>Attaching a UI child puts it at its anchors; attaching with the layer leaves its anchored position.</summary>
public sealed class ChildAttachTests
{
    [Theory]
    [InlineData("AddChild", true)]
    [InlineData("AddTransChild", true)]
    [InlineData("AddChildWithLayer", false)] // only its local position is zeroed, which is not its anchors here
    public void A_rect_child_is_placed_at_its_anchors(string helper, bool atAnchors)
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var parent = UiFactory.CreateObject("parent", canvas.SceneObject);
        var rect = (RectTransform)parent.Transform;
        rect.SizeDelta = new Vector2(200, 200);
        var child = UiFactory.CreateObject("child");
        var childRect = (RectTransform)child.Transform;
        childRect.AnchorMin = childRect.AnchorMax = Vector2.Zero; // the parent's lower-left corner
        childRect.AnchoredPosition = new Vector2(30, 40);

        switch (helper)
        {
            case "AddChild":
                Assert.Same(child, U.AddChild(parent, child));
                break;
            case "AddTransChild":
                U.AddTransChild(parent.Transform, child.Transform);
                break;
            default:
                U.AddChildWithLayer(parent, child);
                break;
        }

        Assert.Same(parent, child.Parent);
        Assert.Equal(Vector3.One, child.Transform.LocalScale);
        Assert.Equal(atAnchors, childRect.AnchoredPosition == Vector2.Zero);
    }
}
