namespace Tamrisk;

/// <summary>Result codes carried by <see cref="KernelException"/>.</summary>
public enum KernelResult
{
    NONE = -1,
    SUCCES = 0,
    ASSERT = 5,
}
