using Platform;

namespace Tamrisk;

/// <summary>Marks the holder the stage background hangs under.</summary>
public sealed class BattleBgCompnent : Behaviour
{
}
