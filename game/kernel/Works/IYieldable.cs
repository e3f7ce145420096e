namespace Tamrisk;

/// <summary>Anything a routine can wait on through <see cref="YieldWork"/>.</summary>
public interface IYieldable
{
    bool IsFinished { get; }
}
