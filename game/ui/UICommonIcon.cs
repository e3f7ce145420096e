namespace Tamrisk;

/// <summary>A hero portrait or skill icon with its frame and lock; templates bind it by kind, the icons work fills it in.</summary>
public class UICommonIcon : BaseUIBehaviour
{
}
