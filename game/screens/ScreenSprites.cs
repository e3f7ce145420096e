using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>Sprites the screens set from code, looked up as the templates' are: the "ui" atlas first, then the drawn stand-ins.</summary>
public static class ScreenSprites
{
    public const string Atlas = "ui";

    public static Sprite? Get(string name) => UIPanelLoader.Instance.Builder.SpriteResolver?.Invoke(Atlas, name) ?? ScreenArt.Resolve(Atlas, name);
}
