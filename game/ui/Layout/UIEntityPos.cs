using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Pins an element over a battle actor's head, once a head-position provider is set.</summary>
public class UIEntityPos : Behaviour
{
    private int m_EntityId = -1;

    public int entity_id
    {
        get => m_EntityId;
        set => m_EntityId = value;
    }

    /// <summary>From an entity id to its head's world position.</summary>
    public static Func<int, Vector3>? HeadPositionProvider
    {
        get => UIWidgetState.Current.HeadPositionProvider;
        set => UIWidgetState.Current.HeadPositionProvider = value;
    }

    protected override void OnAfterFrame()
    {
        if (HeadPositionProvider is not { } provider)
        {
            return;
        }

        var head = provider(m_EntityId);
        var screen = Camera.Main is { } main ? main.WorldToScreenPoint(head) : head;
        var uiCamera = CanvasManager.Instance?.UICamera;
        var world = uiCamera is null || uiCamera.MatchScreenPixels ? new Vector3(screen.X, screen.Y, 0) : uiCamera.ScreenToWorldPoint(screen);
        Transform.Position = new Vector3(world.X, world.Y, 0);
        Transform.LocalScale = Vector3.One;
    }
}
