using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The rules of the red marks that call the player to something worth doing.</summary>
public static class UIRedPointTool
{
    public static bool CanReBornBottomBarRedFlag() => ReBornSubSystemComponent.IsReBornFuncOpen(false) && ReBornSubSystemComponent.CanReBornUp();
}
