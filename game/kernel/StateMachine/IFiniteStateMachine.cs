/*
 * Lets code stop a machine without knowing its content type.
 */
namespace Tamrisk;

public interface IFiniteStateMachine
{
    bool IsFinited { get; }

    void Stop();
}
