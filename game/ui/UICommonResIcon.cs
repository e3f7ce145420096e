namespace Tamrisk;

/// <summary>A currency sprite with an amount; templates bind it by kind, the icons work fills it in.</summary>
public class UICommonResIcon : BaseUIBehaviour
{
}
