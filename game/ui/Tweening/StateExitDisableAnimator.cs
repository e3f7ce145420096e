using Platform;

namespace Tamrisk;

/// <summary>Switches an animator off when it leaves the state this is attached to.</summary>
public sealed class StateExitDisableAnimator
{
    public void OnStateExit(Animator animator, string stateName)
    {
        if (animator is not null && !animator.IsDestroyed)
        {
            animator.Enabled = false;
        }
    }
}
