namespace Tamrisk;

/// <summary>A tab with a plain and a checked look; templates bind it by kind, the icons work fills it in.</summary>
public class UICommonCheckBtn : BaseUIBehaviour
{
}
