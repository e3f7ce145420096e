using Platform;

namespace Launcher.HotPatch;

/// <summary>A marker component for scenes.</summary>
public sealed class SceneController : Behaviour
{
}
