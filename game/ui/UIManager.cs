namespace Tamrisk;

/// <summary>The panel manager.</summary>
public sealed class UIManager : Manager<UIManager>
{
}
