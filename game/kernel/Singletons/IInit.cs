namespace Tamrisk;

/// <summary>One-time set-up that a singleton base runs right after construction.</summary>
public interface IInit
{
    void Init();
}
