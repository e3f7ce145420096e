namespace Tamrisk;

/// <summary>The panel configuration's manager.</summary>
public sealed class UIConfigMgr : Manager<UIConfigMgr>
{
}
