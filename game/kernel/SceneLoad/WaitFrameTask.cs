/*
 * Holds back dependent tasks by counting its own ticks.
 */
namespace Tamrisk;

/// <summary>Done after a number of walks: <c>frameCount + 1</c> ticks.</summary>
public sealed class WaitFrameTask : SceneLoadTaskBase
{
    private readonly int mWaitFrameCount;
    private int mCurFrameCount;

    public WaitFrameTask(int frameCount, ITask?[]? dependTask)
        : base(dependTask)
    {
        mWaitFrameCount = frameCount;
    }

    public override void OnStart() => mCurFrameCount = 0;

    public override void Tick(float deltaTime)
    {
        mCurFrameCount++;
        // The manager also ticks a task in the walk that starts it, so 0 finishes in that walk and
        // 2 finishes two walks later.
        if (mCurFrameCount > mWaitFrameCount)
        {
            Finish();
        }
    }
}
