/*
 * One request waiting in AsyncSceneManager's list; inProgress separates a started head from a
 * waiting one.
 */
namespace Launcher.HotPatch;

/// <summary>One queued scene request.</summary>
public sealed class QueueItem
{
    public string sceneName = string.Empty;
    public int type;
    public bool inProgress;
    public Action? callBack;
    public bool autoUnload;
}
