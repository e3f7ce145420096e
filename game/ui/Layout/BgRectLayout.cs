using Platform;

namespace Tamrisk;

/// <summary>A background layout marker templates carry; nothing acts on it.</summary>
public class BgRectLayout : Behaviour
{
}
